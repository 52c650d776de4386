/*
 * Turns comma-separated text into rows whose cells are addressed by header name. Load reads the
 * file and passes its text to Parse, which maps each header name to a position and then builds a
 * row from each non-blank line below. Reported line numbers start at 1 and count blank lines too;
 * 0 marks a failure of the whole file.
 */
namespace Pairvale.Level;

/// <summary>
/// A plain comma-separated table with a header row: no quoting, blank lines ignored, cells
/// trimmed. Every lookup reports a <see cref="ContentException"/> naming file, line and column.
/// </summary>
public sealed class CsvTable
{
    /// <summary>
    /// Header name to zero-based cell position; names compare ordinally, so "Id" and "id" are
    /// different columns.
    /// </summary>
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

    public static CsvTable Load(string path) => Parse(path, ReadText(path));

    public static string ReadText(string path)
    {
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures are converted; others, such as the ArgumentException
            // for an empty path, pass through unchanged.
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
            // A trailing comma is enough to fail here: "id,time," splits into three cells and is
            // reported as column #3.
            if (header[i].Length == 0) throw new ContentException(file, headerIndex + 1, $"#{i + 1}", "the header has an empty column name");
            if (!columns.TryAdd(header[i], i)) throw new ContentException(file, headerIndex + 1, header[i], "the column appears twice in the header");
        }

        var rows = new List<CsvRow>();
        // Created before its rows because each row takes the table; Rows is this same list, so the
        // loop below fills it.
        var table = new CsvTable(file, headerIndex + 1, columns, rows);
        for (var i = headerIndex + 1; i < lines.Length; i++)
        {
            // A line of bare commas is not blank: ",," becomes a row of three empty cells.
            if (lines[i].Trim().Length == 0) continue;
            var cells = SplitCells(lines[i]);
            var row = new CsvRow(table, i + 1, cells);
            rows.Add(row);
        }

        return table;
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

    /// <summary>
    /// The line only feeds the error message; it plays no part in the lookup.
    /// </summary>
    internal int ColumnIndex(string name, int line) =>
        columns.TryGetValue(name, out var index)
            ? index
            : throw new ContentException(File, line, name, "the column is missing from the header");

    private static string[] SplitCells(string line) =>
        line.Split(',').Select(c => c.Trim()).ToArray();
}
