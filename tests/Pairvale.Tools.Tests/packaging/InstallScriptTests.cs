/*
 * Runs the two scripts as real bash processes on a throwaway folder tree and judges them by what
 * is on disk afterwards. The constructor makes an empty home and a small package. Most tests then
 * list the tree with Snapshot, run scripts through Bash, and list it again to compare. Home is the
 * shared state: Bash passes it to the scripts as HOME, and DataHome, Game and Save are worked out
 * from it, so the asserted paths and those the scripts use move together. xUnit makes a new
 * instance for every case, so none sees another's files.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using Pairvale.Tools.Packaging;

namespace Pairvale.Tools.Tests.Packaging;

/// <summary>
/// The Linux package's install.sh and uninstall.sh, run with bash in a temporary HOME: install puts
/// the game, its launcher entry and its icons in the XDG folders; uninstall takes away exactly
/// that, and the player's save stays.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    private readonly TempFolder temp = new();

    public InstallScriptTests()
    {
        Home = Path.Combine(temp.Path, "home");
        Directory.CreateDirectory(Home);
        Package = MakePackage(Path.Combine(temp.Path, "unpacked", "pairvale-0.9.0-linux-x64"));
    }

    /// <summary>
    /// Settable because one test moves the home after the constructor has run. The paths below are
    /// computed on every read, so they follow the change.
    /// </summary>
    private string Home { get; set; }

    private string Package { get; }

    /// <summary>
    /// The XDG default, which the scripts use only while XDG_DATA_HOME gives them no absolute path.
    /// A test that sets one has to build its own root.
    /// </summary>
    private string DataHome => Path.Combine(Home, ".local", "share");

    private string Game => Path.Combine(DataHome, "pairvale", "game");

    private string Save => Path.Combine(DataHome, "pairvale", "pairvale.db");

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Install_then_uninstall_leaves_home_as_it_was_but_for_the_save(bool otherApps, bool playedBefore)
    {
        // With other apps present, the applications and icons folders exist beforehand and must
        // survive. Without them, the install makes those folders and the uninstall must remove
        // them again, since Snapshot lists folders as well as files.
        if (otherApps)
        {
            Write(Path.Combine(DataHome, "applications", "other.desktop"), "[Desktop Entry]");
            Write(Path.Combine(DataHome, "icons", "hicolor", "16x16", "apps", "other.png"), "png");
        }

        if (playedBefore) Write(Save, "an earlier save");
        // Taken after the set-up, so the other apps' files and the earlier save count as part of
        // the home to be restored.
        var before = Snapshot(Home);

        var install = Bash(Path.Combine(Package, "install.sh"));
        Assert.True(install.ExitCode == 0, install.Errors);
        Assert.Equal("fake game", Bash(Path.Combine(Game, "Pairvale.Desktop")).Output.Trim());
        // The launcher line holds the full path in quotes, because a desktop menu does not start
        // programs from the game's folder.
        Assert.Contains($"Exec=\"{Game}/Pairvale.Desktop\"", File.ReadAllLines(Path.Combine(DataHome, "applications", "pairvale.desktop")));
        foreach (var size in new[] { 16, 256 }) Assert.True(File.Exists(Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", "pairvale.png")));
        if (playedBefore) Assert.Equal("an earlier save", File.ReadAllText(Save));

        // The game's first start writes its save and log beside the game folder.
        Write(Save, "the save");
        Write(Path.Combine(DataHome, "pairvale", "log.txt"), "the log");
        // This is the installed copy of the script, so it has to delete the very folder it is
        // running from.
        var uninstall = Bash(Path.Combine(Game, "uninstall.sh"));

        Assert.True(uninstall.ExitCode == 0, uninstall.Errors);
        Assert.Contains($"Your save stays in {Path.Combine(DataHome, "pairvale")}", uninstall.Output);
        // As before, but for the save the game wrote since, and the folders it is in.
        var expected = before
            .Where(e => !e.StartsWith(".local/share/pairvale/pairvale.db ", StringComparison.Ordinal))
            .Union(FoldersTo(".local/share/pairvale"))
            .Union([FileEntry(Home, Save), FileEntry(Home, Path.Combine(DataHome, "pairvale", "log.txt"))]);
        // The earlier save's entry is dropped because its hash has changed; the space ending the
        // prefix limits the match to that one file. Union adds only what is not there yet, so
        // folders that existed before are not listed twice. Both sides are in ordinal order, as
        // the comparison is by position.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Snapshot(Home));
        Assert.Equal("the save", File.ReadAllText(Save));
    }

    /// <summary>
    /// With no save or log to keep, even the .local and .local/share folders that the install had
    /// to make must be gone.
    /// </summary>
    [Fact]
    public void Install_then_uninstall_without_playing_leaves_home_exactly_as_it_was()
    {
        var before = Snapshot(Home);

        Assert.Equal(0, Bash(Path.Combine(Package, "install.sh")).ExitCode);
        // Uses the package's copy of the script, where the test above uses the installed one:
        // either must find the install.
        Assert.Equal(0, Bash(Path.Combine(Package, "uninstall.sh")).ExitCode);

        Assert.Equal(before, Snapshot(Home));
    }

    /// <summary>
    /// An absolute value is used as given, while a relative or empty one is ignored in favour of
    /// .local/share under the home.
    /// </summary>
    [Theory]
    [InlineData("elsewhere", true)]
    [InlineData("relative/data", false)]
    [InlineData("", false)]
    public void The_data_home_is_XDG_DATA_HOME_when_it_is_absolute_else_the_default(string xdg, bool absolute)
    {
        var xdgValue = absolute ? Path.Combine(temp.Path, xdg) : xdg;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgValue };
        var root = absolute ? xdgValue : DataHome;
        // Covers the whole temporary folder and not just the home, because with an absolute
        // XDG_DATA_HOME the files land outside the home.
        var before = Snapshot(temp.Path);

        var install = Bash(Path.Combine(Package, "install.sh"), environment);

        Assert.True(install.ExitCode == 0, install.Errors);
        Assert.True(File.Exists(Path.Combine(root, "pairvale", "game", "Pairvale.Desktop")));
        Assert.True(File.Exists(Path.Combine(root, "applications", "pairvale.desktop")));
        if (absolute) Assert.Empty(Directory.EnumerateFileSystemEntries(Home));
        // Needs the same environment as the install, or the script would look for the game under a
        // different root.
        Assert.Equal(0, Bash(Path.Combine(Package, "uninstall.sh"), environment).ExitCode);
        Assert.Equal(before, Snapshot(temp.Path));
    }

    [Fact]
    public void Installing_again_replaces_the_earlier_install_and_one_uninstall_removes_it()
    {
        var before = Snapshot(Home);

        Assert.Equal(0, Bash(Path.Combine(Package, "install.sh")).ExitCode);
        // Changes the package between the two runs, so that the second install can be told from
        // the first: "a table" becomes "a newer table".
        File.WriteAllText(Path.Combine(Package, "content", "levels.csv"), "a newer table");
        var again = Bash(Path.Combine(Package, "install.sh"));

        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.Equal("a newer table", File.ReadAllText(Path.Combine(Game, "content", "levels.csv")));
        Assert.Equal(0, Bash(Path.Combine(Game, "uninstall.sh")).ExitCode);
        Assert.Equal(before, Snapshot(Home));
    }

    /// <summary>
    /// One obstacle for each place the install writes to: the launcher entry, an icon and the game
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("applications/pairvale.desktop")]
    [InlineData("icons/hicolor/256x256/apps/pairvale.png")]
    [InlineData("pairvale/game/notes.txt")]
    public void A_file_in_the_way_that_is_not_the_installs_stops_it_before_anything_is_written(string inTheWay)
    {
        Write(Path.Combine(DataHome, inTheWay), "someone else's");
        var before = Snapshot(Home);

        var install = Bash(Path.Combine(Package, "install.sh"));

        Assert.Equal(1, install.ExitCode);
        // A launcher entry or icon in the way is named by its own path. For
        // pairvale/game/notes.txt the message names the game folder instead.
        Assert.Contains(inTheWay.StartsWith("pairvale/game", StringComparison.Ordinal) ? Game : Path.Combine(DataHome, inTheWay), install.Errors);
        Assert.Equal(before, Snapshot(Home));
    }

    [Fact]
    public void A_failure_half_way_takes_back_what_was_written()
    {
        var before = Snapshot(Home);
        // The icons folder cannot be made: a plain file sits where it would go.
        Write(Path.Combine(DataHome, "icons", "hicolor", "16x16"), "not a folder");
        // The state to return to includes the obstacle, so this second snapshot, not the first, is
        // what the home is compared with after the failed install.
        var blocked = Snapshot(Home);

        var install = Bash(Path.Combine(Package, "install.sh"));

        Assert.NotEqual(0, install.ExitCode);
        Assert.Contains("nothing was installed", install.Errors);
        Assert.Equal(blocked, Snapshot(Home));
        // Checks the test itself: if Snapshot missed the obstacle, the comparison above would
        // prove little.
        Assert.NotEqual(before, blocked);
    }

    [Fact]
    public void Uninstall_removes_only_the_installs_own_files_whatever_its_manifest_says()
    {
        var precious = Path.Combine(Home, "precious.txt");
        Write(precious, "keep me");
        Assert.Equal(0, Bash(Path.Combine(Package, "install.sh")).ExitCode);
        // Adds lines in the manifest's own form that claim a personal file, the save and the whole
        // home. The save is written next, so it is really there to be lost when the uninstall
        // reads these lines.
        File.AppendAllText(Path.Combine(Game, "install-manifest.txt"), $"file {precious}\nfile {Save}\ndir {Home}\n");
        Write(Save, "the save");

        var uninstall = Bash(Path.Combine(Game, "uninstall.sh"));

        // Foreign lines do not make the uninstall fail: it names the file on the error stream,
        // leaves it alone and still removes the game folder.
        Assert.Equal(0, uninstall.ExitCode);
        Assert.Contains(precious, uninstall.Errors);
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Equal("the save", File.ReadAllText(Save));
        Assert.False(Directory.Exists(Game));
    }

    [Fact]
    public void Uninstall_with_nothing_installed_says_so()
    {
        var uninstall = Bash(Path.Combine(Package, "uninstall.sh"));

        Assert.Equal(1, uninstall.ExitCode);
        Assert.Contains("not installed", uninstall.Errors);
    }

    [Fact]
    public void A_home_with_spaces_gets_a_quoted_launcher_line_that_starts_the_game()
    {
        // Must come before the first Bash call, which reads Home. The spaces try the quoting, and
        // the percent sign tries the escaping in the launcher entry.
        Home = Path.Combine(temp.Path, "a home", "with 100% spaces");
        Directory.CreateDirectory(Home);

        Assert.Equal(0, Bash(Path.Combine(Package, "install.sh")).ExitCode);

        var exec = File.ReadAllLines(Path.Combine(DataHome, "applications", "pairvale.desktop")).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // In an Exec line a percent sign starts a field code, so a literal one is doubled: "with
        // 100% spaces" becomes "with 100%% spaces". The folder on disk keeps the single sign.
        Assert.Equal($"Exec=\"{Game.Replace("%", "%%", StringComparison.Ordinal)}/Pairvale.Desktop\"", exec);
        Assert.Equal("fake game", Bash(Path.Combine(Game, "Pairvale.Desktop")).Output.Trim());
    }

    /// <summary>An unpacked package as `package` lays it out, with a stand-in program that only says who it is.</summary>
    private static string MakePackage(string folder)
    {
        Write(Path.Combine(folder, "Pairvale.Desktop"), "#!/bin/sh\necho fake game\n");
        // Mode 755: the owner may read, write and run it, others may read and run it. WriteAllText
        // alone leaves a file without the execute bits.
        File.SetUnixFileMode(Path.Combine(folder, "Pairvale.Desktop"), (UnixFileMode)0b111_101_101);
        Write(Path.Combine(folder, "content", "manifest.json"), "{}");
        Write(Path.Combine(folder, "content", "levels.csv"), "a table");
        var icons = Path.Combine(AppContext.BaseDirectory, "content", "icons");
        Directory.CreateDirectory(Path.Combine(folder, "content", "icons"));
        foreach (var size in new[] { 16, 256 }) File.Copy(Path.Combine(icons, $"pairvale-{size}.png"), Path.Combine(folder, "content", "icons", $"pairvale-{size}.png"));
        // Copies the real scripts and launcher entry from the test's output folder, so the tests
        // exercise what the package ships. A missing one makes File.Copy throw in the constructor
        // and fails every test here.
        foreach (var extra in PackageTarget.LinuxX64.Extras)
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "packaging", "linux", extra), Path.Combine(folder, extra));
        }

        return folder;
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every folder and file under a root, files with a hash of their bytes, in order.</summary>
    private static List<string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Directory.Exists(p) ? $"{Path.GetRelativePath(root, p)}/" : FileEntry(root, p))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The relative path, a space and the first 12 hex digits of the SHA-256, so changed contents
    /// show up as a different entry. Tests rely on that space to match a file by its path.
    /// </summary>
    private static string FileEntry(string root, string path) =>
        $"{Path.GetRelativePath(root, path)} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))[..12]}";

    /// <summary>
    /// Lists a folder and its parents in Snapshot's form: ".local/share/pairvale" gives ".local/",
    /// ".local/share/" and ".local/share/pairvale/".
    /// </summary>
    private static IEnumerable<string> FoldersTo(string relative)
    {
        var parts = relative.Split('/');
        for (var i = 1; i <= parts.Length; i++) yield return string.Join('/', parts[..i]) + "/";
    }

    private sealed record Result(int ExitCode, string Output, string Errors);

    private Result Bash(string script, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        // Drops everything inherited from the test runner, so an XDG_DATA_HOME or HOME of the
        // person running the tests cannot send the scripts to their real folders.
        start.Environment.Clear();
        start.Environment["PATH"] = "/usr/bin:/bin";
        start.Environment["HOME"] = Home;
        // Applied last, so a test's own values win over the PATH and HOME set above.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>()) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the script runs. If one were left unread until the exit, a
        // full pipe would block the script and WaitForExit would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
