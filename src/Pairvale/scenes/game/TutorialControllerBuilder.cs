using System.Numerics;
using Pairvale.Features;

namespace Pairvale.Scenes.Game;

/// <summary>The hand guide: its own canvas above the level UI, drawn only, never taking a touch.</summary>
public static class TutorialControllerBuilder
{
    public const int SortOrder = 50;

    public static readonly Vector2 HandSize = new(200f, 200f);

    /// <summary>The fingertip in the hand sprite, so the tip, not the palm, lands on the object.</summary>
    public static readonly Vector2 FingerTip = new(0.42f, 0.94f);

    public static TutorialController Build()
    {
        var root = new SceneObject("TutorialCanvas");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Enabled = false;
        RectTransform.Of(root);

        var hand = UiFactory.Icon("hand", root.Transform, new Vector2(0f, 0f), Vector2.Zero, HandSize, "hand_pointer", Color.White);
        hand.RectTransform.Pivot = FingerTip;
        hand.Color = Color.White with { A = 0f };

        var guide = root.AddComponent<TutorialController>();
        guide.canvas = canvas;
        guide.hand = hand;
        root.SetActive(true);
        return guide;
    }
}
