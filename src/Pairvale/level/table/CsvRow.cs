/*
 * Turns the split cells of one table line into typed values, or into errors that name file, line
 * and column. The typed readers go through Text, which asks the owning table for the column's
 * index, so a cell is converted only when it is read and a bad one throws then.
 */
using System.Globalization;

namespace Pairvale.Level;

/// <summary>One data row of a <see cref="CsvTable"/>, with typed cell readers.</summary>
public sealed class CsvRow
{
    private readonly CsvTable table;
    private readonly string[] cells;

    internal CsvRow(CsvTable table, int line, string[] cells)
    {
        this.table = table;
        Line = line;
        this.cells = cells;
    }

    /// <summary>1-based line in the file.</summary>
    public int Line { get; }

    public int CellCount => cells.Length;

    /// <summary>Throws when the row has more cells than the header names.</summary>
    public void RequireNoExtraCells()
    {
        if (cells.Length > table.ColumnCount)
            throw Error("", $"the row has {cells.Length} cells but the header names {table.ColumnCount} columns");
    }

    public string Text(string column)
    {
        var index = table.ColumnIndex(column, Line);
        // Short rows are accepted until a missing cell is read: with 3 cells, index 3 throws, even
        // through OptionalInt.
        if (index >= cells.Length) throw Error(column, "the row ends before this column");
        return cells[index];
    }

    public int Int(string column)
    {
        var text = Text(column);
        // Accepts digits with an optional leading sign; "1.5" and "3000000000" (beyond int) both
        // fail.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error(column, text.Length == 0 ? "a whole number is expected, the cell is empty" : $"'{text}' is not a whole number");
        return value;
    }

    /// <summary>A whole number, or null for an empty cell.</summary>
    public int? OptionalInt(string column)
    {
        var text = Text(column);
        return text.Length == 0 ? null : Int(column);
    }

    public bool Bool(string column)
    {
        var text = Text(column);
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        throw Error(column, text.Length == 0 ? "true or false is expected, the cell is empty" : $"'{text}' is not true or false");
    }

    /// <summary>
    /// Builds the exception without throwing it, so a caller can report it and go on with the row.
    /// </summary>
    public ContentException Error(string column, string problem) => new(table.File, Line, column, problem);
}
