using System.Numerics;
using Pairvale.Features;
using Pairvale.Platform;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The chest popup: over the dimmed backdrop, the chest big in the middle with a glow behind it,
/// the row of reward entries (icon over amount) under it, and the green "CLAIM" button. No panel
/// face and no close control: the chest is claimed, and closes itself after.
/// </summary>
public static class OpenChestPopupBuilder
{
    public const string ClaimCaption = "CLAIM";

    /// <summary>The claim button's object name, for a player's bot.</summary>
    public const string ClaimName = "ClaimChest";

    public const int SortOrder = 190;
    public static readonly Vector2 PanelSize = new(1000f, 1400f);
    public static readonly Vector2 ChestSize = new(800f, 800f);
    public static readonly Vector2 ClaimSize = new(420f, 160f);
    public const float RewardsY = -400f;
    public const float ClaimY = -660f;

    /// <summary>The reward row is drawn larger than its layout units, so entries stay 120 apart in them.</summary>
    public const float RewardsScale = 1.5f;

    public static readonly Color GlowColor = Color.FromBytes(255, 226, 120);

    public static PopupOpenChest Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var atlas = PopupBuilder.SharedAtlas();
        var parts = PopupBuilder.Create("PopupOpenChest", PopupType.OpenChest, SortOrder, PanelSize, "", atlas, closeButton: false);
        // A chest is claimed, never dismissed: the mission has already started again.
        parts.Popup.closeOnBack = false;
        // No panel: the backdrop alone sets the chest and its rewards off the menu.
        parts.Popup.darkAlpha = 235;
        parts.Panel.Color = Color.White with { A = 0f };
        parts.Panel.RaycastTarget = false;
        var container = parts.Panel.Transform;

        var popup = parts.Root.AddComponent<PopupOpenChest>();
        popup.container = parts.Panel.GetComponent<CanvasGroup>();
        popup.atlas = atlas;

        var glow = UiFactory.Icon("Glow", container, UiFactory.Center, Vector2.Zero, new Vector2(760f, 760f), "glow", GlowColor);
        glow.Color = GlowColor;
        glow.Transform.LocalPosition = PopupOpenChest.ChestRestPosition;
        glow.SceneObject.SetActive(false);
        popup.glow = glow;

        var chest = UiFactory.Rect("Chest", container, UiFactory.Center, Vector2.Zero, ChestSize).AddComponent<SkeletonGraphic>();
        popup.closedSprite = Sprite(atlas, "chest_closed") ?? Sprite(atlas, "chest");
        popup.openSprite = Sprite(atlas, "chest_open") ?? popup.closedSprite;
        chest.Sprite = popup.closedSprite;
        chest.Color = chest.Sprite is null ? UiFactory.Orange : Color.White;
        chest.RaycastTarget = false;
        chest.UnscaledTime = true;
        chest.Transform.LocalPosition = PopupOpenChest.ChestRestPosition;
        chest.Transform.LocalScale = new Vector3(PopupOpenChest.ChestScale);
        foreach (var prefix in ChestPrefixes())
        {
            chest.AddAnimation(prefix + PopupOpenChest.IdleSuffix, 1.4f).AddAnimation(prefix + PopupOpenChest.OpenSuffix, 0.8f);
        }

        popup.spAnimation = chest;

        var row = UiFactory.Rect("Rewards", container, UiFactory.Center, new Vector2(0f, RewardsY), Vector2.Zero);
        row.Transform.LocalScale = new Vector3(RewardsScale, RewardsScale, 1f);
        popup.rewardContainer = RectTransform.Of(row);
        var itemSize = popup.itemSize;
        popup.rewardTemplate = new Template("ChestReward", () => Entry(itemSize));

        var claim = PopupButton.Create(ClaimName, container, new Vector2(0f, ClaimY), ClaimSize, "button_green", UiFactory.Green, ClaimCaption);
        claim.OnClick.AddListener(popup.Claim);
        claim.SceneObject.SetActive(false);
        popup.button = claim;

        popup.openGiftAudio = clips.GetValueOrDefault("chest") ?? clips.GetValueOrDefault("pop");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }

    /// <summary>Every chest reward's animation prefix, so the chest has the idle and open of each.</summary>
    private static IEnumerable<string> ChestPrefixes() =>
        Economy.HasCatalog
            ? Economy.Catalog.Definitions.RewardDefinitions
                .Select(r => r.TryGetStaticProperty(PopupOpenChest.PrefixProperty, out var p) && p.Kind == PropertyValueKind.Text ? p.AsString() : null)
                .OfType<string>()
                .Distinct()
            : [];

    /// <summary>One reward: its icon, and under it the amount in a child named "Text" that hides for the flight.</summary>
    private static SceneObject Entry(float itemSize)
    {
        var entry = new SceneObject("ChestReward");
        entry.SetActive(false);
        RectTransform.Of(entry).Place(UiFactory.Center, Vector2.Zero, new Vector2(itemSize, itemSize));
        UiFactory.Icon("Icon", entry.Transform, UiFactory.Center, new Vector2(0f, 8f), new Vector2(itemSize * 0.9f), "coin", UiFactory.Orange);
        var text = UiFactory.Rect(PopupOpenChest.EntryTextName, entry.Transform, UiFactory.Center, new Vector2(0f, -itemSize * 0.62f), new Vector2(itemSize * 1.6f, 44f));
        UiFactory.ShadowedLabel("Amount", text.Transform, UiFactory.Center, Vector2.Zero, new Vector2(itemSize * 1.6f, 44f), 36, "0", Color.White, UiFactory.CaptionShadow, 3f);
        return entry;
    }

    private static Sprite? Sprite(SpriteAtlas? atlas, string name) => atlas?.GetSprite(name) ?? SpriteAtlas.Get(name);
}
