using System.Numerics;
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

        var dark = UiFactory.Panel("Dark", root.Transform, UiFactory.Center, Vector2.Zero, Vector2.Zero, Color.Black);
        dark.RectTransform.StretchToParent();

        var container = UiFactory.Face("Container", root.Transform, UiFactory.Center, Vector2.Zero, panelSize, atlas?.GetSprite(PanelSprite), Color.White);
        container.SceneObject.AddComponent<CanvasGroup>();
        container.Type = ImageType.Sliced;

        var titleText = UiFactory.Label("Title", container.Transform, UiFactory.Top, new Vector2(0f, -70f), new Vector2(panelSize.X - 2 * CloseButtonSize.X, 100f), TitleFontSize, title);
        titleText.Color = Color.Black;

        // The popup's own fields come before its first frame, so scene code can still change them.
        var popup = root.AddComponent<BasePopup>();
        popup.popupType = type;
        popup.container = container.RectTransform;
        popup.dark = dark;

        Button? close = null;
        if (closeButton)
        {
            close = UiFactory.FaceButton(CloseName, container.Transform, UiFactory.TopRight, -CloseButtonSize * 0.5f, CloseButtonSize, atlas?.GetSprite(CloseSprite), Color.White);
            close.SceneObject.AddComponent<SoundButton>();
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
}
