using System.Numerics;
using Pairvale.Engine;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// Builds the frame every popup shares, so a screen's popup is a few lines: a root with its own
/// canvas (drawing order) and hit-tester, a black full-screen "Dark" backdrop, a "Container"
/// panel with the atlas's sliced "panel" sprite, a title and a close button that hides it.
/// </summary>
public static class PopupBuilder
{
    public const string PanelSprite = "panel";
    public const string CloseSprite = "close";
    public const string CloseName = "Close";
    public const int TitleFontSize = 64;
    public static readonly Vector2 CloseButtonSize = new(110f, 110f);

    /// <param name="atlas">Where the sprites come from; without one the panel is a plain white box.</param>
    /// <param name="parent">Usually none: a popup root is a top-level object of its scene.</param>
    public static PopupParts Create(
        string name,
        PopupType type,
        int sortOrder,
        Vector2 panelSize,
        string title = "",
        SpriteAtlas? atlas = null,
        bool closeButton = true,
        SceneObject? parent = null)
    {
        var root = new SceneObject(name);
        if (parent is not null) root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent<GraphicRaycaster>();

        var dark = AddImage("Dark", root, Vector2.Zero, Vector2.Zero);
        dark.RectTransform.StretchToParent();
        dark.Color = Color.Black;

        var container = AddImage("Container", root, Vector2.Zero, panelSize);
        container.SceneObject.AddComponent<CanvasGroup>();
        container.Sprite = atlas?.GetSprite(PanelSprite);
        container.Type = ImageType.Sliced;

        var titleText = AddText("Title", container.SceneObject, title, TitleFontSize);
        titleText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(panelSize.X - 2 * CloseButtonSize.X, 100f));
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Bold = true;

        // The popup's own fields come before its first frame, so scene code can still change them.
        var popup = root.AddComponent<BasePopup>();
        popup.popupType = type;
        popup.container = container.RectTransform;
        popup.dark = dark;

        Button? close = null;
        if (closeButton)
        {
            close = AddButton(CloseName, container.SceneObject, atlas, CloseSprite, new Vector2(1f, 1f), new Vector2(-CloseButtonSize.X * 0.5f, -CloseButtonSize.Y * 0.5f), CloseButtonSize);
            close.OnClick.AddListener(popup.Hide);
        }

        return new PopupParts(root, popup, canvas, dark, container.RectTransform, container, titleText, close);
    }

    /// <summary>
    /// The atlas the backend loaded, for every popup of a screen; none (plain boxes that still carry
    /// their texts) when it cannot be read, which the log says.
    /// </summary>
    public static SpriteAtlas? SharedAtlas()
    {
        try
        {
            return SpriteAtlas.Default;
        }
        catch (AssetException e)
        {
            Log.Warning($"Popups are drawn without sprites: {e.Message}");
            return null;
        }
    }

    /// <summary>An image placed at an anchor of <paramref name="parent"/>.</summary>
    public static Image AddImage(string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = o.AddComponent<Image>();
        image.RectTransform.Place(anchor ?? new Vector2(0.5f, 0.5f), anchoredPosition, size);
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/>; place it after.</summary>
    public static Text AddText(string name, SceneObject parent, string content, int fontSize, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var text = o.AddComponent<Text>();
        text.RectTransform.StretchToParent();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Color.Black;
        // Labels never swallow a tap meant for the button under them.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with an atlas sprite (sliced when the sprite has a border) and the click sound.</summary>
    public static Button AddButton(string name, SceneObject parent, SpriteAtlas? atlas, string sprite, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var image = AddImage(name, parent, anchoredPosition, size, anchor);
        image.Sprite = atlas?.GetSprite(sprite);
        if (image.Sprite is { Border.IsNone: false }) image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<SoundButton>();
        return button;
    }
}
