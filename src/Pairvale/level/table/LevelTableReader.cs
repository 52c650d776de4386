namespace Pairvale.Level;

/// <summary>Reads content/levels.csv: id,pairs,items,time,unlockPackages.</summary>
public static class LevelTableReader
{
    public const string FileName = "levels.csv";

    private static readonly string[] Columns = { "id", "pairs", "items", "time", "unlockPackages" };

    /// <summary>Reads the table; the first bad row or missing column throws a <see cref="ContentException"/>.</summary>
    public static LevelScriptable Read(string path) => FromRows(path, Parse(path, CsvTable.ReadText(path), CsvTable.Throw));

    public static LevelScriptable FromText(string file, string text) => FromRows(file, Parse(file, text, CsvTable.Throw));

    /// <summary>
    /// Reads every row it can. Each bad row is reported and skipped (its position still counts);
    /// a bad header is reported and gives no rows.
    /// </summary>
    public static IReadOnlyList<LevelRow> Parse(string file, string text, Action<ContentException> report)
    {
        var rows = new List<LevelRow>();
        var table = CsvTable.Open(file, text, Columns, report);
        if (table is null) return rows;

        var position = 0;
        table.ForEachRow(row =>
        {
            position++;
            row.RequireNoExtraCells();
            var info = new LevelInfo(
                row.Int("id"), row.Int("pairs"), row.Int("items"), row.Int("time"), row.Bool("unlockPackages"));
            rows.Add(new LevelRow(row.Line, position, info));
        }, report);

        return rows;
    }

    private static LevelScriptable FromRows(string file, IReadOnlyList<LevelRow> rows)
    {
        var table = new LevelScriptable { csvUrl = file };
        foreach (var row in rows) table.Levels.Add(row.Info);
        return table;
    }
}
