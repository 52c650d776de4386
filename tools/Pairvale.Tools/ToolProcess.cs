using System.Diagnostics;

namespace Pairvale.Tools;

/// <summary>
/// How to start this same tool in a child process: its own launcher beside it, else the dotnet host
/// on its assembly. Found from the tool's folder, not the running program, so it also works when the
/// tool runs inside another host (a test run).
/// </summary>
public static class ToolProcess
{
    /// <summary>A start for the tool with <paramref name="arguments"/>, its output and errors redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var folder = AppContext.BaseDirectory;
        var launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? "Pairvale.Tools.exe" : "Pairvale.Tools");
        ProcessStartInfo start;
        if (File.Exists(launcher))
        {
            start = new ProcessStartInfo(launcher);
        }
        else
        {
            start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            start.ArgumentList.Add(Path.Combine(folder, "Pairvale.Tools.dll"));
        }

        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }
}
