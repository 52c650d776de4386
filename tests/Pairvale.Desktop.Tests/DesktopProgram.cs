using System.Diagnostics;

namespace Pairvale.Desktop.Tests;

/// <summary>Starts the built desktop program in its own process and collects what it printed.</summary>
public static class DesktopProgram
{
    /// <summary>Only a guard against a hung window; the runs themselves take a few seconds.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The folder the desktop program was built into, beside this test's own configuration.</summary>
    public static string Folder
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/Pairvale.Desktop.Tests/bin/<Configuration>/<tfm>/
            var tfm = here.Name;
            var configuration = here.Parent!.Name;
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Pairvale.Desktop", "bin", configuration, tfm);
        }
    }

    /// <summary>Runs the program to its end, on <paramref name="screen"/> when given; <paramref name="environment"/> wins over the screen's DISPLAY.</summary>
    public static Result Run(IEnumerable<string> args, string? folder = null, IDictionary<string, string?>? environment = null, TestScreen? screen = null)
    {
        var dll = Path.Combine(folder ?? Folder, "Pairvale.Desktop.dll");
        Assert.True(File.Exists(dll), $"The desktop program is not built at '{dll}'.");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        screen?.Apply(start);
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not finish ({string.Join(' ', args)}).");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the program to a screenshot, on a screen of its own, and reads it.</summary>
    public static PngImage Screenshot(string size, int frames = 20, string? folder = null)
    {
        using var screen = TestScreen.Take();
        var shot = Path.Combine(Path.GetTempPath(), $"pairvale-shot-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"pairvale-data-{Guid.NewGuid():N}");
        try
        {
            var result = Run(["--data", data, "--size", size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot], folder, screen: screen);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.True(File.Exists(shot), "No screenshot was written.");
            return PngImage.Load(shot);
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
