/*
 * Checks where DataFolder puts the saves, passing the paths as arguments so that the machine's own
 * settings play no part.
 */
namespace Pairvale.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty XDG value counts as unset, just like null.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/pairvale")]
    [InlineData("", "/home/p", "/home/p/.local/share/pairvale")]
    [InlineData(null, "/home/p", "/home/p/.local/share/pairvale")]
    public void Locate_PrefersXdgDataHomeWhenSet(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Locate(xdg, home));
    }

    [Fact]
    public void Resolve_CreatesAMissingFolder()
    {
        using var temp = new TemporaryFolder();
        // Neither "a" nor "b" exists yet, so the parent must be created too.
        var wanted = Path.Combine(temp.Path, "a", "b");

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
