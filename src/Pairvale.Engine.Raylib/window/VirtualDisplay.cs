using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pairvale.Engine.Raylib.Window;

/// <summary>
/// A virtual X screen for a tool or a test run that opens windows where there is no display: Xvfb
/// on a free number, ended with its owner. The window library reads DISPLAY from the native environment, so it
/// is set there too, not only in .NET's copy.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The Xvfb program on PATH, or null when it is not installed.</summary>
    public static string? FindServer() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Starts Xvfb and points DISPLAY at it; null (with the reason) when it cannot.</summary>
    public static VirtualDisplay? TryStart(out string problem) => TryStart("1920x1200x24", out problem);

    /// <summary>
    /// As <see cref="TryStart(out string)"/>, with a screen of the given geometry (WxHxDepth). With
    /// <paramref name="pointDisplayAtIt"/> false the process's DISPLAY is left alone: the caller hands
    /// <see cref="Display"/> to the programs it starts (one screen per test, side by side).
    /// </summary>
    public static VirtualDisplay? TryStart(string geometry, out string problem, bool pointDisplayAtIt = true)
    {
        problem = "";
        var xvfb = FindServer();
        if (xvfb is null)
        {
            problem = "DISPLAY is not set and Xvfb is not installed (Debian package xvfb); run under a desktop session or xvfb-run.";
            return null;
        }

        for (var number = 150 + Environment.ProcessId % 100; number < 500; number += 7)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", geometry, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // Ready when its socket appears; it exits at once when the number is taken.
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (process.HasExited || !File.Exists(socket))
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
                continue;
            }

            var display = $":{number}";
            if (pointDisplayAtIt)
            {
                Environment.SetEnvironmentVariable("DISPLAY", display);
                _ = SetNativeEnvironment("DISPLAY", display, 1);
            }

            return new VirtualDisplay(process, display);
        }

        problem = "DISPLAY is not set and no free display number was found for Xvfb.";
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
        // A killed server leaves its lock and socket; left there, its number would look taken to every later start.
        var number = Display.TrimStart(':');
        TryDelete($"/tmp/.X{number}-lock");
        TryDelete($"/tmp/.X11-unix/X{number}");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Someone else's after all: leave it.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
