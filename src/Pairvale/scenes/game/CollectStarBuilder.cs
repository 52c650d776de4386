/*
 * Lays out the star collecting effect and hands its parts to a CollectStar component. The root
 * stays inactive until the pads, container and template are assigned, so the component wakes with
 * them set. No star is created here: the template holds the Star method as its factory.
 */
using System.Numerics;
using Pairvale.Features;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The star effect in the middle of the screen: two pads, the star container and the star template.</summary>
public static class CollectStarBuilder
{
    public static readonly Color StarColor = Color.FromBytes(255, 210, 40);

    public static readonly Color PadColor = Color.FromBytes(255, 240, 170, 120);

    public static readonly Vector2 PadSize = new(170f, 120f);

    public static readonly Vector2 StarSize = new(72f, 72f);

    public static CollectStar Build(Transform canvas)
    {
        var root = Rect("CollectStar", canvas, Center, new Vector2(0f, 200f), new Vector2(300f, 120f));
        root.SetActive(false);
        var left = Face("pad_left", root.Transform, Center, Vector2.Zero, PadSize, "glow", PadColor);
        var right = Face("pad_right", root.Transform, Center, Vector2.Zero, PadSize, "glow", PadColor);
        // The effect lies over the play field, so its pads must not take clicks.
        left.RaycastTarget = right.RaycastTarget = false;
        var container = Rect("stars", root.Transform, Center, Vector2.Zero, new Vector2(300f, 120f));

        var effect = root.AddComponent<CollectStar>();
        // Both pads start fully transparent at the same spot; they stay unseen until their group's
        // alpha is raised.
        left.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        right.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        effect.pads = [left.RectTransform, right.RectTransform];
        effect.starContainer = RectTransform.Of(container);
        effect.starTemplate = new Template("star", Star);
        root.SetActive(true);
        return effect;
    }

    private static SceneObject Star()
    {
        var star = new SceneObject("star");
        RectTransform.Of(star).SizeDelta = StarSize;
        var image = star.AddComponent<Image>();
        image.Sprite = SpriteAtlas.Get("star");
        // White leaves the sprite's own colours unchanged; without a "star" sprite the plain image
        // is tinted yellow instead.
        image.Color = image.Sprite is null ? StarColor : Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return star;
    }
}
