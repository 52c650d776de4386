namespace Pairvale.Content;

/// <summary>The content breaks rules the game relies on; every problem is listed, each naming its file and where.</summary>
public sealed class ContentCheckException : Exception
{
    public ContentCheckException(string root, IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems))
    {
        Root = root;
        Problems = problems;
    }

    /// <summary>The content folder that was checked.</summary>
    public string Root { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ContentProblem> problems) =>
        problems.Count == 1
            ? problems[0].ToString()
            : $"{problems.Count} problems in the content:\n" + string.Join('\n', problems.Select(p => "  " + p));
}
