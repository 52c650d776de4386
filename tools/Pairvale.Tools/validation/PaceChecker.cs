using Pairvale.Content;
using Pairvale.Testing;

namespace Pairvale.Tools.Validation;

/// <summary>
/// A designer's rule that `validate` adds to the game's own check: the human player's pace for
/// autoplay has every key present, each in its range. The game never reads the file.
/// </summary>
public sealed class PaceChecker : IContentChecker
{
    public string Name => "human pace";

    public IEnumerable<ContentProblem> Check(ContentFolder content) =>
        PaceReader.Check(Path.Combine(content.Root, PaceReader.FileName))
            .Select(problem => new ContentProblem(PaceReader.FileName, "", problem));
}
