/*
 * Builds the level screen's overlay: a full-screen freeze tint, the top bar and two booster
 * buttons. Build creates the texts and images first, then gives the changing ones to a GameHUD
 * component, whose Pause method the pause button calls. ItemButtonFor makes each booster button,
 * which carries its own ItemButton component and is not referenced by GameHUD. Creation order
 * matters throughout, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Pairvale.Platform;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The top bar (level, countdown, stars, pause) and the two in-play booster buttons at the bottom.</summary>
public static class GameHUDBuilder
{
    public static readonly Color BarColor = Color.FromBytes(250, 250, 255);

    /// <summary>Behind the countdown, dark enough for both its white and its urgent red.</summary>
    public static readonly Color TimePillColor = Color.FromBytes(34, 42, 84);

    public static readonly Color BoosterColor = UiFactory.Orange;

    public static readonly Color FreezeColor = Color.FromBytes(150, 210, 255, 90);

    /// <summary>
    /// The booster selection cards use this and MoreColor too, so a change here shows in both
    /// places.
    /// </summary>
    public static readonly Color BadgeColor = Color.FromBytes(230, 60, 70);

    public static readonly Color MoreColor = Color.FromBytes(70, 190, 90);

    public static readonly Color LockedColor = Color.FromBytes(170, 174, 186);

    public static readonly Color LockedCaption = Color.FromBytes(96, 100, 116);

    public static readonly Vector2 BarSize = new(1040f, 170f);

    public static readonly Vector2 BoosterSize = new(230f, 205f);

    public static GameHUD Build(Transform canvas)
    {
        var hud = Rect("GameHUD", canvas, Center, Vector2.Zero, Vector2.Zero);
        // The rect is created with no size; stretching it to the canvas lets the children anchor
        // to the screen's edges.
        RectTransform.Of(hud).StretchToParent();

        // Made first so that it tints the field but lies behind the bar and buttons. It covers the
        // whole screen, so it must not take clicks, or it would catch those meant for what lies
        // below.
        var freeze = Panel("freeze", hud.Transform, Center, Vector2.Zero, Vector2.Zero, FreezeColor);
        freeze.RectTransform.StretchToParent();
        freeze.RaycastTarget = false;

        // Same size as the bar but 10 lower, and made before it, so only a strip shows beneath.
        var barShadow = Face("top_bar_shadow", hud.Transform, Top, new Vector2(0f, -112f), BarSize, "panel", Color.Black with { A = 0.12f }, Color.Black with { A = 0.18f });
        barShadow.RaycastTarget = false;
        var bar = Face("top_bar", hud.Transform, Top, new Vector2(0f, -102f), BarSize, "panel", BarColor);
        // Offsets in the bar are to element centres, from its left edge, centre or right edge.
        // Measured from the left of the 1040 width, the level spans 35 to 335, the pill 355 to 605
        // and the star icon 643 to 727. Widening one of them means moving its neighbours.
        var level = Label("level", bar.Transform, new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(300f, 110f), 46);
        level.Color = Ink;

        var pill = Face("time_pill", bar.Transform, Center, new Vector2(-40f, 0f), new Vector2(250f, 116f), "panel", TimePillColor, TimePillColor);
        pill.RaycastTarget = false;
        var time = Label("time", pill.Transform, Center, Vector2.Zero, new Vector2(250f, 116f), 66);
        time.Color = GameHUD.NormalTimeColor;

        // The flying stars land on the icon, so the counter is tagged there.
        var starIcon = Icon("star_icon", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-355f, 4f), new Vector2(84f, 84f), "star", CollectStarBuilder.StarColor);
        starIcon.SceneObject.Tag = Const.TagUIStar;
        var stars = Label("stars", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-218f, 0f), new Vector2(170f, 100f), 48, "0");
        // The count grows to the right, so its first digit stays next to the star icon.
        stars.Alignment = TextAnchor.MiddleLeft;
        stars.Color = Ink;

        var pause = FaceButton("pause", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-78f, 2f), new Vector2(122f, 122f), "button_orange", BoosterColor);
        Icon("icon", pause.Transform, Center, new Vector2(0f, 4f), new Vector2(68f, 68f), "pause", Color.White);

        var component = hud.AddComponent<GameHUD>();
        component.levelText = level;
        component.timeText = time;
        component.starText = stars;
        component.freezeImage = freeze;
        pause.OnClick.AddListener(component.Pause);

        // Clear of the debug panel in the bottom-left corner.
        ItemButtonFor(hud.Transform, GameDefine.HintKey, "HINT", "hint", "button_blue", -150f);
        // At 230 wide and centred on -150 and 150, the two buttons leave a gap of 70 between them.
        ItemButtonFor(hud.Transform, GameDefine.TimeFreezeKey, "FREEZE", "timeFreeze", "button_green", 150f);
        return component;
    }

    /// <summary>
    /// Builds one booster button with its shadow, lock cover, count badge and plus sign. The itemId
    /// names the objects and tells ItemButton which booster it serves. No click listener is added
    /// here; the component receives the button itself.
    /// </summary>
    private static void ItemButtonFor(Transform parent, string itemId, string caption, string icon, string face, float x)
    {
        // Above the banner strip along the bottom.
        var position = new Vector2(x, 150f + AdSize.AnchoredBannerHeight);
        // Centred 4 above the button's lower edge (205 / 2 - 4 = 98.5 below its centre) and made
        // first, so it shows from under the button. It is a sibling, not a child, so hiding or
        // moving the button leaves it in place.
        var shadow = Icon("booster_shadow_" + itemId, parent, Bottom, position + new Vector2(0f, -BoosterSize.Y * 0.5f + 4f), new Vector2(BoosterSize.X + 20f, 70f), "shadow", Color.Black with { A = 0f });
        // Lets the sprite stretch to the flat 250 by 70 rect.
        shadow.PreserveAspect = false;
        shadow.Color = Color.White with { A = 0.55f };

        var button = FaceButton("booster_" + itemId, parent, Bottom, position, BoosterSize, face, BoosterColor);
        var obj = button.SceneObject;
        Icon("icon", obj.Transform, Center, new Vector2(0f, 26f), new Vector2(118f, 118f), icon, Color.White);
        ShadowedLabel("caption", obj.Transform, Bottom, new Vector2(0f, 42f), new Vector2(BoosterSize.X, 56f), 38, caption, Color.White, CaptionShadow);

        // As large as the button and added after the icon and caption, so it hides both while
        // shown; that is why the caption is repeated on it in grey. Clicks pass through it to the
        // button.
        var locked = Face("lock", obj.Transform, Center, Vector2.Zero, BoosterSize, "button_grey", LockedColor);
        locked.RaycastTarget = false;
        Icon("lock_icon", locked.Transform, Center, new Vector2(0f, 26f), new Vector2(104f, 104f), "lock", Color.FromBytes(240, 190, 50));
        Label("caption", locked.Transform, Bottom, new Vector2(0f, 42f), new Vector2(BoosterSize.X, 56f), 38, caption).Color = LockedCaption;

        // On the corner, clear of the caption at the bottom.
        var badge = Face("badge", obj.Transform, TopRight, new Vector2(-12f, -12f), new Vector2(78f, 74f), "button_red", BadgeColor);
        badge.RaycastTarget = false;
        var quantity = Label("quantity", badge.Transform, Center, new Vector2(0f, 3f), new Vector2(78f, 74f), 38);
        quantity.Color = Color.White;
        // Shares the badge's corner, is slightly larger (84 by 84 against 78 by 74) and is drawn
        // later, so it lies over the badge when both are visible.
        var more = Icon("more", obj.Transform, TopRight, new Vector2(-12f, -12f), new Vector2(84f, 84f), "plus", MoreColor);

        // The button reads its id and unlock level when it wakes, so it is filled in first.
        obj.SetActive(false);
        var item = obj.AddComponent<ItemButton>();
        item.itemID = itemId;
        item.button = button;
        item.quantityText = quantity;
        item.moreImage = more;
        item.lockImage = locked;
        obj.SetActive(true);
    }
}
