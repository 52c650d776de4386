using System.Diagnostics;

namespace Pairvale.Desktop.Tests;

/// <summary>
/// A virtual X screen for a run of `dotnet test` that has no display: started once, on first
/// need, and ended with the test process. Its DISPLAY is inherited by every program a test starts.
/// </summary>
internal static class VirtualScreen
{
    private static readonly object gate = new();
    private static Process? server;

    /// <summary>Starts Xvfb and points DISPLAY at it; false when Xvfb is not installed.</summary>
    public static bool TryStart(out string problem)
    {
        lock (gate)
        {
            problem = "";
            if (server is { HasExited: false }) return true;
            var xvfb = FindOnPath("Xvfb");
            if (xvfb is null)
            {
                problem = "Xvfb is not installed (Debian package xvfb)";
                return false;
            }

            for (var number = 90 + Environment.ProcessId % 100; number < 400; number += 7)
            {
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{number}", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                var process = Process.Start(start)!;
                _ = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                // The server is ready when its socket appears; it exits at once when the number is taken.
                var socket = $"/tmp/.X11-unix/X{number}";
                var waited = Stopwatch.StartNew();
                while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
                if (process.HasExited || !File.Exists(socket))
                {
                    if (!process.HasExited) process.Kill();
                    continue;
                }

                server = process;
                Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                return true;
            }

            problem = "no free display number for Xvfb";
            return false;
        }
    }

    private static void Stop()
    {
        if (server is { HasExited: false }) server.Kill();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
