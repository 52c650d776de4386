using System.Numerics;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The booster selection popup: the level as its title, a card per pre-level booster (tap to pick
/// it: a glowing frame and a check mark; locked cards name their level) and a big PLAY button.
/// The level screen's copy has no close control: the way on is to play.
/// </summary>
public static class ActiveItemsBuilder
{
    public const int SortOrder = 140;
    public const string PlayCaption = "PLAY";
    public const string PlayName = "Play";
    public const string Subtitle = "Pick your boosters";

    /// <summary>The card of a booster is the object "Toggle_" + its id.</summary>
    public const string TogglePrefix = "Toggle_";

    public static readonly Vector2 PanelSize = new(900f, 1120f);
    public static readonly Vector2 CardSize = new(360f, 460f);
    public static readonly Vector2 PlaySize = new(460f, 160f);

    public static readonly Color LockedColor = Color.FromBytes(170, 174, 186);
    public static readonly Color LockedCaption = Color.FromBytes(96, 100, 116);
    public static readonly Color GlowColor = Color.FromBytes(255, 214, 70);

    /// <param name="inGame">True for the level screen's copy (play loads the level in place); false for the menu's, which closes.</param>
    public static PopupActiveItems Build(bool inGame = true)
    {
        var parts = PopupBuilder.Create("PopupActiveItems", PopupType.ActiveItems, SortOrder, PanelSize, "LEVEL 1", PopupBuilder.SharedAtlas(), closeButton: !inGame);
        parts.Title.Color = Ink;
        // Between levels on the level screen the only way on is to play.
        parts.Popup.closeOnBack = !inGame;
        var panel = parts.Panel.Transform;

        var subtitle = Label("subtitle", panel, Top, new Vector2(0f, -160f), new Vector2(PanelSize.X - 100f, 70f), 44, Subtitle);
        subtitle.Bold = false;
        subtitle.Color = Ink;

        var popup = parts.Root.AddComponent<PopupActiveItems>();
        popup.LevelText = parts.Title;
        popup.InGame = inGame;
        popup.Items.Add(Slot(panel, GameDefine.MagnetKey, "MAGNET", "magnet", "button_blue", UiFactory.Blue, -200f));
        popup.Items.Add(Slot(panel, GameDefine.TimeBonusKey, "EXTRA TIME", "time_bonus", "button_orange", UiFactory.Orange, 200f));

        var play = FaceButton(PlayName, panel, Bottom, new Vector2(0f, 80f + PlaySize.Y * 0.5f), PlaySize, "button_green", UiFactory.Green);
        play.SceneObject.AddComponent<SoundButton>();
        ShadowedLabel("caption", play.Transform, Center, new Vector2(0f, 6f), PlaySize, 72, PlayCaption, Color.White, CaptionShadow);
        play.OnClick.AddListener(popup.Play);

        parts.Popup.onShow.AddListener(popup.OnShow);
        return popup;
    }

    private static ActiveItemSlot Slot(Transform panel, string id, string name, string icon, string face, Color accent, float x)
    {
        var slot = Rect("Slot_" + id, panel, Center, new Vector2(x, 20f), CardSize);
        slot.SetActive(false);

        // Behind the card, so a picked booster glows around its edge.
        var frame = Face("picked", slot.Transform, Center, Vector2.Zero, CardSize + new Vector2(36f, 36f), "panel", GlowColor, GlowColor);
        frame.RaycastTarget = false;

        var card = Face(TogglePrefix + id, slot.Transform, Center, Vector2.Zero, CardSize, face, accent);
        var toggle = card.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = card;

        var unlocked = Rect("unlocked", card.Transform, Center, Vector2.Zero, CardSize);
        Icon("icon", unlocked.Transform, Center, new Vector2(0f, 40f), new Vector2(220f, 220f), icon, Color.White);
        ShadowedLabel("name", unlocked.Transform, Bottom, new Vector2(0f, 60f), new Vector2(CardSize.X, 64f), 42, name, Color.White, CaptionShadow);

        var badge = Face("badge", unlocked.Transform, TopRight, new Vector2(-16f, -16f), new Vector2(96f, 90f), "button_red", GameHUDBuilder.BadgeColor);
        badge.RaycastTarget = false;
        var amount = Label("amount", badge.Transform, Center, new Vector2(0f, 3f), new Vector2(96f, 90f), 46, "0");
        amount.Color = Color.White;
        var more = Icon("more", unlocked.Transform, TopRight, new Vector2(-16f, -16f), new Vector2(100f, 100f), "plus", GameHUDBuilder.MoreColor);
        var check = Icon("check", unlocked.Transform, TopRight, new Vector2(-16f, -16f), new Vector2(100f, 100f), "check", GameHUDBuilder.MoreColor);
        toggle.Graphic = check;

        var locked = Face("locked", card.Transform, Center, Vector2.Zero, CardSize, "button_grey", LockedColor);
        locked.RaycastTarget = false;
        Icon("lock_icon", locked.Transform, Center, new Vector2(0f, 50f), new Vector2(150f, 150f), "lock", Color.FromBytes(240, 190, 50));
        var level = Label("unlock_level", locked.Transform, Bottom, new Vector2(0f, 70f), new Vector2(CardSize.X, 64f), 46, "LEVEL 0");
        level.Color = LockedCaption;

        var component = slot.AddComponent<ActiveItemSlot>();
        component.unlockGO = unlocked;
        component.lockGO = locked.SceneObject;
        component.amountText = amount;
        component.amountBadge = badge.SceneObject;
        component.unlockLevelText = level;
        component.more = more;
        component.onFrame = frame.SceneObject;
        component.toggle = toggle;
        slot.SetActive(true);
        return component;
    }
}
