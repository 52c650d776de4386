using Pairvale.Level;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>
/// A package maximum for every package count the player can reach, rising with the count, inside
/// the item list, and high enough that every level's variety fits above id 0.
/// </summary>
public sealed class PackageMaximaCheck : IContentCheck
{
    private const string Column = "top_of_package";

    public string Name => "package maxima";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var maxima = content.Items.MaxItemPackages;
        var levels = content.Levels;
        var unlocking = levels.Count(l => l.Info.unlockPackages);
        var file = ItemTableReader.FileName;

        for (var count = maxima.Count; count <= unlocking; count++)
            yield return new ContentProblem(file, $"{Column} {count}",
                $"no item tops package count {count}; {unlocking} unlocking levels make counts 0 to {unlocking} reachable");

        var lastId = content.Items.Rows.Count > 0 ? content.Items.Rows.Max(r => r.Id) : -1;
        for (var count = 0; count < maxima.Count; count++)
        {
            if (maxima[count] < 0 || maxima[count] > lastId)
                yield return new ContentProblem(file, $"{Column} {count}", $"maximum {maxima[count]} is outside the item ids 0 to {lastId}");
            if (count > 0 && maxima[count] <= maxima[count - 1])
                yield return new ContentProblem(file, $"{Column} {count}",
                    $"maximum {maxima[count]} does not rise above {maxima[count - 1]} of package count {count - 1}");
        }

        // A variety larger than the maximum wraps at id 0 and silently offers fewer kinds.
        var packages = 0;
        foreach (var row in levels)
        {
            var level = row.Info;
            if (packages < maxima.Count && level.pairs is not (2 or 3) && level.pairs > maxima[packages])
                yield return new ContentProblem(LevelTableReader.FileName, $"line {row.Line} (level {row.Position}), column pairs",
                    $"variety {level.pairs} needs ids below 0 from maximum {maxima[packages]} of package count {packages}");
            if (level.unlockPackages) packages++;
        }
    }
}
