using System.Diagnostics;

namespace Pairvale.Desktop.Tests;

/// <summary>The mouse and window search of a test's screen, driven from outside with xdotool.</summary>
public static class Xdotool
{
    /// <summary>Runs xdotool on <paramref name="screen"/>; fails the test when it fails.</summary>
    public static string Run(TestScreen screen, params string[] args)
    {
        var (code, output, errors) = TryRun(screen, args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    public static (int Code, string Output, string Errors) TryRun(TestScreen screen, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        screen.Apply(start);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started (apt package xdotool).");
        var output = p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, errors);
    }
}
