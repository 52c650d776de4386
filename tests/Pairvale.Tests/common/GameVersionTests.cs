/*
 * Checks that GameVersion's number and display text both carry the single Version element of
 * Directory.Build.props, which is found by climbing from the folder the tests run in.
 */
using System.Xml.Linq;

namespace Pairvale.Tests.Common;

/// <summary>The version a player reports comes from the one line in Directory.Build.props.</summary>
public sealed class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_in_Directory_Build_props()
    {
        var props = RepositoryFile("Directory.Build.props");
        var version = XDocument.Load(props).Descendants("Version").Single().Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Number);
        Assert.Equal($"Pairvale 3D {version}", GameVersion.Text);
    }

    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Pairvale.slnx has to lie beside the file, so a file of the same name in a nested
            // folder is passed over and the climb goes on.
            var path = Path.Combine(dir.FullName, name);
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Pairvale.slnx"))) return path;
        }

        throw new FileNotFoundException($"No {name} above {AppContext.BaseDirectory}");
    }
}
