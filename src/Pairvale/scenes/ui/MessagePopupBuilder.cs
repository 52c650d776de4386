using System.Numerics;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The message box: the shared popup frame with a title, the message in the middle of the panel
/// and a green OK button (with the click sound) that hides it, like the close control does.
/// </summary>
public static class MessagePopupBuilder
{
    public const string Title = "Notice";
    public const string OkCaption = "OK";
    public const string OkSprite = "button_green";

    /// <summary>Above the level's and the menu's popups: it answers a button on one of them.</summary>
    public const int SortOrder = 300;

    public const int MessageFontSize = 52;
    public const int OkFontSize = 60;
    public static readonly Vector2 PanelSize = new(860f, 620f);
    public static readonly Vector2 OkSize = new(380f, 140f);

    public static readonly Color TitleColor = UiFactory.TitleInk;
    public static readonly Color MessageColor = Color.FromBytes(60, 60, 72);

    /// <param name="atlas">The icon atlas; the one the backend loaded when not given.</param>
    public static PopupParts Build(SpriteAtlas? atlas = null)
    {
        atlas ??= PopupBuilder.SharedAtlas();
        var parts = PopupBuilder.Create("PopupMessage", PopupType.MessageBox, SortOrder, PanelSize, Title, atlas);
        parts.Title.Color = TitleColor;
        var panel = parts.Panel.SceneObject;

        var message = UiFactory.Label("Message", panel.Transform, UiFactory.Center, new Vector2(0f, 30f), new Vector2(PanelSize.X - 120f, 280f), MessageFontSize, PopupMessage.NoMessage);
        message.Color = MessageColor;
        message.Bold = false;

        var ok = UiFactory.FaceButton("OK", panel.Transform, UiFactory.Bottom, new Vector2(0f, 40f + OkSize.Y * 0.5f), OkSize, atlas?.GetSprite(OkSprite), UiFactory.Green);
        ok.SceneObject.AddComponent<SoundButton>();
        UiFactory.Label("Caption", ok.Transform, UiFactory.Center, Vector2.Zero, OkSize, OkFontSize, OkCaption).Color = Color.White;
        ok.OnClick.AddListener(parts.Popup.Hide);

        var component = parts.Root.AddComponent<PopupMessage>();
        component.messageText = message;
        component.fontSize = MessageFontSize;
        parts.Popup.onShow.AddListener(component.OnShow);
        return parts;
    }
}
