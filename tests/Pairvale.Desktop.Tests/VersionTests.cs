/*
 * Runs the program with --version and no display, and compares its output with the Version element
 * in Directory.Build.props.
 */
using System.Xml.Linq;

namespace Pairvale.Desktop.Tests;

/// <summary>--version answers before anything opens: no display, no content, no save needed.</summary>
public sealed class VersionTests
{
    /// <summary>
    /// "--size 10" alone ends with exit code 2, so the second case shows that --version wins over a
    /// bad flag before it.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--size", "10", "--version")]
    public void Version_prints_the_game_and_the_version_from_Directory_Build_props_and_exits_0(params string[] args)
    {
        var result = DesktopProgram.Run(args, environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Pairvale 3D {PropsVersion()}", result.Output.Trim());
        Assert.Equal("", result.Errors);
    }

    private static string PropsVersion()
    {
        // Five folders up from the program's own; a change in the output path's depth breaks this.
        var props = Path.Combine(DesktopProgram.Folder, "..", "..", "..", "..", "..", "Directory.Build.props");
        return XDocument.Load(props).Descendants("Version").Single().Value;
    }
}
