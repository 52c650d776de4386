namespace Pairvale.Engine;

/// <summary>
/// Immediate-mode text drawn over everything (developer read-outs). Labels added during a frame
/// are drawn at its end; the UI system clears them at the start of the next.
/// </summary>
public static class Overlay
{
    private static readonly List<OverlayLabel> Items = new();

    public static IReadOnlyList<OverlayLabel> Labels => Items;

    public static void Label(Rect pixelRect, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Items.Add(new OverlayLabel(pixelRect, text, fontSize, color, alignment));

    public static void Clear() => Items.Clear();
}
