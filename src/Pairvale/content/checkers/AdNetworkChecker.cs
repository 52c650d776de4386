using Pairvale.Platform;

namespace Pairvale.Content.Checkers;

/// <summary>The desktop ad network's figures: every key present, each in its range.</summary>
public sealed class AdNetworkChecker : IContentChecker
{
    public string Name => "ad network";

    public IEnumerable<ContentProblem> Check(ContentFolder content) =>
        AdContentReader.Check(Path.Combine(content.Root, AdContentReader.FileName))
            .Select(problem => new ContentProblem(AdContentReader.FileName, "", problem));
}
