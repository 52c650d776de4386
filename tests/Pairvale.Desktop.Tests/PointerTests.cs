using System.Diagnostics;
using System.Globalization;

namespace Pairvale.Desktop.Tests;

/// <summary>
/// A real mouse, driven from outside with xdotool through the letterbox: pressing on an object of
/// the first level picks it up, and the held object wears its yellow outline.
/// </summary>
public sealed class PointerTests
{
    // Level 1 lays its pairs out at fixed spots; the lower-left object rests here on a 540x960 game
    // screen, which a 1280x720 window shows 0.75 times as large, 437 pixels from the left.
    private const int ObjectX = 437 + 198 * 3 / 4;
    private const int ObjectY = 540 * 3 / 4;

    [WindowFact]
    public void Holding_the_mouse_on_an_object_lifts_it_with_a_yellow_outline()
    {
        using var screen = TestScreen.Take();
        var shot = Path.Combine(Path.GetTempPath(), $"pairvale-hold-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"pairvale-data-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(DesktopProgram.Folder, "Pairvale.Desktop.dll"), "--data", data, "--size", "1280x720", "--frames", "420", "--screenshot", shot })
        {
            start.ArgumentList.Add(a);
        }

        screen.Apply(start);
        using var program = Process.Start(start)!;
        _ = program.StandardError.ReadToEndAsync();
        string? window = null;
        try
        {
            // The countdown starts once the opening pairs have landed: from then on the field takes touches.
            string? line;
            while ((line = program.StandardOutput.ReadLine()) is not null && !line.Contains("CountDown", StringComparison.Ordinal))
            {
            }

            _ = program.StandardOutput.ReadToEndAsync();
            window = Xdotool.Run(screen, "search", "--sync", "--all", "--pid", program.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Pairvale 3D$").Split('\n')[0].Trim();
            // Held until the program has taken its screenshot and closed.
            Xdotool.Run(screen, "mousemove", "--window", window, ObjectX.ToString(CultureInfo.InvariantCulture), ObjectY.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            Assert.True(program.WaitForExit(TimeSpan.FromMinutes(2)), "The program did not finish.");
            Assert.Equal(0, program.ExitCode);

            var image = PngImage.Load(shot);
            var yellow = 0;
            for (var y = ObjectY - 90; y < ObjectY + 90; y++)
            {
                for (var x = ObjectX - 90; x < ObjectX + 90; x++)
                {
                    var (r, g, b, _) = image[x, y];
                    if (r > 220 && g > 200 && b < 60) yellow++;
                }
            }

            Assert.True(yellow > 40, $"Only {yellow} pixels around the pressed object are outline yellow.");
        }
        finally
        {
            if (window is not null) Xdotool.TryRun(screen, "mouseup", "1");
            if (!program.HasExited) program.Kill(entireProcessTree: true);
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
