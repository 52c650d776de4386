using System.Diagnostics;

namespace Pairvale.Desktop.Tests;

/// <summary>A real mouse press on the demo's button, driven from outside with xdotool, mapped through the letterbox.</summary>
public sealed class PointerTests
{
    [Fact]
    public void A_mouse_press_on_the_button_in_a_landscape_window_presses_it()
    {
        DesktopProgram.RequireDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"pairvale-click-{Guid.NewGuid():N}.png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(DesktopProgram.Folder, "Pairvale.Desktop.dll"), "--size", "1280x720", "--frames", "300", "--screenshot", shot })
        {
            start.ArgumentList.Add(a);
        }

        using var program = Process.Start(start)!;
        _ = program.StandardError.ReadToEndAsync();
        try
        {
            // Content loads after the window opens; press only once frames are running.
            string? line;
            while ((line = program.StandardOutput.ReadLine()) is not null && !line.Contains("The first frame is on screen.", StringComparison.Ordinal))
            {
            }

            _ = program.StandardOutput.ReadToEndAsync();
            var window = Xdotool("search", "--sync", "--all", "--pid", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Pairvale 3D$").Split('\n')[0].Trim();
            // The button sits 200 of 1920 units above the bottom, in the middle of the 405-pixel-wide game screen.
            // raylib reads button state once a frame, so the press is held over a few frames.
            Xdotool("mousemove", "--window", window, "640", "640", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
            Assert.True(program.WaitForExit(TimeSpan.FromMinutes(2)), "The program did not finish.");
            Assert.Equal(0, program.ExitCode);
            var image = PngImage.Load(shot);
            var (r, g, b, _) = image[560, 640];
            // The pressed button turns orange.
            Assert.True(r > 200 && g is > 110 and < 190 && b < 90, $"The button did not turn orange: ({r}, {g}, {b}).");
        }
        finally
        {
            if (!program.HasExited) program.Kill(entireProcessTree: true);
            File.Delete(shot);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started (apt package xdotool).");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
