/*
 * Creates UI objects in layers: Rect makes and places an object, Label and Panel add a text or an
 * image to one, and Button combines a Panel with a Label. A change in Rect therefore reaches all
 * of them.
 */
using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Scenes.Game;

/// <summary>Small helpers the level's panel builders share: a placed rectangle, a text, an image, a button.</summary>
public static class UiFactory
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y pointing up, so (0.5, 1) is the middle of
    /// the top edge and a negative y offset moves down from it.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        // Parented before Place, as the anchor refers to the parent's rectangle.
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
        // Keeps a caption from catching the tap meant for the button beneath it.
        text.RaycastTarget = false;
        return text;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 36)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        // The panel image serves as the button's face and, unlike the caption, is not taken out of
        // raycasts here.
        button.TargetGraphic = image;
        Label("caption", image.Transform, Center, Vector2.Zero, size, fontSize, caption);
        return button;
    }
}
