namespace Pairvale.Engine.Hosting;

using Pairvale.Engine.Core;

/// <summary>The current loop's clipboard: the window's when a backend installed one, else the loop's own memory.</summary>
public static class Clipboard
{
    /// <summary>The text on the clipboard; empty when there is none or no loop runs.</summary>
    public static string GetText() => GameLoop.Current?.Clipboard.GetText() ?? string.Empty;

    /// <summary>Puts <paramref name="text"/> on the clipboard of the current loop.</summary>
    /// <exception cref="InvalidOperationException">No loop runs, so there is no clipboard to write.</exception>
    public static void SetText(string text)
    {
        var loop = GameLoop.Current ?? throw new InvalidOperationException("There is no game loop, so there is no clipboard to copy to.");
        loop.Clipboard.SetText(text);
    }
}
