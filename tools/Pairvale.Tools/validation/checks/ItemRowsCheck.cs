namespace Pairvale.Tools.Validation.Checks;

/// <summary>Every item row reads: ids count up from 0, names are present, package counts are whole numbers.</summary>
public sealed class ItemRowsCheck : IContentCheck
{
    public string Name => "item rows";

    public IEnumerable<ContentProblem> Check(ContentFolder content) => content.ItemReadProblems;
}
