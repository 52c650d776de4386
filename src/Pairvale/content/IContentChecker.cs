namespace Pairvale.Content;

/// <summary>One independent rule the content must keep; it reports every breach it finds, not only the first.</summary>
public interface IContentChecker
{
    string Name { get; }

    IEnumerable<ContentProblem> Check(ContentFolder content);
}
