using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Tools.ContactSheets;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>
/// No two kinds that can share a level look alike from the game's camera at play size (the rule
/// is <see cref="LookAlikeRule"/>). Models that are missing are left to the item models check.
/// </summary>
public sealed class ItemLookAlikeCheck : IContentCheck
{
    public string Name => "items that look alike from above";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var views = new List<ItemTopView>();
        var problems = new List<ContentProblem>();
        foreach (var row in content.Items.Rows)
        {
            var model = ContentFolder.ItemModelFile(row.Name);
            if (!content.Exists(model)) continue;
            try
            {
                views.Add(new ItemTopView(row.Id, row.Name, TopViewRasterizer.Render(GlbMeshReader.Read(Path.Combine(content.Root, model)))));
            }
            catch (InvalidDataException e)
            {
                problems.Add(new ContentProblem(model, "", $"cannot be drawn to compare it with its neighbours: {e.Message}"));
            }
        }

        foreach (var pair in LookAlikeRule.FindPairs(views))
        {
            problems.Add(new ContentProblem(ContentFolder.ItemModelFile(pair.SecondName), $"id {pair.SecondId}",
                $"looks like #{pair.FirstId} {pair.FirstName} from above (outlines overlap {pair.Overlap:0.00} > {LookAlikeRule.OverlapAbove:0.00}, " +
                $"colours {pair.ColourDistance:0.0} < {LookAlikeRule.ColourBelow:0} apart); give one a different outline, size or colour"));
        }

        return problems;
    }
}
