/*
 * Assembles the popup that sells a booster pack and connects it to its PopupBuyItem component.
 * PopupBuilder supplies the frame, Build adds the picture, texts and button to its panel, and the
 * component then receives the parts that vary with the booster. From there the popup's show and
 * hide events and the button's click drive that component.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The booster-buying popup: the booster's name, its big icon with the pack size, what it does,
/// and a green BUY button showing the price in coins. Closes with its close button.
/// </summary>
public static class BuyItemBuilder
{
    /// <summary>
    /// Higher than the booster selection's 140, so this popup is drawn over it.
    /// </summary>
    public const int SortOrder = 200;
    public const string BuyCaption = "BUY";
    public const string BuyName = "Buy";

    /// <summary>The atlas icons are small; the popup shows them this much larger.</summary>
    public const float IconScale = 1.7f;

    public static readonly Vector2 PanelSize = new(820f, 1000f);
    public static readonly Vector2 BuySize = new(440f, 170f);

    public static PopupBuyItem Build()
    {
        // One atlas serves both the popup frame and the component, which gets it below along with
        // the icon image.
        var atlas = PopupBuilder.SharedAtlas();
        var parts = PopupBuilder.Create("PopupBuyItem", PopupType.BuyItem, SortOrder, PanelSize, string.Empty, atlas);
        parts.Title.Color = Ink;
        var panel = parts.Panel.Transform;

        var glow = Icon("glow", panel, Top, new Vector2(0f, -300f), new Vector2(380f, 380f), "glow", Color.FromBytes(255, 214, 70, 110));
        // Replaces whatever tint Icon chose, so the glow ends with alpha 140 either way.
        glow.Color = Color.FromBytes(255, 214, 70, 140);
        var icon = Icon("icon", panel, Top, new Vector2(0f, -300f), new Vector2(128f, 128f), "hint", Color.White);
        // Scaling the transform leaves the rect at 128; the icon shows at 128 * 1.7 = 217.6 canvas
        // pixels a side.
        icon.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
        var amount = Label("amount", panel, Top, new Vector2(180f, -410f), new Vector2(220f, 100f), 72, "x0");
        amount.Color = Ink;

        var description = Label("description", panel, Top, new Vector2(0f, -580f), new Vector2(PanelSize.X - 140f, 170f), 44);
        description.Bold = false;
        description.Color = Ink;

        // The offset places the button's centre: 70 + 170 / 2 = 155 above the panel's bottom,
        // which leaves a margin of 70 below it.
        var buy = FaceButton(BuyName, panel, Bottom, new Vector2(0f, 70f + BuySize.Y * 0.5f), BuySize, "button_green", UiFactory.Green);
        buy.SceneObject.AddComponent<SoundButton>();
        ShadowedLabel("caption", buy.Transform, Top, new Vector2(0f, -50f), new Vector2(BuySize.X, 70f), 56, BuyCaption, Color.White, CaptionShadow);
        Icon("coin", buy.Transform, Bottom, new Vector2(-70f, 55f), new Vector2(64f, 64f), "coin", Color.FromBytes(250, 200, 40));
        var cost = Label("cost", buy.Transform, Bottom, new Vector2(40f, 55f), new Vector2(200f, 64f), 48, "0");
        cost.Color = Color.White;
        // Left alignment keeps the first digit beside the coin however long the price is.
        cost.Alignment = TextAnchor.MiddleLeft;

        var popup = parts.Root.AddComponent<PopupBuyItem>();
        popup.title = parts.Title;
        popup.icon = icon;
        popup.amount = amount;
        popup.description = description;
        popup.cost = cost;
        popup.atlas = atlas;
        buy.OnClick.AddListener(popup.Buy);

        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }
}
