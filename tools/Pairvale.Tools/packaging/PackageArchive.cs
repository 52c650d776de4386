/*
 * Packs a finished package folder into an archive and reads one back as a file list. Write
 * collects the relative paths once, sorted, then hands them to the zip or tar writer according to
 * the target's extension. Both writers put the top folder's name before each path, and List strips
 * it again through WithoutTop, so its paths compare directly with those in the folder. No state is
 * kept between calls.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Pairvale.Tools.Packaging;

/// <summary>
/// Writes a package folder into one archive whose single top folder is the package's name, so it
/// unpacks into its own folder: .tar.gz (with the program and scripts executable) or .zip.
/// Entries are in name order, so the archive lists the same way each time.
/// </summary>
public static class PackageArchive
{
    /// <summary>
    /// Mode 755; folders get it too, because without the execute bit a Unix folder cannot be
    /// entered.
    /// </summary>
    private const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public static void Write(PackageTarget target, string folder, string archive)
    {
        // The trailing separator must go first: GetFileName gives an empty string for "out/pkg/",
        // but "pkg" for "out/pkg".
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        // ZipArchiveMode.Create throws when the file already exists, so an earlier archive has to
        // be removed.
        if (File.Exists(archive)) File.Delete(archive);
        if (target.ArchiveExtension == ".zip") WriteZip(folder, top, files, archive);
        else WriteTarGz(target, folder, top, files, archive);
    }

    private static void WriteTarGz(PackageTarget target, string folder, string top, IReadOnlyList<string> files, string archive)
    {
        using var stream = File.Create(archive);
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize);
        // Disposal runs in reverse: the tar writes its end marker, gzip flushes its last block,
        // then the file closes.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        // Ordinal order puts "a" before "a/b", so each folder's entry precedes what lies inside
        // it.
        var folders = files.SelectMany(Parents).Distinct().Order(StringComparer.Ordinal);
        tar.WriteEntry(Entry(TarEntryType.Directory, top + "/", Executable));
        foreach (var dir in folders) tar.WriteEntry(Entry(TarEntryType.Directory, $"{top}/{dir}/", Executable));
        foreach (var file in files)
        {
            var entry = Entry(TarEntryType.RegularFile, $"{top}/{file}", target.IsExecutable(file) ? Executable : Plain);
            using var data = File.OpenRead(Path.Combine(folder, file));
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    /// <summary>
    /// Metadata is set here rather than read from disk, so modes do not depend on the building
    /// machine's file system.
    /// </summary>
    private static PaxTarEntry Entry(TarEntryType type, string name, UnixFileMode mode) => new(type, name)
    {
        Mode = mode,
        ModificationTime = DateTimeOffset.UtcNow,
        Uid = 0,
        Gid = 0,
    };

    /// <summary>
    /// For "a/b/c.txt" this yields "a", then "a/b"; a file directly in the package folder yields
    /// nothing.
    /// </summary>
    private static IEnumerable<string> Parents(string file)
    {
        for (var i = file.IndexOf('/'); i >= 0; i = file.IndexOf('/', i + 1)) yield return file[..i];
    }

    private static void WriteZip(string folder, string top, IReadOnlyList<string> files, string archive)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var file in files) zip.CreateEntryFromFile(Path.Combine(folder, file), $"{top}/{file}", CompressionLevel.SmallestSize);
    }

    /// <summary>The files an archive holds (no folders), relative to its top folder, with whether each is marked executable.</summary>
    public static IReadOnlyList<(string Path, bool Executable)> List(string archive)
    {
        var entries = new List<(string, bool)>();
        if (archive.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            using var zip = ZipFile.OpenRead(archive);
            // Zip entries are reported as not executable without looking at their attributes.
            entries.AddRange(zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => (WithoutTop(e.FullName), false)));
            return entries;
        }

        using var stream = File.OpenRead(archive);
        using var gzip = new GZipStream(stream, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                entries.Add((WithoutTop(entry.Name), entry.Mode.HasFlag(UnixFileMode.UserExecute)));
            }
        }

        return entries;
    }

    /// <summary>
    /// Without a slash IndexOf gives -1, so the slice starts at 0 and the name comes back whole.
    /// </summary>
    private static string WithoutTop(string name) => name[(name.IndexOf('/') + 1)..];
}
