/*
 * Writes archives from small made-up package folders and checks them with readers other than the
 * writer: tar for Linux and ZipFile for Windows. MakePackage lays out a folder under dist,
 * PackageArchive.Write packs it beside that folder, and the test then unpacks or lists the result.
 * PackageArchive.List is checked along the way, and it gives paths without the top folder.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.Versioning;
using Pairvale.Tools.Packaging;

namespace Pairvale.Tools.Tests.Packaging;

/// <summary>The archives unpack, with the system's own tools, into one folder named after the package.</summary>
public sealed class PackageArchiveTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each file's text is its own relative path, so a test can tell after unpacking that the right
    /// contents came out under the right name.
    /// </summary>
    private string MakePackage(string name, params string[] files)
    {
        var folder = Path.Combine(temp.Path, "dist", name);
        foreach (var file in files)
        {
            var path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }

        return folder;
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_linux_archive_unpacks_with_tar_into_its_folder_with_the_program_and_scripts_executable()
    {
        var folder = MakePackage("pairvale-0.9.0-linux-x64", "Pairvale.Desktop", "install.sh", "libraylib.so", "Pairvale.dll", "content/manifest.json", "content/models/items/Apple.glb");
        var archive = folder + ".tar.gz";

        PackageArchive.Write(PackageTarget.LinuxX64, folder, archive);
        var unpacked = Path.Combine(temp.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        Run("tar", "-xzf", archive, "-C", unpacked);

        // Exactly one folder at the top, so unpacking does not scatter files over the player's
        // current folder.
        Assert.Equal(["pairvale-0.9.0-linux-x64"], Directory.GetDirectories(unpacked).Select(Path.GetFileName));
        var root = Path.Combine(unpacked, "pairvale-0.9.0-linux-x64");
        Assert.Equal("content/models/items/Apple.glb", File.ReadAllText(Path.Combine(root, "content", "models", "items", "Apple.glb")));
        foreach (var file in new[] { "Pairvale.Desktop", "install.sh", "libraylib.so" })
        {
            // MakePackage sets no execute bits, so these can only come from the archive writer,
            // which has to decide by file which ones get them.
            Assert.True(File.GetUnixFileMode(Path.Combine(root, file)).HasFlag(UnixFileMode.UserExecute), $"{file} is executable");
        }

        Assert.False(File.GetUnixFileMode(Path.Combine(root, "Pairvale.dll")).HasFlag(UnixFileMode.UserExecute));
        // The order is ordinal: capitals come before small letters, which puts "Pairvale.Desktop"
        // before "Pairvale.dll" and both before "content/".
        Assert.Equal(
            ["Pairvale.Desktop", "Pairvale.dll", "content/manifest.json", "content/models/items/Apple.glb", "install.sh", "libraylib.so"],
            PackageArchive.List(archive).Select(e => e.Path));
    }

    [Fact]
    public void The_windows_archive_is_a_zip_of_its_folder()
    {
        var folder = MakePackage("pairvale-0.9.0-win-x64", "Pairvale.Desktop.exe", "raylib.dll", "content/manifest.json");
        var archive = folder + ".zip";

        PackageArchive.Write(PackageTarget.WinX64, folder, archive);

        using var zip = ZipFile.OpenRead(archive);
        // Entry names start with the package folder and use forward slashes on every platform, as
        // the zip format requires.
        Assert.Equal(
            ["pairvale-0.9.0-win-x64/Pairvale.Desktop.exe", "pairvale-0.9.0-win-x64/content/manifest.json", "pairvale-0.9.0-win-x64/raylib.dll"],
            zip.Entries.Select(e => e.FullName));
    }

    [Fact]
    public void Writing_again_replaces_the_old_archive()
    {
        var folder = MakePackage("pairvale-0.9.0-win-x64", "Pairvale.Desktop.exe");
        var archive = folder + ".zip";
        // These bytes are no zip, so Write has to replace the file; opening it to add entries
        // would fail.
        File.WriteAllText(archive, "an older, broken archive");

        PackageArchive.Write(PackageTarget.WinX64, folder, archive);

        Assert.Equal(["Pairvale.Desktop.exe"], PackageArchive.List(archive).Select(e => e.Path));
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Only the error stream is redirected, so reading it to its end before waiting is enough
        // to keep a full pipe from blocking the program.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors}");
    }
}
