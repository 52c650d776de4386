/*
 * Builds the level clear popup, whose parts hang under one transparent sliding container in
 * separate branches: the fading panel with the title and button rows, the gift area with its own
 * group, the reward holder and the claim button. That split lets the panel fade while the gift and
 * the rewards stay visible. Row makes both button rows and RewardEntry makes one reward's object
 * for the template. PopupClearLevel receives all the pieces and is called by the buttons and by
 * the frame's show and hide events.
 */
using System.Numerics;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The level clear: the title, the gift over its bar, the two button rows (next level, or home
/// while a mission chest waits), and what a reward gift needs: the entries' template and parent and
/// the "CLAIM" button. The panel sits in its own fading group so a reward gift can open alone.
/// </summary>
public static class ClearLevelPopupBuilder
{
    public const string NextCaption = "NEXT";
    public const string HomeCaption = "HOME";
    public const string ClaimCaption = "CLAIM";
    public const int SortOrder = 100;
    public static readonly Vector2 PanelSize = new(900f, 1100f);
    public static readonly Vector2 ButtonSize = new(360f, 150f);
    /// <summary>
    /// Used by both rows and the claim button, which therefore share one spot; the home row and the
    /// claim button start hidden so that they don't cover the next row.
    /// </summary>
    public const float ButtonsY = -390f;

    public static PopupClearLevel Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var atlas = PopupBuilder.SharedAtlas();
        var parts = PopupBuilder.Create("PopupClearLevel", PopupType.ClearLevel, SortOrder, PanelSize, "", atlas, closeButton: false);
        parts.Popup.closeOnBack = false;
        var popup = parts.Root.AddComponent<PopupClearLevel>();
        popup.atlas = atlas;

        // The sliding container keeps no face of its own: the panel inside it fades for a reward gift.
        parts.Panel.Color = Color.White with { A = 0f };
        // The container is invisible but as large as the panel, so it must not catch taps itself.
        parts.Panel.RaycastTarget = false;
        var container = parts.Panel.Transform;
        var face = UiFactory.Face("Panel", container, UiFactory.Center, Vector2.Zero, PanelSize, "panel", Color.White);
        var panel = face.Transform;
        // Whatever should fade with the panel has to be a child of this face; what must outlast it
        // goes under the container instead.
        popup.canvasGroup = face.SceneObject.AddComponent<CanvasGroup>();
        // The frame put the title on the container; moved here, it fades together with the panel.
        // Its local placement is kept, and the face has the container's centre and size, so it
        // doesn't shift.
        parts.Title.Transform.SetParent(panel, worldPositionStays: false);
        parts.Title.Color = UiFactory.Ink;
        parts.Title.FontSize = 72;
        popup.titleText = parts.Title;

        // A sibling of the panel rather than its child, with a group of its own, so the two can be
        // faded independently.
        var giftArea = UiFactory.Rect("GiftArea", container, UiFactory.Center, Vector2.Zero, PanelSize);
        popup.giftGroup = giftArea.AddComponent<CanvasGroup>();
        var glow = UiFactory.Icon("GiftGlow", giftArea.Transform, UiFactory.Center, PopupClearLevel.GiftRestPosition, new Vector2(460f, 460f), "glow", Color.FromBytes(255, 230, 120));
        glow.SceneObject.SetActive(false);
        popup.giftGlow = glow;
        var gift = UiFactory.Rect("Gift", giftArea.Transform, UiFactory.Center, PopupClearLevel.GiftRestPosition, new Vector2(480f, 480f)).AddComponent<SkeletonGraphic>();
        gift.Sprite = SpriteAtlas.Get("gift");
        gift.Color = gift.Sprite is null ? Color.FromBytes(250, 200, 60) : Color.White;
        gift.RaycastTarget = false;
        // Runs on unscaled time, so the gift keeps moving even if the game's time scale is slowed
        // or stopped.
        gift.UnscaledTime = true;
        gift.Transform.LocalScale = new Vector3(PopupClearLevel.GiftRestScale);
        gift.AddAnimation(PopupClearLevel.IdleAnimation, 1.2f).AddAnimation(PopupClearLevel.OpenAnimation, 0.9f);
        popup.spAnimation = gift;

        UiFactory.Face("BarBack", giftArea.Transform, UiFactory.Center, new Vector2(0f, -170f), new Vector2(660f, 64f), "panel", Color.FromBytes(214, 210, 228), Color.FromBytes(214, 210, 228));
        // 640 by 44 over a 660 by 64 back leaves a rim of 10 on each side. The full width is laid
        // out once and FillAmount decides how much of it shows.
        var fill = UiFactory.Panel("BarFill", giftArea.Transform, UiFactory.Center, new Vector2(0f, -170f), new Vector2(640f, 44f), Color.FromBytes(110, 200, 90));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        popup.progress = fill;
        UiFactory.Icon("BarGift", giftArea.Transform, UiFactory.Center, new Vector2(340f, -170f), new Vector2(96f, 96f), "gift", Color.FromBytes(250, 200, 60));

        popup.nextGroup = Row("NextGroup", panel, popup, nextFirst: true);
        popup.homeGroup = Row("HomeGroup", panel, popup, nextFirst: false);
        // Both rows exist from the start and lie on top of each other, so just one may be active
        // at a time.
        popup.homeGroup.SetActive(false);

        var rewards = UiFactory.Rect("Rewards", container, UiFactory.Center, Vector2.Zero, Vector2.Zero);
        popup.rewardContainer = RectTransform.Of(rewards);
        // Takes the method, not a finished object, so the template can make entries from it; they
        // belong under rewardContainer.
        popup.rewardTemplate = new Template("Reward", RewardEntry);

        // Parented to the container, so it stays visible when the panel's group has faded out.
        var claim = PopupButton.Create("Claim", container, new Vector2(0f, ButtonsY), ButtonSize, "button_green", UiFactory.Green, ClaimCaption);
        claim.OnClick.AddListener(popup.Claim);
        claim.SceneObject.SetActive(false);
        popup.claimButton = claim.SceneObject;

        popup.audioClip = clips.GetValueOrDefault("win");
        // Falls back to "pop" when there is no "chest" clip, and stays null when both are missing.
        popup.openGiftClip = clips.GetValueOrDefault("chest") ?? clips.GetValueOrDefault("pop");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }

    /// <summary>A row with both buttons; the next row leads with "NEXT", the home row with "HOME".</summary>
    private static SceneObject Row(string name, Transform panel, PopupClearLevel popup, bool nextFirst)
    {
        var row = UiFactory.Rect(name, panel, UiFactory.Center, new Vector2(0f, ButtonsY), new Vector2(PanelSize.X, ButtonSize.Y));
        // Leading means the green face, not the position: in both rows home stays on the left and
        // next on the right, and only the sprites swap.
        var (nextFace, homeFace) = nextFirst ? ("button_green", "button_blue") : ("button_blue", "button_green");
        // Centres at -200 and 200 with buttons 360 wide leave a gap of 40 between them.
        var home = PopupButton.Create("Home", row.Transform, new Vector2(-200f, 0f), ButtonSize, homeFace, Color.FromBytes(70, 140, 230), HomeCaption, "back", 56);
        home.OnClick.AddListener(popup.Home);
        var next = PopupButton.Create("Next", row.Transform, new Vector2(200f, 0f), ButtonSize, nextFace, UiFactory.Green, NextCaption, null, 60);
        next.OnClick.AddListener(popup.NextLevel);
        return row;
    }

    /// <summary>
    /// Builds one reward with a coin and "0" as starting content. The icon spans -30 to 90 and the
    /// amount -90 to -30, so they meet without overlapping inside the entry's height of 200.
    /// </summary>
    private static SceneObject RewardEntry()
    {
        var entry = new SceneObject("Reward");
        RectTransform.Of(entry).Place(UiFactory.Center, Vector2.Zero, new Vector2(160f, 200f));
        UiFactory.Icon("Icon", entry.Transform, UiFactory.Center, new Vector2(0f, 30f), new Vector2(120f, 120f), "coin", Color.FromBytes(255, 200, 40));
        UiFactory.ShadowedLabel("Amount", entry.Transform, UiFactory.Center, new Vector2(0f, -60f), new Vector2(200f, 60f), 44, "0", Color.White, UiFactory.CaptionShadow, 3f);
        return entry;
    }
}
