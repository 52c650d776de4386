using System.Text;

namespace Pairvale.Engine;

/// <summary>
/// Characters typed this frame, for the focused input field. The backend (or a test) pushes them
/// while it reads input; the UI system hands them over and clears them once per frame. Backspace
/// and Enter come as keys through <see cref="Input"/>.
/// </summary>
public static class TextInput
{
    private static readonly StringBuilder Pending = new();

    /// <summary>What was typed since the UI last took it.</summary>
    public static string Typed => Pending.ToString();

    public static bool HasPending => Pending.Length > 0;

    public static void Type(char c)
    {
        if (!char.IsControl(c)) Pending.Append(c);
    }

    public static void Type(string text)
    {
        foreach (var c in text) Type(c);
    }

    public static void Clear() => Pending.Clear();
}
