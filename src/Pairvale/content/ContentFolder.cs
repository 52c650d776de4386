using Pairvale.Level;

namespace Pairvale.Content;

/// <summary>
/// A content folder as the checks see it: the tables and the manifest read leniently (everything
/// that reads, plus the problems of what does not), read once and shared by all checks. Assets
/// load through <see cref="Catalog"/>, so what the start-up check loads the game finds loaded.
/// </summary>
public sealed class ContentFolder
{
    private readonly Lazy<(IReadOnlyList<LevelRow> Rows, int HeaderLine, IReadOnlyList<ContentProblem> Problems)> levels;
    private readonly Lazy<(ItemTable Table, int HeaderLine, IReadOnlyList<ContentProblem> Problems)> items;
    private readonly Lazy<(AssetManifest Manifest, IReadOnlyList<AssetException> Problems)> manifest;
    private readonly Dictionary<string, (IReadOnlyList<string> Files, IReadOnlyList<AssetException> Problems)> labelFiles = new(StringComparer.Ordinal);

    public ContentFolder(string root)
        : this(new AssetCatalog(new ContentRoot(root), AssetLoaders.CreateDefault(), InlineTaskScheduler.Instance))
    {
    }

    public ContentFolder(AssetCatalog catalog)
    {
        Catalog = catalog;
        Root = catalog.Root.Path;
        levels = new(() => ReadTable(LevelTableReader.FileName, (file, text, report) => LevelTableReader.Parse(file, text, report), Array.Empty<LevelRow>()));
        items = new(() => ReadTable(ItemTableReader.FileName, (file, text, report) => ItemTableReader.Parse(file, text, report), new ItemTable(Array.Empty<ItemRow>(), Array.Empty<int>())));
        manifest = new(() =>
        {
            var problems = new List<AssetException>();
            return (AssetManifest.Load(Catalog.Root.ManifestPath, problems.Add), problems);
        });
    }

    public string Root { get; }

    public AssetCatalog Catalog { get; }

    public IReadOnlyList<LevelRow> Levels => levels.Value.Rows;

    /// <summary>The line of levels.csv's header (0 when the file could not be read).</summary>
    public int LevelHeaderLine => levels.Value.HeaderLine;

    /// <summary>Rows of levels.csv that could not be read, and a missing or unreadable file.</summary>
    public IReadOnlyList<ContentProblem> LevelReadProblems => levels.Value.Problems;

    public ItemTable Items => items.Value.Table;

    public int ItemHeaderLine => items.Value.HeaderLine;

    public IReadOnlyList<ContentProblem> ItemReadProblems => items.Value.Problems;

    /// <summary>The labels of manifest.json that read; the others are in <see cref="ManifestProblems"/>.</summary>
    public AssetManifest Manifest => manifest.Value.Manifest;

    public IReadOnlyList<AssetException> ManifestProblems => manifest.Value.Problems;

    /// <summary>The item's name at an id, or null when no row holds that id.</summary>
    public string? ItemName(int id) => Items.Rows.Where(r => r.Id == id).Select(r => r.Name).FirstOrDefault();

    /// <summary>The label of the manifest with this name and asset type, or null.</summary>
    public AssetLabel? Label(string name, string type) =>
        Manifest.Labels.TryGetValue(name, out var label) && label.Type == type ? label : null;

    /// <summary>The content-relative files of a label that exist; the patterns that find none are in the problems.</summary>
    public (IReadOnlyList<string> Files, IReadOnlyList<AssetException> Problems) LabelFiles(AssetLabel label)
    {
        if (!labelFiles.TryGetValue(label.Name, out var found))
        {
            var problems = new List<AssetException>();
            found = (Catalog.ResolveFiles(Manifest, label, problems.Add), problems);
            labelFiles[label.Name] = found;
        }

        return found;
    }

    /// <summary>
    /// A path or a text holding paths, with this folder's own prefix taken off, so messages name
    /// files as a designer sees them ("models/items/Acorn.glb").
    /// </summary>
    public string Relative(string text)
    {
        var prefix = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        var relative = text.Replace(prefix, "", StringComparison.Ordinal);
        return relative == Root ? "." : relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Whether a full path lies inside this folder.</summary>
    public bool Contains(string fullPath)
    {
        var relative = Path.GetRelativePath(Root, Path.GetFullPath(fullPath));
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }

    public string Describe() =>
        $"{Levels.Count} levels, {Items.Rows.Count} items, {Items.MaxItemPackages.Count} package maxima, {Manifest.Labels.Count} asset labels";

    private (T, int, IReadOnlyList<ContentProblem>) ReadTable<T>(string file, Func<string, string, Action<ContentException>, T> parse, T empty)
    {
        var path = Path.Combine(Root, file);
        if (!File.Exists(path)) return (empty, 0, new[] { new ContentProblem(file, "", "the file is missing") });

        var problems = new List<ContentProblem>();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (empty, 0, new[] { new ContentProblem(file, "", $"cannot be read ({e.Message})") });
        }

        var result = parse(file, text, e => problems.Add(ContentProblem.From(e)));
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var header = Array.FindIndex(lines, l => l.Trim().Length > 0) + 1;
        return (result, header, problems);
    }
}
