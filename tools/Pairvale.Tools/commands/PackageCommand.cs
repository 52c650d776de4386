/*
 * Builds a release package in stages: publish into a temporary staging folder, choose the files to
 * ship, check the content, copy the choice into the package folder, then archive that folder and
 * read the archive back. Run parses the arguments and turns failures into exit codes: 2 for a
 * wrong command line or a start outside the repository, 1 for a build that failed. Build holds the
 * order of the stages, and its helpers stop it by throwing PackageException. The staging folder
 * lives until the report is written, because the sizes of left-out files come from it.
 */
using System.Globalization;
using Pairvale.Tools.Packaging;
using Pairvale.Content;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `package --rid linux-x64|win-x64 [--out DIR]`: the game as a player downloads it, in
/// DIR/pairvale-VERSION-RID/ (DIR defaults to dist/ in the repository) and an archive of that
/// folder beside it: the trimmed self-contained release publish with content/ beside the program,
/// and for Linux the launcher entry and the install scripts.
/// </summary>
public sealed class PackageCommand : ICommand
{
    public const string DefaultOutput = "dist";

    public string Name => "package";

    public string Summary => $"build the release package and its archive [--rid {string.Join('|', PackageTarget.All.Select(t => t.Rid))}] [--out DIR] (default {DefaultOutput}/)";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? rid = null, outFolder = null;
        for (var i = 0; i < args.Count; i++)
        {
            var hasValue = i + 1 < args.Count;
            switch (args[i])
            {
                case "--rid" when hasValue:
                    rid = args[++i];
                    continue;
                case "--out" when hasValue:
                    outFolder = args[++i];
                    continue;
            }

            // Reached only when no case matched, since each case continues the loop. An option in
            // last place has no value, so a trailing `--rid` ends here as well.
            return Usage(error, $"unexpected argument '{args[i]}'");
        }

        if (rid is null) return Usage(error, "--rid is needed");
        var target = PackageTarget.Find(rid);
        if (target is null) return Usage(error, $"no package for '{rid}'");
        var repository = FindRepository(Environment.CurrentDirectory);
        if (repository is null)
        {
            error.WriteLine($"package: run it inside the repository (no {ContentRootLocator.SolutionFile} above '{Environment.CurrentDirectory}')");
            return 2;
        }

        try
        {
            // A relative --out is resolved against the current directory, while the default lies
            // under the repository root wherever in it the command was started.
            Build(target, repository, Path.GetFullPath(outFolder ?? Path.Combine(repository, DefaultOutput)), output);
            return 0;
        }
        catch (Exception e) when (e is PackageException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"package: {e.Message}");
            return 1;
        }
    }

    private static void Build(PackageTarget target, string repository, string outFolder, TextWriter output)
    {
        var name = target.PackageName(GameVersion.Number);
        var folder = Path.Combine(outFolder, name);
        var archive = folder + target.ArchiveExtension;
        var staging = Directory.CreateTempSubdirectory("pairvale-publish-").FullName;
        try
        {
            output.WriteLine($"publishing {ReleasePublish.DesktopProject} for {target.Rid} (Release, self-contained, trimmed)");
            if (ReleasePublish.Run(repository, target, staging, output) != 0) throw new PackageException($"the {target.Rid} publish failed (its messages are above)");

            // Paths are made relative to staging so that the same string names a file there, in
            // the package folder and in the selection.
            var published = Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(staging, f)).ToList();
            var selection = PackageFiles.Select(target, published);
            // Checks the published copy of the content, the one the package is filled from, and
            // does so before anything in the output folder is touched.
            var problems = ContentCheck.Default.Run(Path.Combine(staging, "content"));
            if (problems.Count > 0) throw new PackageException($"the content has {problems.Count} problems, first: {problems[0]} (see `validate`)");

            // The old package is removed only once publish, selection and content check have
            // passed, so a failure in those leaves it in place. It has to go before the copying:
            // File.Copy refuses to overwrite, and files no longer selected would otherwise stay
            // and be archived.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            foreach (var file in selection.Kept) Place(target, Path.Combine(staging, file), folder, file);
            // The extras come from beside the running tool, not from the publish, so they must be
            // in its own output folder; Place throws when one is missing.
            var extras = Path.Combine(AppContext.BaseDirectory, "packaging", "linux");
            foreach (var file in target.Extras) Place(target, Path.Combine(extras, file), folder, file);

            Directory.CreateDirectory(outFolder);
            PackageArchive.Write(target, folder, archive);
            Check(target, archive);
            // Must run before the finally block deletes staging, where the left-out files are
            // measured.
            Report(output, folder, archive, selection, staging);
        }
        finally
        {
            Directory.Delete(staging, recursive: true);
        }
    }

    /// <summary>
    /// Copies one file to the same relative path under the package folder, creating the folders
    /// between. The destination must not exist yet.
    /// </summary>
    private static void Place(PackageTarget target, string source, string folder, string relative)
    {
        if (!File.Exists(source)) throw new PackageException($"'{source}' is missing");
        var destination = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        File.Copy(source, destination);
        // Sets the mode outright rather than keeping the source's: 644 for plain files, 755 for
        // those the target names as executable. Windows has no such modes, and SetUnixFileMode
        // throws there.
        if (!OperatingSystem.IsWindows())
        {
            var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            if (target.IsExecutable(relative)) mode |= UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            File.SetUnixFileMode(destination, mode);
        }
    }

    /// <summary>Reads the archive back: what a player unpacks must hold the program, raylib, the content and the extras.</summary>
    private static void Check(PackageTarget target, string archive)
    {
        var entries = PackageArchive.List(archive);
        // Ordinal comparison makes case count: an entry "Content/a" does not satisfy a required
        // "content/a".
        var names = entries.Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        var missing = PackageFiles.Required(target).Concat(target.Extras).Where(r => !names.Contains(r)).ToList();
        if (missing.Count > 0) throw new PackageException($"'{archive}' lacks {string.Join(", ", missing)}");
        // Zip archives are exempt from the executable check; for other formats, an executable
        // entry without its mark fails the build.
        var notRunnable = entries.Where(e => target.IsExecutable(e.Path) && !e.Executable && target.ArchiveExtension != ".zip").Select(e => e.Path).ToList();
        if (notRunnable.Count > 0) throw new PackageException($"'{archive}' does not mark {string.Join(", ", notRunnable)} executable");
    }

    private static void Report(TextWriter output, string folder, string archive, PackageFiles.Selection selection, string staging)
    {
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        var size = files.Sum(f => new FileInfo(f).Length);
        var content = Directory.GetFiles(Path.Combine(folder, "content"), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        var leftSize = selection.Left.Sum(l => new FileInfo(Path.Combine(staging, l.Path)).Length);
        // Counts the left-out files per reason: three files for reason X and one for Y read "X 3,
        // Y 1".
        var reasons = string.Join(", ", selection.Left.GroupBy(l => l.Reason).Select(g => $"{g.Key} {g.Count()}"));
        output.WriteLine($"package {folder}: {files.Length} files, {Megabytes(size)} (content {Megabytes(content)})");
        output.WriteLine($"archive {archive}: {Megabytes(new FileInfo(archive).Length)}");
        output.WriteLine(selection.Left.Count == 0 ? "left out nothing" : $"left out {selection.Left.Count} files, {Megabytes(leftSize)}: {reasons}");
    }

    /// <summary>
    /// Counts 1024 * 1024 bytes to the megabyte, so 1572864 bytes print as "1.5 MB"; the invariant
    /// culture keeps the decimal point on every machine.
    /// </summary>
    private static string Megabytes(long bytes) => string.Format(CultureInfo.InvariantCulture, "{0:0.0} MB", bytes / 1048576.0);

    /// <summary>
    /// Walks from the start folder itself up to the root and returns the first folder holding the
    /// solution file, so the nearest one wins; null when none does.
    /// </summary>
    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, ContentRootLocator.SolutionFile))) return dir.FullName;
        }

        return null;
    }

    /// <summary>
    /// Prints the problem and the usage line, and returns 2 so that Run can report and leave in one
    /// statement.
    /// </summary>
    private static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"package: {problem}");
        error.WriteLine($"usage: Pairvale.Tools package --rid {string.Join('|', PackageTarget.All.Select(t => t.Rid))} [--out DIR]");
        return 2;
    }
}
