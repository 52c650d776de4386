/*
 * Passes on the problems met while reading the level table, then tests the rows that
 * content.Levels holds. The rules are independent, so one row can yield several problems. Problem
 * gives each of them the same form of location.
 */
using Pairvale.Level;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>Every level row reads, ids count up from 1, and the numbers make a playable level.</summary>
public sealed class LevelRowsCheck : IContentCheck
{
    /// <summary>The opening layouts place at most three pairs.</summary>
    private const int MaxOpeningLayoutItems = 6;

    public string Name => "level rows";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        foreach (var problem in content.LevelReadProblems) yield return problem;

        foreach (var row in content.Levels)
        {
            var level = row.Info;
            if (level.id != row.Position)
                yield return Problem(row, "id", $"id {level.id} on row {row.Position}; ids count up from 1 with the rows");
            // For example, 0 fails the minimum and 7 fails the parity test, while 2 passes.
            if (level.items < 2 || level.items % 2 != 0)
                yield return Problem(row, "items", $"{level.items} objects; an even count of at least 2 is needed (two per pair)");
            if (level.pairs < 1)
                yield return Problem(row, "pairs", $"variety {level.pairs}; at least 1 is needed");
            if (level.time <= 0)
                yield return Problem(row, "time", $"{level.time} seconds; the countdown must be positive");
            // Variety 3 with 8 objects is reported and with 6 passes; variety 4 with 8 passes, as
            // only 2 and 3 are limited here.
            if (level.pairs is 2 or 3 && level.items > MaxOpeningLayoutItems)
                yield return Problem(row, "items", $"variety {level.pairs} selects an opening layout, which holds at most {MaxOpeningLayoutItems} objects, not {level.items}");
        }
    }

    /// <summary>
    /// Names the level by its row position, not its id, so the location still holds when the id is
    /// the wrong value.
    /// </summary>
    private static ContentProblem Problem(LevelRow row, string column, string message) =>
        new(LevelTableReader.FileName, $"line {row.Line} (level {row.Position}), column {column}", message);
}
