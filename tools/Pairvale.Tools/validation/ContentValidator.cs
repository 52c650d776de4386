using Pairvale.Tools.Validation.Checks;

namespace Pairvale.Tools.Validation;

/// <summary>Runs a list of checks over a content folder and collects their problems.</summary>
public sealed class ContentValidator
{
    public ContentValidator(IEnumerable<IContentCheck> checks) => Checks = checks.ToArray();

    /// <summary>The checks `validate` runs. A new check is one class and one line here.</summary>
    public static ContentValidator Default { get; } = new(new IContentCheck[]
    {
        new LevelRowsCheck(),
        new ItemRowsCheck(),
        new OpeningItemsCheck(),
        new ItemNameKeysCheck(),
        new ItemModelsCheck(),
        new ItemLookAlikeCheck(),
        new PackageMaximaCheck(),
        new EconomyCatalogCheck(),
        new CatalogIconsCheck(),
        new AdNetworkCheck(),
        new RemindersCheck(),
    });

    public IReadOnlyList<IContentCheck> Checks { get; }

    public IReadOnlyList<ContentProblem> Validate(ContentFolder content) =>
        Checks.SelectMany(check => check.Check(content)).ToArray();
}
