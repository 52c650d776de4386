using Pairvale.Level;

namespace Pairvale.Tools.Validation;

/// <summary>
/// A content folder as the checks see it: the tables read leniently (every row that parses, plus
/// the problems of those that do not), read once and shared by all checks.
/// </summary>
public sealed class ContentFolder
{
    public const string ItemModelsFolder = "models/items";

    private readonly Lazy<(IReadOnlyList<LevelRow> Rows, IReadOnlyList<ContentProblem> Problems)> levels;
    private readonly Lazy<(ItemTable Table, IReadOnlyList<ContentProblem> Problems)> items;

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        levels = new(() => Read(LevelTableReader.FileName, (file, text, report) => LevelTableReader.Parse(file, text, report), Array.Empty<LevelRow>()));
        items = new(() => Read(ItemTableReader.FileName, (file, text, report) => ItemTableReader.Parse(file, text, report), new ItemTable(Array.Empty<ItemRow>(), Array.Empty<int>())));
    }

    public string Root { get; }

    public IReadOnlyList<LevelRow> Levels => levels.Value.Rows;

    /// <summary>Rows of levels.csv that could not be read, and a missing or unreadable file.</summary>
    public IReadOnlyList<ContentProblem> LevelReadProblems => levels.Value.Problems;

    public ItemTable Items => items.Value.Table;

    public IReadOnlyList<ContentProblem> ItemReadProblems => items.Value.Problems;

    /// <summary>The item's name at an id, or null when no row holds that id.</summary>
    public string? ItemName(int id) => Items.Rows.Where(r => r.Id == id).Select(r => r.Name).FirstOrDefault();

    /// <summary>Path relative to the content root, with forward slashes, as problems name it.</summary>
    public static string ItemModelFile(string name) => $"{ItemModelsFolder}/{name}.glb";

    public bool Exists(string relativePath) => File.Exists(Path.Combine(Root, relativePath));

    public string Describe() =>
        $"{Levels.Count} levels, {Items.Rows.Count} items, {Items.MaxItemPackages.Count} package maxima";

    private (T, IReadOnlyList<ContentProblem>) Read<T>(string file, Func<string, string, Action<ContentException>, T> parse, T empty)
    {
        var path = Path.Combine(Root, file);
        if (!File.Exists(path)) return (empty, new[] { new ContentProblem(file, "", "the file is missing") });

        var problems = new List<ContentProblem>();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (empty, new[] { new ContentProblem(file, "", $"cannot be read ({e.Message})") });
        }

        var result = parse(file, text, e => problems.Add(ContentProblem.From(e)));
        return (result, problems);
    }
}
