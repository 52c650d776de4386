/*
 * Starts the desktop program on a copy whose level table is broken and checks the error window
 * that opens. One test takes a screenshot and reads its pixels; the other finds the live window
 * with xdotool and presses CLOSE. Both take a TestScreen before the ProgramCopy, so the copy is
 * disposed first and the screen is given up last. Both ask StartupErrorScreen.CloseButton for the
 * button's place, with the same Width and Height they pass as --size.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pairvale.Desktop.Tests;

/// <summary>
/// A start-up error in a real window: the message and the log's place on a panel with a CLOSE
/// button, and the program's exit code when the player closes it.
/// </summary>
public sealed class StartupErrorWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly (int R, int G, int B) Background = (22, 24, 34);
    private static readonly (int R, int G, int B) Panel = (252, 249, 238);
    private static readonly (int R, int G, int B) CloseBlue = (66, 133, 214);

    [Fact]
    public void A_broken_content_file_shows_its_message_and_the_log_on_a_panel_with_a_close_button()
    {
        using var screen = TestScreen.Take();
        using var copy = BrokenCopy();
        var shot = Path.Combine(copy.Folder, "error.png");

        var result = DesktopProgram.Run(["--frames", "10", "--screenshot", shot, "--data", copy.Data, "--size", $"{Width}x{Height}"], copy.Folder, screen: screen);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains(StartupErrorScreen.ShownMessage, result.Output);
        Assert.Contains("Pairvale 3D cannot start: levels.csv line 4 (level 3), column id: level 2 appears again; it is first on line 3", result.Errors);
        Assert.Contains("level 2 appears again", File.ReadAllText(Path.Combine(copy.Data, "log.txt")));
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        AssertNear(Background, image[4, 4], 2, "the window's corner");
        AssertNear(Panel, image[34, Height / 2], 2, "the panel, beside the text");
        var button = StartupErrorScreen.CloseButton(Width, Height);
        AssertNear(CloseBlue, image[(int)(button.X + 12), (int)(button.Y + button.Height / 2)], 4, "the CLOSE button");
        // Title, message and log line: dark text on the panel's upper part.
        var ink = 0;
        for (var y = 40; y < 400; y++)
        {
            for (var x = 40; x < Width - 40; x++)
            {
                var (r, g, b, _) = image[x, y];
                // The panel's channels add up to 739, so it is too light to count. The button's
                // blue adds up to only 413, but its red and blue differ by 148, which the second
                // test rejects. The window's background would pass both tests, so the scanned area
                // must stay inside the panel.
                if (r + g + b < 450 && Math.Abs(r - b) < 90) ink++;
            }
        }

        Assert.True(ink > 2000, $"Only {ink} pixels of text on the panel: the message is not drawn.");
    }

    [Fact]
    public async Task Pressing_close_ends_the_program_with_the_content_error_code()
    {
        using var screen = TestScreen.Take();
        using var copy = BrokenCopy();
        // Started by hand because the test has to act while the program runs; DesktopProgram.Run
        // returns an exit code, so by then it is over.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(copy.Folder, "Pairvale.Desktop.dll"), "--data", copy.Data, "--size", $"{Width}x{Height}" }) start.ArgumentList.Add(a);
        screen.Apply(start);

        using var program = Process.Start(start)!;
        // Read from the start, so that a full pipe cannot block the program; the text is awaited
        // after it has ended.
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            // The printed message is the signal that the error screen is reached. A null line
            // means the output ended without it.
            while ((line = program.StandardOutput.ReadLine()) is not null && !line.Contains(StartupErrorScreen.ShownMessage, StringComparison.Ordinal))
            {
            }

            Assert.NotNull(line);
            _ = program.StandardOutput.ReadToEndAsync();
            // --sync waits for the window to appear, and --all asks for both the process id and
            // the name to match. Ids come one per line; the first is used.
            var window = Xdotool.Run(screen, "search", "--sync", "--all", "--pid", program.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Pairvale 3D$").Split('\n')[0].Trim();
            var button = StartupErrorScreen.CloseButton(Width, Height);
            // The middle of the button, measured from the window's corner as mousemove --window
            // expects.
            var x = (int)(button.X + button.Width / 2);
            var y = (int)(button.Y + button.Height / 2);
            // Held across a few frames, as a finger does: a press and release inside one frame is no click.
            Xdotool.Run(screen, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.3", "mouseup", "1");

            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "The program did not end when CLOSE was pressed.");
            Assert.Equal(3, program.ExitCode);
            Assert.Contains("levels.csv line 4 (level 3), column id", await errors);
        }
        finally
        {
            // A failed assertion can leave the program open; it is ended here, before the screen
            // under it is disposed.
            if (!program.HasExited) program.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The program with a level table whose third row repeats the second's id.</summary>
    private static ProgramCopy BrokenCopy()
    {
        var copy = new ProgramCopy();
        // Column 0 is the id, so the ids run 1, 2, 2 and the error falls on the second 2.
        copy.ChangeLevel(3, 0, "2");
        return copy;
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string where) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{where}: expected about {expected}, got ({actual.R}, {actual.G}, {actual.B}).");
}
