
namespace Pairvale.UI;

/// <summary>
/// Keeps a long entry inside its box: once what was typed would run past <see cref="maxLines"/>,
/// the field's label shows only its last lines, so the player always sees where they type. The
/// text itself stays whole. Text is not measured headless, so a line holds an estimated
/// <see cref="charsPerLine"/> characters.
/// </summary>
public sealed class InputFieldTail : Component
{
    public InputField? field;

    public int maxLines = 10;

    public int charsPerLine = 40;

    private string? seen;
    private string shown = string.Empty;

    /// <summary>The last <paramref name="maxLines"/> lines of <paramref name="text"/>, long lines cut every <paramref name="charsPerLine"/> characters; the text itself when it fits.</summary>
    public static string Tail(string text, int maxLines, int charsPerLine)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (paragraph.Length <= charsPerLine)
            {
                lines.Add(paragraph);
                continue;
            }

            for (var start = 0; start < paragraph.Length; start += charsPerLine)
            {
                lines.Add(paragraph.Substring(start, Math.Min(charsPerLine, paragraph.Length - start)));
            }
        }

        return lines.Count <= maxLines ? text : string.Join('\n', lines[^maxLines..]);
    }

    // After the field has written its whole text into its label this frame (it does so while focused).
    protected override void LateUpdate()
    {
        if (field?.TextComponent is not { } label || maxLines <= 0 || charsPerLine <= 0) return;
        if (!ReferenceEquals(field.Text, seen))
        {
            seen = field.Text;
            shown = Tail(seen, maxLines, charsPerLine);
        }

        if (label.Content != shown) label.Content = shown;
    }
}
