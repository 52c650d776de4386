namespace Pairvale.Tools.Validation;

/// <summary>One independent rule the content must keep.</summary>
public interface IContentCheck
{
    string Name { get; }

    IEnumerable<ContentProblem> Check(ContentFolder content);
}
