using Pairvale.Level;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>
/// Names stay distinct once case, spaces and underscores are ignored, so no two items can end up
/// loading the same model file on a case-insensitive disk or look alike in a label.
/// </summary>
public sealed class ItemNameKeysCheck : IContentCheck
{
    public string Name => "item name keys";

    public static string Key(string name) =>
        name.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var seen = new Dictionary<string, ItemRow>(StringComparer.Ordinal);
        foreach (var row in content.Items.Rows)
        {
            var key = Key(row.Name);
            if (seen.TryGetValue(key, out var first))
            {
                yield return new ContentProblem(ItemTableReader.FileName, $"line {row.Line} (id {row.Id}), column name",
                    $"'{row.Name}' has the same key '{key}' as '{first.Name}' (id {first.Id}, line {first.Line})");
            }
            else
            {
                seen.Add(key, row);
            }
        }
    }
}
