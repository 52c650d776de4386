using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Tools.ContactSheets;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>
/// No two kinds that can share a level look alike from the game's camera at play size, and none is
/// lost on the floor (the rule is <see cref="LookAlikeRule"/>). Models that are missing are left to
/// the item models check.
/// </summary>
public sealed class ItemLookAlikeCheck : IContentCheck
{
    public string Name => "items that look alike from above or like the floor";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var rows = content.Items.Rows.Where(r => content.Exists(ContentFolder.ItemModelFile(r.Name))).ToArray();
        var views = new ItemTopView?[rows.Length];
        Parallel.For(0, rows.Length, k =>
        {
            // A model that cannot be read is the asset check's to report (every model goes through
            // the glTF validator); here it only cannot be compared.
            try
            {
                var mesh = GlbMeshReader.Read(Path.Combine(content.Root, ContentFolder.ItemModelFile(rows[k].Name)));
                if (mesh.TriangleCount > 0) views[k] = new ItemTopView(rows[k].Id, rows[k].Name, TopViewRasterizer.Render(mesh));
            }
            catch (InvalidDataException)
            {
            }
        });

        var drawn = views.OfType<ItemTopView>().ToList();
        var alike = LookAlikeRule.FindPairs(drawn).Select(pair => new ContentProblem(
            ContentFolder.ItemModelFile(pair.SecondName), $"id {pair.SecondId}",
            $"looks like #{pair.FirstId} {pair.FirstName} from above (outlines overlap {pair.Overlap:0.00} > {LookAlikeRule.OverlapAbove:0.00}, " +
            $"colours {pair.ColourDistance:0.0} < {LookAlikeRule.ColourBelow:0} apart); give one a different outline, size or colour"));
        var pale = LookAlikeRule.FindPaleOnFloor(drawn).Select(p => new ContentProblem(
            ContentFolder.ItemModelFile(p.Item.Name), $"id {p.Item.Id}",
            $"is lost on the floor from above (colours {p.Distance:0.0} < {LookAlikeRule.FloorBelow:0} from the floor's); give it stronger colours"));
        return alike.Concat(pale).ToList();
    }
}
