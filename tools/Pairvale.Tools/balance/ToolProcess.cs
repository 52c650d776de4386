using System.Diagnostics;

namespace Pairvale.Tools.Balance;

/// <summary>How to start this same tool in a child process: its own launcher beside it, else the dotnet host on its assembly.</summary>
public static class ToolProcess
{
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
        start.WorkingDirectory = folder;
        return start;
    }
}
