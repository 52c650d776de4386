using Pairvale.Level;

namespace Pairvale.Content.Checkers;

/// <summary>
/// Every level row reads, there is at least one, ids run 1..N without gaps or repeats, and the
/// numbers make a playable level.
/// </summary>
public sealed class LevelRowsChecker : IContentChecker
{
    /// <summary>The opening layouts place at most three pairs.</summary>
    public const int MaxOpeningLayoutItems = 6;

    /// <summary>More than a field can show: a typo, not a level (the table's largest has a few hundred).</summary>
    public const int MaxItems = 1000;

    /// <summary>An hour: past it the countdown is a typo.</summary>
    public const int MaxSeconds = 3600;

    public string Name => "level rows";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        foreach (var problem in content.LevelReadProblems) yield return problem;
        if (content.Levels.Count == 0 && content.LevelReadProblems.Count == 0)
        {
            yield return new ContentProblem(LevelTableReader.FileName, $"line {Math.Max(content.LevelHeaderLine, 1)}",
                "the table has only its header; at least one level row is needed");
        }

        var firstLine = new Dictionary<int, int>();
        var expected = 1;
        var lastPosition = 0;
        foreach (var row in content.Levels)
        {
            var level = row.Info;
            // Rows that did not read still hold their ids' places.
            expected += row.Position - lastPosition - 1;
            lastPosition = row.Position;
            if (firstLine.TryGetValue(level.id, out var line))
            {
                yield return Problem(row, "id", $"level {level.id} appears again; it is first on line {line} (ids count up from 1 with the rows, once each)");
                // Most often a mistyped id: the row still holds its place.
                expected++;
            }
            else
            {
                firstLine.Add(level.id, row.Line);
                if (level.id != expected)
                {
                    var missing = level.id > expected && level.id - 1 > expected ? $"levels {expected} to {level.id - 1} are missing" : $"level {expected} is missing";
                    yield return Problem(row, "id", level.id > expected
                        ? $"id {level.id} where {expected} is expected: {missing} (ids count up from 1 with the rows)"
                        : $"id {level.id} where {expected} is expected (ids count up from 1 with the rows)");
                }

                expected = level.id + 1;
            }

            if (level.items < 2 || level.items % 2 != 0 || level.items > MaxItems)
                yield return Problem(row, "items", $"{level.items} objects; an even count from 2 to {MaxItems} is needed (two per pair)");
            if (level.pairs < 1)
                yield return Problem(row, "pairs", $"variety {level.pairs}; at least 1 is needed");
            if (level.time <= 0 || level.time > MaxSeconds)
                yield return Problem(row, "time", $"{level.time} seconds; the countdown must be from 1 to {MaxSeconds}");
            if (level.pairs is 2 or 3 && level.items > MaxOpeningLayoutItems)
                yield return Problem(row, "items", $"variety {level.pairs} selects an opening layout, which holds at most {MaxOpeningLayoutItems} objects, not {level.items}");
        }
    }

    internal static ContentProblem Problem(LevelRow row, string column, string message) =>
        new(LevelTableReader.FileName, $"line {row.Line} (level {row.Position}), column {column}", message);
}
