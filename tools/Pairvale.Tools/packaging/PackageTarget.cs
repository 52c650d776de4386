namespace Pairvale.Tools.Packaging;

/// <summary>A platform the game is packaged for: what its program and raylib library are called, and how it is archived.</summary>
public sealed record PackageTarget(string Rid, string Executable, string RaylibLibrary, string ArchiveExtension, IReadOnlyList<string> Extras)
{
    /// <summary>The Linux package also carries its launcher entry and the per-user install scripts.</summary>
    public static readonly PackageTarget LinuxX64 = new("linux-x64", "Pairvale.Desktop", "libraylib.so", ".tar.gz", ["pairvale.desktop", "install.sh", "uninstall.sh"]);

    public static readonly PackageTarget WinX64 = new("win-x64", "Pairvale.Desktop.exe", "raylib.dll", ".zip", []);

    public static IReadOnlyList<PackageTarget> All { get; } = [LinuxX64, WinX64];

    public static PackageTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);

    /// <summary>"pairvale-0.9.0-linux-x64": the package folder's name and its archive's, without the extension.</summary>
    public string PackageName(string version) => $"pairvale-{version}-{Rid}";

    /// <summary>Files run as programs, so the archive marks them executable.</summary>
    public bool IsExecutable(string relativePath) =>
        relativePath == Executable || relativePath.EndsWith(".sh", StringComparison.Ordinal) || relativePath.EndsWith(".so", StringComparison.Ordinal);
}
