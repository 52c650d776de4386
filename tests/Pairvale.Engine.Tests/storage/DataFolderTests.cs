/*
 * Checks where the game keeps its data and which Unix rights the folders get. Locate only works
 * out a path from the XDG value and the home folder. ResolveOwn does the same for the game's own
 * folder, creates it and makes it private, while Resolve takes a folder that was chosen and leaves
 * the rights of an existing one alone. The tests work in temporary folders, which also stand in
 * for the home folder.
 */
using System.Runtime.Versioning;
namespace Pairvale.Engine.Tests.Storage;

public class DataFolderTests
{
    private const UnixFileMode Loose = (UnixFileMode)0b111_101_101; // 0755, what a 022 umask gives

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/pairvale")]
    [InlineData("", "/home/p", "/home/p/.local/share/pairvale")]
    [InlineData(null, "/home/p", "/home/p/.local/share/pairvale")]
    [InlineData("data", "/home/p", "/home/p/.local/share/pairvale")]
    [InlineData("./share", "/home/p", "/home/p/.local/share/pairvale")]
    [InlineData("~/share", "/home/p", "/home/p/.local/share/pairvale")]
    public void Locate_takes_an_absolute_XDG_DATA_HOME_and_ignores_a_relative_one(string? xdg, string home, string expected)
    {
        // A tilde is expanded by the shell, not by path functions, so "~/share" counts as relative
        // like "data" and "./share". Those fall back to the home folder, as do null and empty.
        Assert.Equal(expected, DataFolder.Locate(xdg, home));
    }

    [Fact]
    public void Resolve_CreatesAMissingFolder()
    {
        using var temp = new TemporaryFolder();
        var wanted = Path.Combine(temp.Path, "a", "b");

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void The_games_own_folder_is_created_private_with_its_missing_parents()
    {
        using var temp = new TemporaryFolder();

        // With null for the XDG value, the path is built under the temporary home.
        var folder = DataFolder.ResolveOwn(null, temp.Path);

        Assert.Equal(Path.Combine(temp.Path, ".local", "share", "pairvale"), folder);
        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(folder));
        // Parents created on the way must be private too, not just the last folder.
        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(Path.Combine(temp.Path, ".local")));
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void The_games_own_folder_left_open_to_others_is_made_private()
    {
        using var temp = new TemporaryFolder();
        var xdg = temp.File("xdg");
        var folder = Path.Combine(xdg, "pairvale");
        Directory.CreateDirectory(folder);
        // Set explicitly, so that the folder starts out open whatever the umask is.
        File.SetUnixFileMode(folder, Loose);

        Assert.Equal(folder, DataFolder.ResolveOwn(xdg, temp.Path));

        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(folder));
        Assert.Equal(Loose, File.GetUnixFileMode(xdg)); // the data home is the user's, not the game's
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void A_folder_the_player_picked_is_created_private_but_an_existing_one_keeps_its_rights()
    {
        using var temp = new TemporaryFolder();
        var existing = temp.File("shared");
        Directory.CreateDirectory(existing);
        File.SetUnixFileMode(existing, Loose);

        DataFolder.Resolve(existing);
        var created = DataFolder.Resolve(temp.File("new"));

        // Tightening an existing folder could lock out others who share it, so only a new one is
        // made private.
        Assert.Equal(Loose, File.GetUnixFileMode(existing));
        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(created));
    }
}
