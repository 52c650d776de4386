using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>Every item row reads (ids count up from 0, names present, package counts whole numbers), and there is at least one.</summary>
public sealed class ItemRowsChecker : IContentChecker
{
    public string Name => "item rows";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        foreach (var problem in content.ItemReadProblems) yield return problem;
        if (content.Items.Rows.Count == 0 && content.ItemReadProblems.Count == 0)
        {
            yield return new ContentProblem(ItemTableReader.FileName, $"line {Math.Max(content.ItemHeaderLine, 1)}",
                "the table has only its header; the items of the first package at least are needed");
        }
    }
}
