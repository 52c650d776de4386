using Pairvale.Level;
using Pairvale.Scenes.Game;
using Pairvale.Services;

namespace Pairvale.Content.Checkers;

/// <summary>
/// manifest.json reads, every label is well formed and of a type the game reads, and the labels
/// the game and its window load by name are there with their type.
/// </summary>
public sealed class ManifestChecker : IContentChecker
{
    /// <summary>The manifest types the game has readers for (the window reads "font" and the atlas image itself).</summary>
    public static readonly IReadOnlyList<string> KnownTypes = ["mesh", "audio", "atlas", "font"];

    /// <summary>The labels loaded by name, with their type and what they are for.</summary>
    public static readonly IReadOnlyList<(string Label, string Type, string Use)> RequiredLabels =
    [
        (Pooling.ItemModelsLabel, "mesh", "the playable objects' models"),
        (LevelProps.Label, "mesh", "the hole, magnet and clock models"),
        (SoundManager.DefaultLabel, "audio", "the sounds"),
        (SpriteAtlas.DefaultLabel, "atlas", "the icon atlas"),
        (TrueTypeFile.DefaultLabel, "font", "the UI font"),
    ];

    public string Name => "manifest";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var file = ContentRoot.ManifestFileName;
        foreach (var e in content.ManifestProblems) yield return Problem(content, e);
        // A manifest that does not read at all is one problem, not one per label.
        if (content.ManifestProblems.Any(e => e.Label is null)) yield break;

        var reported = content.ManifestProblems.Select(e => e.Label).ToHashSet(StringComparer.Ordinal);
        foreach (var label in content.Manifest.Labels.Values)
        {
            if (!KnownTypes.Contains(label.Type))
                yield return new ContentProblem(file, $"label '{label.Name}'", $"has the type '{label.Type}', which nothing reads (types: {string.Join(", ", KnownTypes)})");
        }

        foreach (var (name, type, use) in RequiredLabels)
        {
            if (reported.Contains(name)) continue;
            if (!content.Manifest.Labels.TryGetValue(name, out var label))
                yield return new ContentProblem(file, $"label '{name}'", $"missing; the game loads {use} from it (type '{type}')");
            else if (label.Type != type)
                yield return new ContentProblem(file, $"label '{name}'", $"has the type '{label.Type}'; the game loads {use} from it as '{type}'");
        }
    }

    internal static ContentProblem Problem(ContentFolder content, AssetException e)
    {
        var where = new List<string>();
        if (e.Line > 0) where.Add($"line {e.Line}");
        if (e.Label is not null) where.Add($"label '{e.Label}'");
        return new ContentProblem(ContentRoot.ManifestFileName, string.Join(", ", where), content.Relative(e.Problem));
    }
}
