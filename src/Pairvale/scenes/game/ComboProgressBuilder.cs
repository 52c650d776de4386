using System.Numerics;
using Pairvale.Engine;
using Pairvale.Features;
using static Pairvale.Scenes.Game.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The combo bar under the top bar, with its rising multiplier text.</summary>
public static class ComboProgressBuilder
{
    public static ComboProgress Build(Transform canvas)
    {
        var frame = Panel("ComboProgress", canvas, Top, new Vector2(0f, -210f), new Vector2(600f, 36f), Color.FromBytes(40, 40, 60, 160));
        frame.RaycastTarget = false;
        var fill = Panel("fill", frame.Transform, Center, Vector2.Zero, new Vector2(600f, 36f), Color.FromBytes(255, 205, 40));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var text = Label("combo", frame.Transform, Center, new Vector2(0f, 80f), new Vector2(300f, 80f), 56);
        text.SceneObject.SetActive(false);

        var combo = frame.SceneObject.AddComponent<ComboProgress>();
        combo.progress = fill;
        combo.comboText = text;
        return combo;
    }
}
