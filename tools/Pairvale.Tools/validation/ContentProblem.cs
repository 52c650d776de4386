using Pairvale.Level;

namespace Pairvale.Tools.Validation;

/// <summary>One thing wrong with the content: the file, where in it (row, line, key) and what.</summary>
public sealed record ContentProblem(string File, string Where, string Message)
{
    public static ContentProblem From(ContentException e)
    {
        var where = e.Line > 0 ? $"line {e.Line}" : "";
        if (e.Column.Length > 0) where = where.Length > 0 ? $"{where}, column {e.Column}" : $"column {e.Column}";
        return new ContentProblem(e.File, where, e.Problem);
    }

    public override string ToString() => Where.Length == 0 ? $"{File}: {Message}" : $"{File} {Where}: {Message}";
}
