using Pairvale.Level;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>
/// Every id the spawner can reach (0 up to the largest package maximum) and every opening id has a
/// name and a model file under models/items named after it.
/// </summary>
public sealed class ItemModelsCheck : IContentCheck
{
    public string Name => "item models";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var maxima = content.Items.MaxItemPackages;
        var top = maxima.Count > 0 ? maxima.Max() : -1;
        var ids = Enumerable.Range(0, top + 1).Union(OpeningItemsCheck.OpeningItemIds).Order();
        foreach (var id in ids)
        {
            var name = content.ItemName(id);
            if (name is null)
            {
                // A missing opening id is already named by its own check.
                if (!OpeningItemsCheck.OpeningItemIds.Contains(id))
                    yield return new ContentProblem(ItemTableReader.FileName, $"id {id}", $"missing; levels reach ids up to {top}");
                continue;
            }

            var model = ContentFolder.ItemModelFile(name);
            if (!content.Exists(model))
                yield return new ContentProblem(model, "", $"missing; the model of item {id} '{name}'");
        }
    }
}
