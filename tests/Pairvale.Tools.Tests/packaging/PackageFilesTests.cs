/*
 * Feeds lists of relative paths to PackageFiles.Select and checks which it keeps, which it leaves
 * out with a reason, and when it throws a PackageException instead. Nothing is published or
 * copied: Published is a plain list that mixes both platforms' files, so a selection for one must
 * discard the other's. The refusal tests start from that complete list and add or remove a single
 * entry, so only that entry can be the cause. The last tests check the extras and archive names of
 * PackageTarget.
 */
using Pairvale.Tools.Packaging;

namespace Pairvale.Tools.Tests.Packaging;

/// <summary>What of a release publish goes into the package a player downloads.</summary>
public sealed class PackageFilesTests
{
    /// <summary>A publish as it comes out for either platform, trimmed down to the kinds of files in it.</summary>
    private static readonly string[] Published =
    [
        "Pairvale.Desktop", "Pairvale.Desktop.exe", "Pairvale.Desktop.dll", "Pairvale.Desktop.deps.json", "Pairvale.Desktop.runtimeconfig.json",
        "Pairvale.dll", "Pairvale.pdb", "Newtonsoft.Json.dll", "Newtonsoft.Json.xml", "System.Private.CoreLib.dll",
        "libraylib.so", "raylib.dll", "libcoreclr.so", "coreclr.dll", "libe_sqlite3.so", "e_sqlite3.dll",
        "createdump", "createdump.exe", "libmscordaccore.so", "libmscordbi.so", "mscordaccore.dll", "mscordbi.dll",
        "mscordaccore_amd64_amd64_10.0.12.dll", "Microsoft.DiaSymReader.Native.amd64.dll", "libcoreclrtraceptprovider.so",
        "libclrgc.so", "libclrgcexp.so", "clrgc.dll", "clrgcexp.dll", "msquic.dll",
        "runtimes/osx-arm64/native/libraylib.dylib", "runtimes/linux-x64/native/libextra.so",
        "content/manifest.json", "content/levels.csv", "content/models/items/Apple.glb", "content/icons/pairvale-16.png", "content/fonts/OFL.txt",
    ];

    /// <summary>
    /// A null reason means the file is kept. The same path can go either way by platform:
    /// raylib.dll is kept for win-x64 but is another platform's raylib for linux-x64. Under
    /// runtimes/ the folder decides, so runtimes/linux-x64 is kept for linux-x64 and left out for
    /// win-x64.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "Pairvale.Desktop", null)]
    [InlineData("linux-x64", "Pairvale.Desktop.dll", null)]
    [InlineData("linux-x64", "libraylib.so", null)]
    [InlineData("linux-x64", "raylib.dll", "another platform's raylib")]
    [InlineData("linux-x64", "runtimes/osx-arm64/native/libraylib.dylib", "another platform's native library")]
    [InlineData("linux-x64", "runtimes/linux-x64/native/libextra.so", null)]
    [InlineData("linux-x64", "Pairvale.pdb", "debug symbols")]
    [InlineData("linux-x64", "Newtonsoft.Json.xml", "API documentation")]
    [InlineData("linux-x64", "createdump", "runtime diagnostics")]
    [InlineData("linux-x64", "libmscordbi.so", "runtime diagnostics")]
    [InlineData("linux-x64", "libcoreclrtraceptprovider.so", "runtime diagnostics")]
    [InlineData("linux-x64", "libclrgcexp.so", "runtime diagnostics")]
    [InlineData("linux-x64", "content/models/items/Apple.glb", null)]
    [InlineData("linux-x64", "content/icons/pairvale-16.png", null)]
    [InlineData("win-x64", "Pairvale.Desktop.exe", null)]
    [InlineData("win-x64", "raylib.dll", null)]
    [InlineData("win-x64", "libraylib.so", "another platform's raylib")]
    [InlineData("win-x64", "mscordaccore_amd64_amd64_10.0.12.dll", "runtime diagnostics")]
    [InlineData("win-x64", "Microsoft.DiaSymReader.Native.amd64.dll", "runtime diagnostics")]
    [InlineData("win-x64", "msquic.dll", "network natives")]
    [InlineData("win-x64", "runtimes/linux-x64/native/libextra.so", "another platform's native library")]
    [InlineData("win-x64", "content/fonts/OFL.txt", null)]
    public void A_published_file_is_kept_or_left_out_for_its_reason(string rid, string path, string? reason)
    {
        var selection = PackageFiles.Select(PackageTarget.Find(rid)!, Published);

        if (reason is null)
        {
            Assert.Contains(path, selection.Kept);
        }
        else
        {
            Assert.DoesNotContain(path, selection.Kept);
            // The reason is compared whole, so rewording one in PackageFiles breaks these cases.
            Assert.Contains((path, reason), selection.Left);
        }
    }

    [Fact]
    public void Every_content_file_is_kept_and_paths_from_windows_read_the_same()
    {
        // Turns every path into its Windows form, such as content\levels.csv, while the expected
        // list keeps forward slashes. Select must therefore normalise the paths it returns.
        var selection = PackageFiles.Select(PackageTarget.WinX64, Published.Select(p => p.Replace('/', '\\')));

        // Only the expected side is sorted here, so the kept files must already come out in
        // ordinal order.
        Assert.Equal(Published.Where(p => p.StartsWith("content/", StringComparison.Ordinal)).Order(StringComparer.Ordinal), selection.Kept.Where(p => p.StartsWith("content/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers the project's own tool, test and benchmark assemblies as well as those of test and
    /// benchmark libraries. They stop the packaging and are not quietly left out, since their
    /// presence means the wrong thing was published.
    /// </summary>
    [Theory]
    [InlineData("Pairvale.Tools.dll")]
    [InlineData("Pairvale.Tests.dll")]
    [InlineData("Pairvale.Bench.dll")]
    [InlineData("xunit.core.dll")]
    [InlineData("testhost.dll")]
    [InlineData("Microsoft.TestPlatform.CoreUtilities.dll")]
    [InlineData("BenchmarkDotNet.dll")]
    public void A_test_or_tool_assembly_in_the_publish_is_refused_by_name(string assembly)
    {
        // Published is complete for Linux, so the added assembly is the only reason to throw. The
        // quotes in the expected message make sure the full file name is given.
        var e = Assert.Throws<PackageException>(() => PackageFiles.Select(PackageTarget.LinuxX64, Published.Append(assembly)));

        Assert.Contains($"'{assembly}'", e.Message);
    }

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("linux-x64", "Pairvale.Desktop")]
    [InlineData("win-x64", "raylib.dll")]
    [InlineData("win-x64", "Pairvale.Desktop.exe")]
    [InlineData("win-x64", "content/manifest.json")]
    public void A_publish_without_the_program_its_raylib_or_the_content_is_refused_naming_what_is_missing(string rid, string missing)
    {
        // Takes away one required file and leaves the rest, including the other platform's
        // counterpart: with libraylib.so gone, raylib.dll is still listed but must not satisfy a
        // Linux package.
        var e = Assert.Throws<PackageException>(() => PackageFiles.Select(PackageTarget.Find(rid)!, Published.Where(p => p != missing)));

        Assert.Contains(missing, e.Message);
    }

    [Fact]
    public void Only_the_linux_package_carries_the_launcher_entry_and_the_install_scripts_and_they_are_beside_the_tool()
    {
        // The order counts too, as the two sequences are compared item by item.
        Assert.Equal(["pairvale.desktop", "install.sh", "uninstall.sh"], PackageTarget.LinuxX64.Extras);
        Assert.Empty(PackageTarget.WinX64.Extras);
        // Looks in the output folder of the build, so a script that is no longer copied there
        // fails here by name.
        foreach (var extra in PackageTarget.LinuxX64.Extras) Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "packaging", "linux", extra)), extra);
    }

    [Theory]
    [InlineData("linux-x64", "pairvale-0.9.0-linux-x64.tar.gz")]
    [InlineData("win-x64", "pairvale-0.9.0-win-x64.zip")]
    public void The_archive_is_named_after_the_version_and_the_platform(string rid, string archive)
    {
        var target = PackageTarget.Find(rid)!;

        // PackageName carries no extension, so it can name the folder as well:
        // "pairvale-0.9.0-linux-x64" plus ".tar.gz" gives the archive.
        Assert.Equal(archive, target.PackageName("0.9.0") + target.ArchiveExtension);
    }
}
