/*
 * Builds the popup for a level that ran out of time and wires it to a PopupTimeOut component on
 * the popup's root. Two offer groups share one area of the panel: one holds a single video button,
 * the other a coin button above a bonus video button. Both revive buttons lead to Revive, the
 * bonus to WatchVideoAddCoins and give-up to Close. Build only lays out and connects; the widgets,
 * groups and clips go to the component's fields before OnShow is subscribed.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The time-out popup: the seconds a revive adds, the level's stars, the video offer or the coin
/// offer with its bonus video, and the give-up button under its folded warning.
/// </summary>
public static class TimeOutPopupBuilder
{
    public const string Title = "OUT OF TIME";
    public const string ReviveCaption = "REVIVE";
    public const string GiveUpCaption = "GIVE UP";
    public const string ReviveVideoName = "ReviveVideo";
    public const string ReviveCoinsName = "ReviveCoins";
    public const string BonusVideoName = "BonusVideo";
    public const string GiveUpName = "GiveUp";
    public const string WarningText = "You will lose your progress!";

    /// <summary>
    /// Lower than the lose popup (160) and the booster guide (180), so either of those is drawn
    /// over this one if they are open together.
    /// </summary>
    public const int SortOrder = 150;

    public static readonly Vector2 PanelSize = new(900f, 1200f);
    public static readonly Vector2 ReviveSize = new(560f, 170f);
    public static readonly Vector2 BonusSize = new(380f, 130f);
    public static readonly Vector2 GiveUpSize = new(400f, 120f);

    public static readonly Color TitleColor = UiFactory.TitleInk;
    public static readonly Color ReviveColor = UiFactory.Green;
    public static readonly Color BonusColor = UiFactory.Blue;
    public static readonly Color GiveUpColor = UiFactory.Red;
    public static readonly Color WarningColor = Color.FromBytes(220, 50, 50);
    public static readonly Color TimeColor = Color.FromBytes(60, 170, 80);
    public static readonly Color CoinColor = Color.FromBytes(250, 200, 40);

    public static PopupTimeOut Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var parts = PopupBuilder.Create("PopupTimeOut", PopupType.TimeOut, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas(), closeButton: false);
        parts.Title.Color = TitleColor;
        // A time-out must be answered: revive or give up.
        parts.Popup.closeOnBack = false;
        var panel = parts.Panel.Transform;

        Icon("clock", panel, Top, new Vector2(-130f, -240f), new Vector2(190f, 190f), "clock", Color.White);
        // Created without text, like the cost and the video bonus below; the component gets all
        // three as fields, so their numbers are not fixed here.
        var reviveTime = Label("revive_time", panel, Top, new Vector2(110f, -240f), new Vector2(300f, 140f), 100);
        reviveTime.Color = TimeColor;

        Icon("star_icon", panel, Top, new Vector2(-60f, -400f), new Vector2(80f, 80f), "star", CoinColor);
        var stars = Label("stars", panel, Top, new Vector2(60f, -400f), new Vector2(160f, 90f), 60, "0");
        // Left-aligned so the count starts right beside the star and grows away from it: the star
        // ends at x -60 + 40 = -20, where the label's box begins, 60 - 80 = -20.
        stars.Alignment = TextAnchor.MiddleLeft;
        stars.Color = Ink;

        // Has to exist before the buttons, since each listener below is bound to a method of this
        // instance.
        var component = parts.Root.AddComponent<PopupTimeOut>();

        // The free offer: one video, one revive.
        var watchVideo = Rect("watchVideoGroup", panel, Top, new Vector2(0f, -640f), new Vector2(PanelSize.X, 400f));
        var reviveVideo = FaceButton(ReviveVideoName, watchVideo.Transform, Center, new Vector2(0f, 40f), ReviveSize, "button_green", ReviveColor);
        reviveVideo.SceneObject.AddComponent<SoundButton>();
        // The anchor is the button's left edge, so x 100 counts from there: on a 560 wide button
        // the icon's centre lies at -280 + 100 = -180 from the middle. The caption's x of 50
        // counts from the middle itself.
        Icon("icon", reviveVideo.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 6f), new Vector2(110f, 110f), "video", Color.White);
        ShadowedLabel("caption", reviveVideo.Transform, Center, new Vector2(50f, 6f), new Vector2(360f, 120f), 60, ReviveCaption, Color.White, CaptionShadow);
        // The coin button binds the same method, so nothing in this wiring tells Revive which
        // offer was taken.
        reviveVideo.OnClick.AddListener(component.Revive);

        // The paid offer, with a video that pays coins towards it.
        var useCoin = Rect("useCoinGroup", panel, Top, new Vector2(0f, -640f), new Vector2(PanelSize.X, 400f));
        var reviveCoins = FaceButton(ReviveCoinsName, useCoin.Transform, Center, new Vector2(0f, 80f), ReviveSize, "button_green", ReviveColor);
        reviveCoins.SceneObject.AddComponent<SoundButton>();
        ShadowedLabel("caption", reviveCoins.Transform, Center, new Vector2(-110f, 6f), new Vector2(300f, 120f), 56, ReviveCaption, Color.White, CaptionShadow);
        Icon("coin", reviveCoins.Transform, Center, new Vector2(80f, 6f), new Vector2(80f, 80f), "coin", CoinColor);
        var cost = Label("cost", reviveCoins.Transform, Center, new Vector2(190f, 6f), new Vector2(150f, 100f), 52);
        cost.Color = Color.White;
        reviveCoins.OnClick.AddListener(component.Revive);

        // The two buttons are balanced in the 400 high group: the upper one spans 165 to -5 (80 ±
        // 85), this one -35 to -165 (-100 ± 65), with 30 between them. A change to either height
        // needs new y values.
        var bonus = FaceButton(BonusVideoName, useCoin.Transform, Center, new Vector2(0f, -100f), BonusSize, "button_blue", BonusColor);
        bonus.SceneObject.AddComponent<SoundButton>();
        Icon("icon", bonus.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(80f, 80f), "video", Color.White);
        Label("plus", bonus.Transform, Center, new Vector2(-15f, 6f), new Vector2(40f, 90f), 48, "+").Color = Color.White;
        Icon("coin", bonus.Transform, Center, new Vector2(40f, 6f), new Vector2(64f, 64f), "coin", CoinColor);
        var videoBonus = Label("video_bonus", bonus.Transform, Center, new Vector2(120f, 6f), new Vector2(110f, 90f), 48);
        videoBonus.Alignment = TextAnchor.MiddleLeft;
        videoBonus.Color = Color.White;
        bonus.OnClick.AddListener(component.WatchVideoAddCoins);

        // Folded until the first give-up press; the pivot at its middle unfolds it both ways.
        var warning = Label("warning", panel, Top, new Vector2(0f, -920f), new Vector2(PanelSize.X - 80f, 80f), 44, WarningText);
        warning.Color = WarningColor;
        // Only the height is zero. The object stays active though nothing of it shows, and
        // unfolding takes a change of y alone, which the component can make through the transform
        // it receives below.
        warning.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        // Its own sounds (warning, then the click), so no click sound of its own.
        var giveUp = FaceButton(GiveUpName, panel, Top, new Vector2(0f, -1070f), GiveUpSize, "button_red", GiveUpColor);
        ShadowedLabel("Caption", giveUp.Transform, Center, new Vector2(0f, 6f), GiveUpSize, 48, GiveUpCaption, Color.White, CaptionShadow);
        // The first press and later ones arrive at this same handler; Build adds no separate
        // listener for the confirming press.
        giveUp.OnClick.AddListener(component.Close);

        // The hand-over is by field, so a widget added or replaced above also needs its assignment
        // here.
        component.reviveTimeText = reviveTime;
        component.costText = cost;
        component.videoBonusText = videoBonus;
        // Both groups cover the same rectangle and neither is switched off in Build, so showing
        // just one is left to the holder of these two references.
        component.watchVideoGroup = watchVideo;
        component.useCoinGroup = useCoin;
        component.bonusButton = bonus;
        component.closeButton = giveUp;
        component.warning = warning.Transform;
        component.stars = stars;
        // A clip absent from the dictionary becomes null here and does not throw, so a missing
        // sound does not stop the popup from being built.
        component.audioClip = clips.GetValueOrDefault("popup");
        component.extraTimeAudioClip = clips.GetValueOrDefault("extra_time");
        component.warningAudioClip = clips.GetValueOrDefault("warning");
        component.buttonAudioClip = clips.GetValueOrDefault("button");
        // Comes last so that OnShow finds the fields above already assigned.
        parts.Popup.onShow.AddListener(component.OnShow);
        return component;
    }
}
