namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// Immediate-mode text drawn over everything (developer read-outs), on the current loop. Labels
/// added during a frame are drawn at its end; the UI system clears them at the start of the next.
/// Without a loop a label goes nowhere.
/// </summary>
public static class Overlay
{
    public static IReadOnlyList<OverlayLabel> Labels => (IReadOnlyList<OverlayLabel>?)GameLoop.Current?.OverlayLabels ?? [];

    public static void Label(Rect pixelRect, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft) =>
        GameLoop.Current?.OverlayLabels.Add(new OverlayLabel(pixelRect, text, fontSize, color, alignment));

    public static void Clear() => GameLoop.Current?.OverlayLabels.Clear();
}
