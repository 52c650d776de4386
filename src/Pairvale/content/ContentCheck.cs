using Pairvale.Content.Checkers;

namespace Pairvale.Content;

/// <summary>
/// Everything the game needs of its content folder, checked at once: the manifest and every file
/// it names, the level and item tables, the economy catalog and the ad network's figures.
/// `validate` prints what it finds; the start-up refuses to run with any of it. Every problem is
/// gathered, each naming its file and line or key.
/// </summary>
public sealed class ContentCheck
{
    public ContentCheck(IEnumerable<IContentChecker> checkers) => Checkers = checkers.ToArray();

    /// <summary>The checks every entry point runs, in the order they report. A new rule is one class and one line here.</summary>
    public static ContentCheck Default { get; } = new(new IContentChecker[]
    {
        new ManifestChecker(),
        new AssetFilesChecker(),
        new LevelRowsChecker(),
        new ItemRowsChecker(),
        new OpeningItemsChecker(),
        new ItemNameKeysChecker(),
        new ItemModelsChecker(),
        new PackageMaximaChecker(),
        new EconomyCatalogChecker(),
        new CatalogIconsChecker(),
        new AdNetworkChecker(),
        new RemindersChecker(),
    });

    public IReadOnlyList<IContentChecker> Checkers { get; }

    public IReadOnlyList<ContentProblem> Run(ContentFolder content)
    {
        var problems = new List<ContentProblem>();
        foreach (var checker in Checkers)
        {
            try
            {
                problems.AddRange(checker.Check(content));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new ContentProblem(".", "", $"the {checker.Name} check could not read the folder: {content.Relative(e.Message)}"));
            }
        }

        return problems;
    }

    public IReadOnlyList<ContentProblem> Run(string root) => Run(new ContentFolder(root));

    /// <summary>Throws unless the content is sound.</summary>
    /// <exception cref="ContentCheckException">Every problem found.</exception>
    public void Require(ContentFolder content)
    {
        var problems = Run(content);
        if (problems.Count > 0) throw new ContentCheckException(content.Root, problems);
    }
}
