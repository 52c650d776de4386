/*
 * Assembles the popup for a lost level. PopupBuilder.Create supplies the frame and title, Build
 * adds a clock, a message and two buttons, and a PopupLose component on the popup's root receives
 * the presses, the title text and the sound.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The lost level: its number as the title, and replay or home.</summary>
public static class LosePopupBuilder
{
    public const string Message = "Time's up!";
    public const string ReplayCaption = "REPLAY";
    public const string ReplayName = "Replay";
    public const string HomeCaption = "HOME";

    public const int SortOrder = 160;

    public static readonly Vector2 PanelSize = new(860f, 820f);
    public static readonly Vector2 ReplaySize = new(560f, 150f);
    public static readonly Vector2 HomeSize = new(560f, 130f);

    public static readonly Color TitleColor = UiFactory.TitleInk;
    public static readonly Color ReplayColor = UiFactory.Green;
    public static readonly Color HomeColor = UiFactory.Blue;

    public static PopupLose Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var parts = PopupBuilder.Create("PopupLose", PopupType.Lose, SortOrder, PanelSize, "LEVEL", PopupBuilder.SharedAtlas(), closeButton: false);
        parts.Title.Color = TitleColor;
        // The level is over: only its two buttons lead on.
        parts.Popup.closeOnBack = false;
        var panel = parts.Panel.Transform;

        Icon("clock", panel, Top, new Vector2(0f, -250f), new Vector2(170f, 170f), "clock", Color.White);
        Label("message", panel, Top, new Vector2(0f, -390f), new Vector2(PanelSize.X - 100f, 90f), 56, Message).Color = Ink;

        // Created before the buttons, because their listeners are bound to methods of this
        // instance.
        var component = parts.Root.AddComponent<PopupLose>();
        var replay = PopupButton.Create(ReplayName, panel, new Vector2(0f, -130f), ReplaySize, "button_green", ReplayColor, ReplayCaption, fontSize: 60);
        replay.OnClick.AddListener(component.Replay);
        var home = PopupButton.Create("Home", panel, new Vector2(0f, -300f), HomeSize, "button_blue", HomeColor, HomeCaption, fontSize: 52);
        home.OnClick.AddListener(component.Home);

        component.titleText = parts.Title;
        // GetValueOrDefault gives null for a missing clip where the indexer would throw, so the
        // popup is built even without its sound.
        component.audioClip = clips.GetValueOrDefault("lose");
        // Subscribed after the fields are filled, so a show event cannot reach OnShow while the
        // title or clip is still unassigned.
        parts.Popup.onShow.AddListener(component.OnShow);
        return component;
    }
}
