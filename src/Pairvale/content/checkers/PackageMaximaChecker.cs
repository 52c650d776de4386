using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>
/// A package maximum for every package count the player can reach, rising with the count, inside
/// the item list, and high enough that every level's variety fits above id 0.
/// </summary>
public sealed class PackageMaximaChecker : IContentChecker
{
    private const string Column = "top_of_package";

    public string Name => "package maxima";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var maxima = content.Items.MaxItemPackages;
        var file = ItemTableReader.FileName;
        if (maxima.Count == 0 && content.Items.Rows.Count > 0)
            yield return new ContentProblem(file, $"column {Column}", "no item tops package count 0, so the first level has no kinds to draw from");

        var lastId = content.Items.Rows.Count > 0 ? content.Items.Rows.Max(r => r.Id) : -1;
        for (var count = 0; count < maxima.Count; count++)
        {
            if (maxima[count] < 0 || maxima[count] > lastId)
                yield return new ContentProblem(file, $"{Column} {count}", $"maximum {maxima[count]} is outside the item ids 0 to {lastId}");
            if (count > 0 && maxima[count] <= maxima[count - 1])
                yield return new ContentProblem(file, $"{Column} {count}",
                    $"maximum {maxima[count]} does not rise above {maxima[count - 1]} of package count {count - 1}");
        }

        var packages = 0;
        var unlocking = content.Levels.Count(l => l.Info.unlockPackages);
        foreach (var row in content.Levels)
        {
            var level = row.Info;
            // The spawner cycles from the maximum down through variety + 1 ids; below id 0 it wraps and offers fewer kinds.
            if (packages < maxima.Count && level.pairs is not (2 or 3) && level.pairs > maxima[packages])
                yield return LevelRowsChecker.Problem(row, "pairs",
                    $"variety {level.pairs} is more than the unlocked packages offer: with package count {packages} the ids run from {maxima[packages]} down to 0, so the variety can be {maxima[packages]} at most");
            if (!level.unlockPackages) continue;
            packages++;
            // Winning this level raises the package count past the table: the next level cannot load.
            if (packages >= maxima.Count && maxima.Count > 0)
                yield return LevelRowsChecker.Problem(row, "unlockPackages",
                    $"unlocking level {packages} of {unlocking}, but {file} tops package counts 0 to {maxima.Count - 1} only (column {Column}): package {packages} has no kinds, so the level after this one cannot load; unlock fewer levels or top one more package");
        }
    }
}
