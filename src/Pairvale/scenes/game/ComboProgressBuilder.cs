/*
 * Creates the combo bar and the multiplier text below it, both driven by a ComboProgress component
 * on the frame. The fill can work in two ways, by width or by fill amount, depending on the image
 * type Face gives it, and the component is told which through fillWidth. The text and its shadow
 * share an anchor and a start height, so they line up.
 */
using System.Numerics;
using Pairvale.Features;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The combo bar under the top bar, with its rising multiplier text.</summary>
public static class ComboProgressBuilder
{
    public static readonly Vector2 TrackSize = new(620f, 46f);

    /// <summary>Room between the track's edge and the fill.</summary>
    public const float Inset = 7f;

    public static readonly Color TrackColor = Color.FromBytes(44, 52, 92, 150);

    public static readonly Color FillColor = Color.FromBytes(255, 190, 40);

    public static readonly Color MultiplierShadow = Color.FromBytes(150, 60, 10);

    /// <summary>Outline copies around the multiplier and a deeper drop below it.</summary>
    private static readonly Vector2[] ShadowOffsets = [new(-5f, -5f), new(5f, -5f), new(-5f, 5f), new(5f, 5f), new(0f, -9f)];

    public static ComboProgress Build(Transform canvas)
    {
        var frame = Face("ComboProgress", canvas, Top, new Vector2(0f, -228f), TrackSize, "panel", TrackColor, TrackColor);
        frame.RaycastTarget = false;
        // The inset is taken off both sides: 620 - 14 = 606 wide and 46 - 14 = 32 high.
        var fillSize = TrackSize - new Vector2(2f * Inset, 2f * Inset);
        var fill = Face("fill", frame.Transform, new Vector2(0f, 0.5f), new Vector2(Inset, 0f), fillSize, "button_orange", FillColor);
        // With the pivot on the left edge, a change of width moves only the right end.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        // A sliced image does not obey FillAmount, so it has to be resized; any other type is
        // switched to a horizontal fill.
        var sliced = fill.Type == ImageType.Sliced;
        if (!sliced)
        {
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
        }

        fill.FillAmount = 0f;

        // The multiplier rises under the bar, over the field, clear of the top bar.
        var anchor = Rect("combo_anchor", frame.Transform, Center, new Vector2(0f, -260f), Vector2.Zero);
        // The copies hang under one parent, so moving it moves the whole outline; it is made
        // before the text and so is drawn behind it.
        var shadow = Rect("combo_shadow", anchor.Transform, Center, new Vector2(0f, ComboProgress.TextStartY), new Vector2(320f, 100f));
        foreach (var offset in ShadowOffsets) Label("copy", shadow.Transform, Center, offset, new Vector2(320f, 100f), 72);
        shadow.SetActive(false);
        var text = Label("combo", anchor.Transform, Center, new Vector2(0f, ComboProgress.TextStartY), new Vector2(320f, 100f), 72);
        text.SceneObject.SetActive(false);

        var combo = frame.SceneObject.AddComponent<ComboProgress>();
        combo.progress = fill;
        combo.comboText = text;
        combo.comboShadow = RectTransform.Of(shadow);
        combo.comboShadowColor = MultiplierShadow;
        // Only the sliced bar gets a full width, 606; otherwise the field keeps its default and
        // FillAmount sets the length.
        if (sliced) combo.fillWidth = fillSize.X;
        return combo;
    }
}
