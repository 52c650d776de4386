using Pairvale.Platform;

namespace Pairvale.Content.Checkers;

/// <summary>Every currency, parameter, store and reward the game reads from the economy catalog.</summary>
public sealed class EconomyCatalogChecker : IContentChecker
{
    public string Name => "economy catalog";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        foreach (var text in EconomyContentCheck.Check(content.Root))
        {
            // The catalog check writes "<file>: <key path>: <problem>".
            var parts = text.Split(": ", 3);
            yield return parts.Length == 3
                ? new ContentProblem(Path.GetFileName(parts[0]), parts[1], parts[2])
                : new ContentProblem("economy.json", "", text);
        }
    }
}
