using Pairvale.Content;
using Pairvale.Content.Checkers;
using Pairvale.Level;
using Pairvale.Tools.ContactSheets;

namespace Pairvale.Tools.Validation;

/// <summary>
/// A designer's rule that `validate` adds to the game's own content check (the start-up has no use
/// for it): no two kinds that can share a level look alike from the game's camera at play size, and
/// none is lost on the floor (the rule is <see cref="LookAlikeRule"/>). Models that are missing or
/// unreadable are the other checks' to report.
/// </summary>
public sealed class ItemLookAlikeChecker : IContentChecker
{
    public string Name => "items that look alike from above or like the floor";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var label = content.Label(Pooling.ItemModelsLabel, "mesh");
        if (label is null) return [];
        var models = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in content.LabelFiles(label).Files) models.TryAdd(Pooling.ValidateName(ItemModelsChecker.ModelName(file)), file);

        var rows = content.Items.Rows
            .Where(r => r.Name is not null && ItemModelsChecker.IsPlainName(r.Name) && models.ContainsKey(Pooling.ValidateName(r.Name)))
            .ToArray();
        var files = rows.Select(r => models[Pooling.ValidateName(r.Name)]).ToArray();
        var views = new ItemTopView?[rows.Length];
        Parallel.For(0, rows.Length, k =>
        {
            // A model that cannot be read is named by the asset checks; here it only cannot be compared.
            try
            {
                var path = Path.IsPathRooted(files[k]) ? files[k] : Path.Combine(content.Root, files[k]);
                var mesh = GlbMeshReader.Read(path);
                if (mesh.TriangleCount > 0) views[k] = new ItemTopView(rows[k].Id, rows[k].Name, TopViewRasterizer.Render(mesh));
            }
            catch (InvalidDataException)
            {
            }
        });

        var fileOf = rows.Select((r, k) => (r.Name, File: content.Relative(files[k]))).ToDictionary(x => x.Name, x => x.File, StringComparer.Ordinal);
        var drawn = views.OfType<ItemTopView>().ToList();
        var alike = LookAlikeRule.FindPairs(drawn).Select(pair => new ContentProblem(
            fileOf[pair.SecondName], $"id {pair.SecondId}",
            $"looks like #{pair.FirstId} {pair.FirstName} from above (outlines overlap {pair.Overlap:0.00} > {LookAlikeRule.OverlapAbove:0.00}, " +
            $"colours {pair.ColourDistance:0.0} < {LookAlikeRule.ColourBelow:0} apart); give one a different outline, size or colour"));
        var pale = LookAlikeRule.FindPaleOnFloor(drawn).Select(p => new ContentProblem(
            fileOf[p.Item.Name], $"id {p.Item.Id}",
            $"is lost on the floor from above (colours {p.Distance:0.0} < {LookAlikeRule.FloorBelow:0} from the floor's); give it stronger colours"));
        return alike.Concat(pale).ToList();
    }
}
