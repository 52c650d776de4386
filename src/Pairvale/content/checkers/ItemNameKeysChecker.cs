using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>
/// Names stay distinct once case, spaces and underscores are ignored (the pool's item keys), so
/// no two items share a model or look alike in a label.
/// </summary>
public sealed class ItemNameKeysChecker : IContentChecker
{
    public string Name => "item name keys";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var seen = new Dictionary<string, ItemRow>(StringComparer.Ordinal);
        foreach (var row in content.Items.Rows)
        {
            var key = Pooling.ValidateName(row.Name);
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
