using System.Diagnostics;

namespace Pairvale.Tools.Packaging;

/// <summary>
/// The desktop program's release publish for one platform: self-contained (no .NET needed on the
/// player's machine) and trimmed in partial mode. Partial trimming cuts the framework down to
/// what is used but keeps every assembly that does not declare itself trimmable whole: the game's
/// own, Newtonsoft.Json, R3, Jitter2 and Raylib-cs. Full trimming breaks the game, because the
/// saved models are read and written by reflection (their stored members, ranges and the
/// game-state singletons are found by name), which the trimmer cannot see.
/// </summary>
public static class ReleasePublish
{
    public const string DesktopProject = "src/Pairvale.Desktop/Pairvale.Desktop.csproj";

    public static IReadOnlyList<string> Arguments(string repository, PackageTarget target, string outputFolder) =>
    [
        "publish", Path.Combine(repository, DesktopProject),
        "-c", "Release", "-r", target.Rid, "--self-contained", "true", "-o", outputFolder, "--nologo",
        "-p:PublishTrimmed=true", "-p:TrimMode=partial",
        // The analyzer would fail the build (warnings are errors) over the reflection partial mode leaves alone.
        "-p:EnableTrimAnalyzer=false", "-p:SuppressTrimAnalysisWarnings=true",
        "-p:DebugType=none", "-p:DebugSymbols=false",
    ];

    /// <summary>Runs the publish, passing its lines on; the result is its exit code.</summary>
    public static int Run(string repository, PackageTarget target, string outputFolder, TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repository,
        };
        foreach (var a in Arguments(repository, target, outputFolder)) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new PackageException("dotnet could not be started");
        var gate = new object();
        void Forward(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (gate) output.WriteLine("  " + e.Data);
        }

        process.OutputDataReceived += Forward;
        process.ErrorDataReceived += Forward;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return process.ExitCode;
    }
}
