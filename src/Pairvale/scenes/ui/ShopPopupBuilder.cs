using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes;

/// <summary>
/// The coin shop: a panel hanging from a fixed top edge (title, close button, the shop's own coin
/// counter) over a list of offer rows — each with its icon, the coins it pays and its price on a
/// chunky button (free, the time left, or a video with the tickets left) — and a button for the
/// full list. The panel grows downwards with the list and stays clear of the banner strip.
/// </summary>
public static class ShopPopupBuilder
{
    public const string Title = "SHOP";
    public const string ExpandCaption = "MORE OFFERS";
    public const string ExpandName = "Expand";
    public const string FreeClaimName = "ClaimFree";
    public const string CloseName = PopupBuilder.CloseName;
    public const string TicketsLeftCaption = "left";

    /// <summary>Over the level's popups that send the player here, under the message box.</summary>
    public const int SortOrder = 250;

    public const float PanelWidth = 940f;

    /// <summary>The panel's top edge above the middle of the canvas; the panel grows down from it.</summary>
    public const float PanelTop = 650f;

    /// <summary>From the panel's top to the first row: the title and the coin counter.</summary>
    public const float ListTop = 265f;

    public static readonly Vector2 RowSize = new(860f, 170f);
    public static readonly Vector2 PriceSize = new(270f, 124f);
    public static readonly Vector2 ExpandSize = new(480f, 120f);
    public const float RowSpacing = 20f;

    public static readonly Color RowColor = Color.FromBytes(240, 236, 250);
    public static readonly Color FreeRowColor = Color.FromBytes(255, 244, 200);
    public static readonly Color CoinColor = Color.FromBytes(250, 200, 40);
    public static readonly Color SoftInk = Color.FromBytes(110, 110, 140);

    /// <summary>Builds the shop of a screen (the level scene or the menu) and returns its component.</summary>
    public static PopupShop Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var atlas = PopupBuilder.SharedAtlas();
        var parts = PopupBuilder.Create("PopupShop", PopupType.Shop, SortOrder, new Vector2(PanelWidth, 1200f), Title, atlas);
        parts.Title.Color = TitleInk;
        var container = parts.Container;
        container.Pivot = new Vector2(0.5f, 1f);
        container.AnchoredPosition = new Vector2(0f, PanelTop);
        var panel = parts.Panel.Transform;

        var popup = parts.Root.AddComponent<PopupShop>();
        popup.atlas = atlas;
        popup.panel = container;
        popup.rowHeight = RowSize.Y;
        popup.rowSpacing = RowSpacing;

        // The shop's own coin counter: the level scene shows no coins of its own.
        Face("CoinHolder", panel, Top, new Vector2(0f, -185f), new Vector2(380f, 96f), "panel", Color.FromBytes(230, 226, 244), Color.FromBytes(230, 226, 244));
        Icon("CoinIcon", panel, Top, new Vector2(-130f, -185f), new Vector2(80f, 80f), "coin", CoinColor);
        var coins = Label("Coins", panel, Top, new Vector2(40f, -185f), new Vector2(250f, 80f), 54, "0");
        coins.Color = Ink;
        popup.coinText = coins;

        var list = Rect("Items", panel, Top, new Vector2(0f, -ListTop), new Vector2(RowSize.X, 0f));
        var listRect = RectTransform.Of(list);
        listRect.Pivot = new Vector2(0.5f, 1f);
        popup.container = listRect;
        popup.freeEntryTemplate = new Template("FreeEntry", FreeEntry);
        popup.videoEntryTemplate = new Template("VideoEntry", VideoEntry);

        var expand = PopupButton.Create(ExpandName, panel, Vector2.Zero, ExpandSize, "button_orange", Orange, ExpandCaption, fontSize: 48);
        expand.OnClick.AddListener(popup.Expand);
        popup.expandButton = expand;

        // Over the rows, so the coins fly in front of them.
        var icons = Rect("RewardIcons", panel, Top, Vector2.Zero, Vector2.Zero);
        popup.rewardIcons = RectTransform.Of(icons);
        popup.rewardIconTemplate = new Template("RewardIcon", RewardIcon);
        popup.rewardIconTemplate.Instantiate(icons.Transform).SetActive(false);

        popup.audioClip = clips.GetValueOrDefault("popup");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }

    private static SceneObject FreeEntry()
    {
        var row = Row("FreeEntry", FreeRowColor);
        var entry = row.AddComponent<ShopFreeItem>();
        Icon("Icon", row.Transform, Center, new Vector2(-350f, 0f), new Vector2(130f, 130f), "gift", CoinColor);
        entry.coinText = Amount(row.Transform);
        entry.nameText = Caption(row.Transform);

        var button = PriceButton(FreeClaimName, row.Transform, "button_green", Green);
        entry.button = button;
        // It changes every second while cooling down, so it has no shadow copy to keep in step.
        var cost = Label("Cost", button.Transform, Center, new Vector2(0f, 6f), PriceSize - new Vector2(30f, 0f), 54, ShopFreeItem.FreeCaption);
        cost.Color = Color.White;
        entry.costText = cost;
        button.OnClick.AddListener(entry.Exchange);
        return row;
    }

    private static SceneObject VideoEntry()
    {
        var row = Row("VideoEntry", RowColor);
        var entry = row.AddComponent<ShopVideoItem>();
        entry.icon = Icon("Icon", row.Transform, Center, new Vector2(-350f, 0f), new Vector2(120f, 120f), "coin", CoinColor);
        entry.coinText = Amount(row.Transform);
        entry.nameText = Caption(row.Transform);
        var extras = Rect("Extras", row.Transform, Center, new Vector2(-120f, -42f), new Vector2(300f, 54f));
        entry.extras = RectTransform.Of(extras);

        var button = PriceButton("Watch", row.Transform, "button_blue", Blue);
        entry.button = button;
        Icon("Video", button.Transform, Center, new Vector2(-72f, 6f), new Vector2(76f, 76f), "video", Color.White);
        var remain = Label("Remain", button.Transform, Center, new Vector2(14f, 6f), new Vector2(90f, 90f), 56, "0");
        remain.Color = Color.White;
        entry.remainText = remain;
        var left = Label("Left", button.Transform, Center, new Vector2(84f, 0f), new Vector2(70f, 60f), 32, TicketsLeftCaption);
        left.Color = Color.White;
        button.OnClick.AddListener(entry.Exchange);
        return row;
    }

    /// <summary>A row's face; the shop places it in the list.</summary>
    private static SceneObject Row(string name, Color tint)
    {
        var row = new SceneObject(name);
        RectTransform.Of(row).Place(Top, Vector2.Zero, RowSize);
        var face = row.AddComponent<Image>();
        face.Sprite = SpriteAtlas.Get("panel");
        face.Color = tint;
        face.RaycastTarget = false;
        if (face.Sprite is { Border.IsNone: false }) face.Type = ImageType.Sliced;
        return row;
    }

    private static Text Amount(Transform row)
    {
        var amount = Label("Amount", row, Center, new Vector2(-120f, 24f), new Vector2(300f, 90f), 70, "0");
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.Color = Ink;
        return amount;
    }

    private static Text Caption(Transform row)
    {
        var caption = Label("Name", row, Center, new Vector2(-120f, -42f), new Vector2(300f, 50f), 34);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Bold = false;
        caption.Color = SoftInk;
        return caption;
    }

    private static Button PriceButton(string name, Transform row, string face, Color fallback)
    {
        var button = FaceButton(name, row, Center, new Vector2(RowSize.X * 0.5f - PriceSize.X * 0.5f - 18f, 0f), PriceSize, face, fallback);
        button.SceneObject.AddComponent<SoundButton>();
        return button;
    }

    private static SceneObject RewardIcon()
    {
        var icon = new SceneObject("RewardIcon");
        RectTransform.Of(icon).Place(Center, Vector2.Zero, new Vector2(72f, 72f));
        var image = icon.AddComponent<Image>();
        image.Sprite = SpriteAtlas.Get("coin");
        image.Color = image.Sprite is null ? CoinColor : Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return icon;
    }
}
