using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>The kinds the two opening layouts place by id must be in the item list.</summary>
public sealed class OpeningItemsChecker : IContentChecker
{
    /// <summary>The spawner's fixed ids for the opening layouts, one per pair.</summary>
    public static IReadOnlyList<int> OpeningItemIds => Spawner.InitItems;

    public string Name => "opening layout items";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        foreach (var id in OpeningItemIds)
        {
            if (content.ItemName(id) is null)
                yield return new ContentProblem(ItemTableReader.FileName, $"id {id}", "missing; the opening layouts place this item");
        }
    }
}
