/*
 * Loads the manifest in the repository's content folder and checks that each label has the
 * expected type.
 */
namespace Pairvale.Engine.Tests.Assets;

public class ShippedManifestTests
{
    [Theory]
    [InlineData("item_icons", "mesh")]
    [InlineData("level_props", "mesh")]
    [InlineData("audio", "audio")]
    [InlineData("atlas", "atlas")]
    [InlineData("font", "font")]
    public void TheGamesManifestHasEveryLabel(string label, string type)
    {
        var manifest = AssetManifest.Load(Path.Combine(RepositoryContent(), "manifest.json"));

        Assert.Equal(type, manifest.GetLabel(label).Type);
    }

    private static string RepositoryContent()
    {
        // Climbs from the test binaries until a folder holds Pairvale.slnx, so the result does not
        // depend on the build configuration or working directory. The loop ends with null above
        // the drive root, and the exception then explains the failure.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pairvale.slnx"))) return Path.Combine(dir.FullName, "content");
        }

        throw new InvalidOperationException("The repository root (Pairvale.slnx) is not above the test binaries.");
    }
}
