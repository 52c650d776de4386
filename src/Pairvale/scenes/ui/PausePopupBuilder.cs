using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes;

/// <summary>
/// The pause popup of a level (and, with another type and title, the menu's settings): the sound,
/// notification, vibration and smooth-edges switches, new game, rate, leaderboard, share, home, and resume.
/// </summary>
public static class PausePopupBuilder
{
    public const string Title = "PAUSED";
    public const string NewGameCaption = "NEW GAME";
    public const string RateCaption = "RATE";
    public const string RankCaption = "LEADERBOARD";
    public const string ShareCaption = "SHARE";
    public const string HomeCaption = "HOME";
    public const string ResumeCaption = "RESUME";
    public const string SmoothEdgesCaption = "SMOOTH EDGES";

    /// <summary>Said under the smooth-edges switch: the window takes it when it opens.</summary>
    public const string SmoothEdgesNote = "after restart";

    public const int SortOrder = 170;

    /// <summary>A setting's switch is the object named after the setting with this suffix ("SoundSwitch").</summary>
    public const string SwitchSuffix = "Switch";

    public static readonly Vector2 PanelSize = new(900f, 1360f);
    public static readonly Vector2 WideSize = new(640f, 130f);
    public static readonly Vector2 HalfSize = new(310f, 120f);
    public static readonly Vector2 TrackSize = new(170f, 84f);
    public static readonly Vector2 KnobSize = new(72f, 72f);

    public static readonly Color TitleColor = UiFactory.TitleInk;
    public static readonly Color Green = UiFactory.Green;
    public static readonly Color Blue = UiFactory.Blue;
    public static readonly Color Orange = UiFactory.Orange;
    public static readonly Color TrackOn = UiFactory.Green;
    public static readonly Color TrackOff = Color.FromBytes(176, 180, 194);

    /// <param name="type">The type it answers to: <see cref="PopupType.Pause"/> in a level, <see cref="PopupType.Setting"/> on the menu.</param>
    public static PopupPause Build(PopupType type = PopupType.Pause, string title = Title, int sortOrder = SortOrder)
    {
        var parts = PopupBuilder.Create("PopupPause", type, sortOrder, PanelSize, title, PopupBuilder.SharedAtlas());
        parts.Title.Color = TitleColor;
        var panel = parts.Panel.Transform;
        var component = parts.Root.AddComponent<PopupPause>();

        component.soundToggle = Switch(panel, "Sound", "SOUND", -200f, "sound_on", "sound_off");
        component.notifyToggle = Switch(panel, "Notify", "NOTIFICATIONS", -320f, "notification", null);
        component.vibrationToggle = Switch(panel, "Vibration", "VIBRATION", -440f, "vibration", null);
        component.smoothEdgesToggle = Switch(panel, "SmoothEdges", SmoothEdgesCaption, -560f, "settings", null, SmoothEdgesNote);

        Add(PopupButton.Create("NewGame", panel, new Vector2(0f, -40f), WideSize, "button_orange", Orange, NewGameCaption, fontSize: 52), component.NewGame);
        Add(PopupButton.Create("Rate", panel, new Vector2(-165f, -200f), HalfSize, "button_blue", Blue, RateCaption, fontSize: 44), component.Rate);
        Add(PopupButton.Create("Share", panel, new Vector2(165f, -200f), HalfSize, "button_blue", Blue, ShareCaption, fontSize: 44), component.Share);
        Add(PopupButton.Create("Rank", panel, new Vector2(-165f, -340f), HalfSize, "button_blue", Blue, RankCaption, fontSize: 38), component.Rank);
        Add(PopupButton.Create("Home", panel, new Vector2(165f, -340f), HalfSize, "button_blue", Blue, HomeCaption, fontSize: 44), component.Home);
        Add(PopupButton.Create("Resume", panel, new Vector2(0f, -520f), WideSize, "button_green", Green, ResumeCaption, fontSize: 56), parts.Popup.Hide);
        VersionLine(panel);

        parts.Popup.onShow.AddListener(component.OnShow);
        parts.Popup.onHide.AddListener(component.OnHide);
        return component;
    }

    public const string SettingsTitle = "SETTINGS";

    public static readonly Vector2 SettingsPanelSize = new(900f, 1020f);

    /// <summary>
    /// The menu's settings: the same four switches, and rating, sharing and the leaderboard. Nothing
    /// is paused on the menu, so there is no new game, home or resume; the close button hides it.
    /// </summary>
    public static PopupPause BuildSettings(int sortOrder = SortOrder)
    {
        var parts = PopupBuilder.Create("PopupSetting", PopupType.Setting, sortOrder, SettingsPanelSize, SettingsTitle, PopupBuilder.SharedAtlas());
        parts.Title.Color = TitleColor;
        var panel = parts.Panel.Transform;
        var component = parts.Root.AddComponent<PopupPause>();

        component.soundToggle = Switch(panel, "Sound", "SOUND", -200f, "sound_on", "sound_off");
        component.notifyToggle = Switch(panel, "Notify", "NOTIFICATIONS", -320f, "notification", null);
        component.vibrationToggle = Switch(panel, "Vibration", "VIBRATION", -440f, "vibration", null);
        component.smoothEdgesToggle = Switch(panel, "SmoothEdges", SmoothEdgesCaption, -560f, "settings", null, SmoothEdgesNote);

        Add(PopupButton.Create("Rate", panel, new Vector2(-165f, -170f), HalfSize, "button_blue", Blue, RateCaption, fontSize: 44), component.Rate);
        Add(PopupButton.Create("Share", panel, new Vector2(165f, -170f), HalfSize, "button_blue", Blue, ShareCaption, fontSize: 44), component.Share);
        Add(PopupButton.Create("Rank", panel, new Vector2(0f, -315f), WideSize, "button_orange", Orange, RankCaption, fontSize: 48), component.Rank);
        VersionLine(panel);

        parts.Popup.onShow.AddListener(component.OnShow);
        parts.Popup.onHide.AddListener(component.OnHide);
        return component;
    }

    private static void Add(Button button, Action onClick) => button.OnClick.AddListener(onClick);

    /// <summary>The object holding the game's name and version at the foot of the panel.</summary>
    public const string VersionName = "Version";

    public static readonly Color VersionInk = Color.FromBytes(120, 126, 148);

    /// <summary>A small grey line at the bottom of the panel, so a player can say which version a bug report is about.</summary>
    private static void VersionLine(Transform panel)
    {
        var line = Label(VersionName, panel, Bottom, new Vector2(0f, 42f), new Vector2(600f, 44f), 30, GameVersion.Text);
        line.Bold = false;
        line.Color = VersionInk;
    }

    /// <summary>
    /// A row: the setting's icon and name (with a small <paramref name="note"/> under it when given),
    /// and a switch whose track turns green with the knob on the right when on.
    /// </summary>
    private static Toggle Switch(Transform panel, string name, string caption, float y, string iconOn, string? iconOff, string? note = null)
    {
        var row = Rect(name, panel, Top, new Vector2(0f, y), new Vector2(PanelSize.X - 120f, 110f));
        var icon = Icon("icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f), iconOn, Orange);
        var label = Label("label", row.Transform, new Vector2(0f, 0.5f), new Vector2(330f, note is null ? 0f : 14f), new Vector2(400f, note is null ? 90f : 60f), 44, caption);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Ink;
        if (note is not null)
        {
            var small = Label("note", row.Transform, new Vector2(0f, 0.5f), new Vector2(330f, -30f), new Vector2(400f, 36f), 28, note);
            small.Alignment = TextAnchor.MiddleLeft;
            small.Bold = false;
            small.Color = TrackOff;
        }

        var track = Face(name + SwitchSuffix, row.Transform, new Vector2(1f, 0.5f), new Vector2(-TrackSize.X * 0.5f, 0f), TrackSize, "panel", TrackOff, TrackOff);
        var knob = Face("knob", track.Transform, Center, Vector2.Zero, KnobSize, "panel", Color.White);
        knob.RaycastTarget = false;

        // The switch is the toggle: a tap anywhere on it flips the setting.
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        track.SceneObject.AddComponent<SoundToggle>();
        var look = track.SceneObject.AddComponent<ToggleSwitch>();
        look.toggle = toggle;
        look.knob = knob.RectTransform;
        var travel = (TrackSize.X - KnobSize.X) * 0.5f - 6f;
        look.knobOn = new Vector2(travel, 0f);
        look.knobOff = new Vector2(-travel, 0f);
        look.track = track;
        look.trackOn = TrackOn;
        look.trackOff = TrackOff;
        look.icon = icon;
        look.iconOn = SpriteAtlas.Get(iconOn);
        look.iconOff = iconOff is null ? null : SpriteAtlas.Get(iconOff);
        return toggle;
    }
}
