namespace Pairvale.Engine.Input;

using Pairvale.Engine.Core;

/// <summary>
/// Characters typed this frame on the current loop, for the focused input field. The backend (or a
/// test) pushes them while it reads input; the UI system hands them over and clears them once per
/// frame. Backspace and Enter come as keys through <see cref="Input"/>. Without a loop typing goes nowhere.
/// </summary>
public static class TextInput
{
    /// <summary>What was typed since the UI last took it.</summary>
    public static string Typed => GameLoop.Current?.TypedText.ToString() ?? string.Empty;

    public static bool HasPending => GameLoop.Current?.TypedText.Length > 0;

    public static void Type(char c)
    {
        if (!char.IsControl(c)) GameLoop.Current?.TypedText.Append(c);
    }

    public static void Type(string text)
    {
        foreach (var c in text) Type(c);
    }

    public static void Clear() => GameLoop.Current?.TypedText.Clear();
}
