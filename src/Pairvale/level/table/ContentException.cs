namespace Pairvale.Level;

/// <summary>
/// A content file the game cannot use. The message names the file, the line and the column or
/// key, so a designer can fix it without reading a stack trace.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string column, string problem)
        : base(Describe(file, line, column, problem))
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line in the file; 0 when the problem is not on one line.</summary>
    public int Line { get; }

    /// <summary>The column or key concerned; empty when it is the whole row.</summary>
    public string Column { get; }

    public string Problem { get; }

    private static string Describe(string file, int line, string column, string problem)
    {
        var where = line > 0 ? $" line {line}" : "";
        var what = column.Length > 0 ? $", column {column}" : "";
        return $"{file}{where}{what}: {problem}";
    }
}
