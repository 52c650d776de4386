using Pairvale.Level;

namespace Pairvale.Content;

/// <summary>One thing wrong with the content: the file (relative to content/), where in it (line, column, key, label) and what.</summary>
public sealed record ContentProblem(string File, string Where, string Message)
{
    public static ContentProblem From(ContentException e)
    {
        var where = e.Line > 0 ? $"line {e.Line}" : "";
        if (e.Column.Length > 0) where = where.Length > 0 ? $"{where}, column {e.Column}" : $"column {e.Column}";
        return new ContentProblem(Path.GetFileName(e.File), where, e.Problem);
    }

    public override string ToString() => Where.Length == 0 ? $"{File}: {Message}" : $"{File} {Where}: {Message}";
}
