using System.Numerics;

namespace Pairvale.Scenes;

/// <summary>
/// The one widget factory of the game's screens: a placed rectangle, a label, a plain or atlas-faced
/// image, an icon, a button; and the palette they are drawn in.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The dark ink of labels on light faces.</summary>
    public static readonly Color Ink = Color.FromBytes(44, 52, 92);

    /// <summary>The titles of popups.</summary>
    public static readonly Color TitleInk = Color.FromBytes(70, 60, 110);

    // The button faces' own colours, used where the atlas is missing and for matching accents.
    public static readonly Color Green = Color.FromBytes(80, 190, 90);

    public static readonly Color Blue = Color.FromBytes(70, 150, 240);

    public static readonly Color Orange = Color.FromBytes(255, 170, 40);

    public static readonly Color Red = Color.FromBytes(230, 70, 70);

    /// <summary>Behind white captions, so they read on any face.</summary>
    public static readonly Color CaptionShadow = Color.FromBytes(30, 30, 60, 150);

    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform.Of(obj).Place(anchor, position, size);
        return obj;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, string content = "")
    {
        var text = Rect(name, parent, anchor, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Content = content;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A fixed caption with a darker copy a few units below it, so it stands off its face.</summary>
    public static Text ShadowedLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, string content, Color color, Color shadow, float drop = 4f)
    {
        Label(name + "_shadow", parent, anchor, position + new Vector2(0f, -drop), size, fontSize, content).Color = shadow;
        var text = Label(name, parent, anchor, position, size, fontSize, content);
        text.Color = color;
        return text;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// An atlas sprite in the rectangle, sliced when the sprite has a border, tinted by <paramref name="tint"/>
    /// (white keeps its own colours). Without the sprite it is a plain box in <paramref name="fallback"/>.
    /// </summary>
    public static Image Face(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Color fallback, Color? tint = null) =>
        Face(name, parent, anchor, position, size, SpriteAtlas.Get(sprite), fallback, tint);

    /// <summary>The same with a sprite already looked up (say, in an atlas of the caller's); none gives the plain box.</summary>
    public static Image Face(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color fallback, Color? tint = null)
    {
        var image = Panel(name, parent, anchor, position, size, fallback);
        image.Sprite = sprite;
        if (sprite is null) return image;
        image.Color = tint ?? Color.White;
        if (!sprite.Border.IsNone) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>An icon kept at its own aspect; touches pass through it.</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Color fallback)
    {
        var image = Face(name, parent, anchor, position, size, sprite, fallback);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 36)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("caption", image.Transform, Center, Vector2.Zero, size, fontSize, caption);
        return button;
    }

    /// <summary>A chunky button on an atlas button face (its darker bottom edge included); put its icon or caption on it.</summary>
    public static Button FaceButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Color fallback) =>
        FaceButton(name, parent, anchor, position, size, SpriteAtlas.Get(sprite), fallback);

    public static Button FaceButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color fallback)
    {
        var image = Face(name, parent, anchor, position, size, sprite, fallback);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
