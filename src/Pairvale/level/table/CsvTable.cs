namespace Pairvale.Level;

/// <summary>
/// A plain comma-separated table with a header row: no quoting, blank lines ignored, cells
/// trimmed. Every lookup reports a <see cref="ContentException"/> naming file, line and column.
/// </summary>
public sealed class CsvTable
{
    private readonly Dictionary<string, int> columns;

    private CsvTable(string file, int headerLine, Dictionary<string, int> columns, List<CsvRow> rows)
    {
        File = file;
        HeaderLine = headerLine;
        this.columns = columns;
        Rows = rows;
    }

    /// <summary>The file name used in messages.</summary>
    public string File { get; }

    public IReadOnlyList<CsvRow> Rows { get; }

    /// <summary>A report that stops a read at the first problem.</summary>
    public static readonly Action<ContentException> Throw = static e => throw e;

    public static CsvTable Load(string path) => Parse(path, ReadText(path));

    /// <summary>
    /// Parses the text and checks that the header names every column; a problem there is
    /// reported and gives no table, since no row can be read without it.
    /// </summary>
    public static CsvTable? Open(string file, string text, string[] columns, Action<ContentException> report)
    {
        try
        {
            var table = Parse(file, text);
            table.RequireColumns(columns);
            return table;
        }
        catch (ContentException e)
        {
            report(e);
            return null;
        }
    }

    public static string ReadText(string path)
    {
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, "", $"cannot be read ({e.Message})");
        }
    }

    public static CsvTable Parse(string file, string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var headerIndex = Array.FindIndex(lines, l => l.Trim().Length > 0);
        if (headerIndex < 0) throw new ContentException(file, 0, "", "is empty; a header row is expected");

        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        var header = SplitCells(lines[headerIndex]);
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i].Length == 0) throw new ContentException(file, headerIndex + 1, $"#{i + 1}", "the header has an empty column name");
            if (!columns.TryAdd(header[i], i)) throw new ContentException(file, headerIndex + 1, header[i], "the column appears twice in the header");
        }

        var rows = new List<CsvRow>();
        var table = new CsvTable(file, headerIndex + 1, columns, rows);
        for (var i = headerIndex + 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            var cells = SplitCells(lines[i]);
            var row = new CsvRow(table, i + 1, cells);
            rows.Add(row);
        }

        return table;
    }

    /// <summary>Reads the rows in order; a row that throws is reported and skipped, and the rest still read.</summary>
    public void ForEachRow(Action<CsvRow> read, Action<ContentException> report)
    {
        foreach (var row in Rows)
        {
            try
            {
                read(row);
            }
            catch (ContentException e)
            {
                report(e);
            }
        }
    }

    public bool HasColumn(string name) => columns.ContainsKey(name);

    /// <summary>Throws unless every named column is in the header.</summary>
    public void RequireColumns(params string[] names)
    {
        foreach (var name in names)
        {
            if (!HasColumn(name)) throw new ContentException(File, HeaderLine, name, "the column is missing from the header");
        }
    }

    /// <summary>Line of the header row (the first non-blank line).</summary>
    public int HeaderLine { get; }

    public int ColumnCount => columns.Count;

    internal int ColumnIndex(string name, int line) =>
        columns.TryGetValue(name, out var index)
            ? index
            : throw new ContentException(File, line, name, "the column is missing from the header");

    private static string[] SplitCells(string line) =>
        line.Split(',').Select(c => c.Trim()).ToArray();
}
