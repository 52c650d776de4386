using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>
/// Every id the spawner can reach (0 up to the largest package maximum) and every opening id has
/// a name, and a model among the files of the "item_icons" label whose key is the name's key, as
/// the pool pairs them. Names are matched, never turned into paths, so no name can reach outside
/// content/; a name that looks like a path is refused as such.
/// </summary>
public sealed class ItemModelsChecker : IContentChecker
{
    public string Name => "item models";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var label = content.Label(Pooling.ItemModelsLabel, "mesh");
        if (label is null) yield break; // the manifest check names it

        var models = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in content.LabelFiles(label).Files)
        {
            var key = Pooling.ValidateName(ModelName(file));
            if (models.TryGetValue(key, out var earlier))
                yield return new ContentProblem(file, $"label '{label.Name}'", $"has the key '{key}' of {earlier}; the pool keeps only the first");
            else
                models.Add(key, file);
        }

        var maxima = content.Items.MaxItemPackages;
        var top = maxima.Count > 0 ? maxima.Max() : -1;
        var ids = Enumerable.Range(0, top + 1).Union(OpeningItemsChecker.OpeningItemIds).Order();
        var patterns = string.Join(", ", label.Files);
        foreach (var id in ids)
        {
            var row = content.Items.Rows.FirstOrDefault(r => r.Id == id);
            if (row.Name is null)
            {
                // A missing opening id is already named by its own check.
                if (!OpeningItemsChecker.OpeningItemIds.Contains(id))
                    yield return new ContentProblem(ItemTableReader.FileName, $"id {id}", $"missing; levels reach ids up to {top}");
                continue;
            }

            var where = $"line {row.Line} (id {id}), column name";
            if (!IsPlainName(row.Name))
                yield return new ContentProblem(ItemTableReader.FileName, where, $"'{row.Name}' is not a plain name: it names a model file, so '/', '\\', '..' and control characters are refused");
            else if (!models.ContainsKey(Pooling.ValidateName(row.Name)))
                yield return new ContentProblem(ItemTableReader.FileName, where, $"'{row.Name}' has no model: no file of asset label '{label.Name}' ({patterns}) has its key '{Pooling.ValidateName(row.Name)}'");
        }
    }

    /// <summary>A model's name as the mesh reader gives it: the file name without its extension.</summary>
    public static string ModelName(string file) => Path.GetFileNameWithoutExtension(file);

    public static bool IsPlainName(string name) =>
        !name.Contains('/') && !name.Contains('\\') && !name.Contains("..", StringComparison.Ordinal) && !name.Any(char.IsControl);
}
