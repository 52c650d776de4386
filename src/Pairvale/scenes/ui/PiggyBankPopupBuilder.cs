/*
 * Assembles the piggy-bank popup and hands every changing part to a PopupPiggyBank component.
 * Build starts from PopupBuilder's frame, adds the glow, piggy, balance and bar, then places one
 * coin mark, label and tick for each threshold that Thresholds returns. Texts start at "0", the
 * bar empty and the ticks hidden, so the component has to fill them in. Its OnShow and OnHide are
 * hooked to the frame's popup last, once its fields are set.
 */
using System.Numerics;
using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The piggy-bank popup: the piggy over its glow, the balance, the bar with a label and a tick at
/// each threshold, and a coin balance of its own for scenes without a coin display. The level
/// scene's copy counts and closes itself; the menu's copy has a close button.
/// </summary>
public static class PiggyBankPopupBuilder
{
    public const string Title = "PIGGY BANK";
    public const int SortOrder = 120;
    public static readonly Vector2 PanelSize = new(900f, 1100f);
    public const float BarWidth = 700f;
    public const float BarY = -190f;

    /// <summary>
    /// The flag decides how the popup can be dismissed: with inGameScene true there is no close
    /// button and closeOnBack is off, so neither route interrupts the count; with false both are
    /// available. The component gets the same flag, and the two must agree.
    /// </summary>
    public static PopupPiggyBank Build(IReadOnlyDictionary<string, AudioClip> clips, bool inGameScene = true)
    {
        var parts = PopupBuilder.Create("PopupPiggyBank", PopupType.PiggyBank, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas(), closeButton: !inGameScene);
        parts.Title.Color = UiFactory.Ink;
        parts.Popup.closeOnBack = !inGameScene;
        var panel = parts.Panel.Transform;
        var popup = parts.Root.AddComponent<PopupPiggyBank>();
        popup.InGameScene = inGameScene;

        var aura = UiFactory.Rect("Aura", panel, UiFactory.Center, new Vector2(0f, 190f), new Vector2(600f, 600f)).AddComponent<SkeletonGraphic>();
        aura.Sprite = SpriteAtlas.Get("glow");
        aura.Color = Color.FromBytes(255, 226, 120);
        aura.RaycastTarget = false;
        aura.UnscaledTime = true;
        aura.AddAnimation(PopupPiggyBank.AuraAnimation, 2f);
        popup.piggyAura = aura;

        var piggy = UiFactory.Rect("Piggy", panel, UiFactory.Center, new Vector2(0f, 190f), new Vector2(400f, 400f)).AddComponent<SkeletonGraphic>();
        // Falls back to the "piggy" sprite when the atlas has no "piggy_bank".
        piggy.Sprite = SpriteAtlas.Get("piggy_bank") ?? SpriteAtlas.Get("piggy");
        piggy.Color = SpriteAtlas.Get("piggy_bank") is null ? Color.FromBytes(246, 150, 180) : Color.White;
        piggy.RaycastTarget = false;
        piggy.UnscaledTime = true;
        // The animations are registered under PopupPiggyBank's own constants, so the component can
        // ask for them by the same names.
        piggy.AddAnimation(PopupPiggyBank.NormalAnimation, 1.5f)
            .AddAnimation(PopupPiggyBank.FullAnimation, 1.5f)
            .AddAnimation(PopupPiggyBank.GetCoinAnimation, 1.6f)
            .AddAnimation(PopupPiggyBank.GetCoinFullAnimation, 2f);
        popup.piggyAnim = piggy;

        var balance = UiFactory.Label("Balance", panel, UiFactory.Center, new Vector2(0f, -70f), new Vector2(700f, 110f), 84, "0");
        balance.Color = UiFactory.Ink;
        popup.piggyText = balance;

        // The back is 16 wider and 18 taller than the fill, which leaves a rim around it. Later
        // children are drawn in front, so back, fill and coin marks must be created in this order.
        UiFactory.Face("BarBack", panel, UiFactory.Center, new Vector2(0f, BarY), new Vector2(BarWidth + 16f, 64f), "panel", Color.FromBytes(200, 200, 214), Color.FromBytes(214, 210, 228));
        var fill = UiFactory.Panel("BarFill", panel, UiFactory.Center, new Vector2(0f, BarY), new Vector2(BarWidth, 46f), Color.FromBytes(255, 196, 40));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        popup.progress = fill;

        var thresholds = Thresholds();
        // The last threshold stands for the full bar, so the list is expected in ascending order.
        // The floor of 1 prevents a division by zero, and indexing from the end relies on
        // Thresholds never returning an empty list.
        var top = Math.Max(1, thresholds[^1]);
        for (var i = 0; i < thresholds.Count; i++)
        {
            // Maps a threshold to its share of the bar, from -350 to 350. With thresholds 100, 250
            // and 500 the shares are 0.2, 0.5 and 1, giving x = -210, 0 and 350. The clamp keeps a
            // value above the last one on the bar.
            var x = -BarWidth / 2f + BarWidth * Math.Clamp((float)thresholds[i] / top, 0f, 1f);
            UiFactory.Icon("Mark" + (i + 1), panel, UiFactory.Center, new Vector2(x, BarY), new Vector2(70f, 70f), "coin", Color.FromBytes(255, 200, 40));
            var label = UiFactory.Label("Threshold" + (i + 1), panel, UiFactory.Center, new Vector2(x, BarY - 75f), new Vector2(220f, 60f), 44, IntExt.Format(thresholds[i]));
            label.Color = UiFactory.Ink;
            popup.coinTexts.Add(label);
            // The tick occupies the same spot as the label, so it starts hidden. Both lists grow
            // once per pass, which keeps label and tick of a threshold at the same index.
            var tick = UiFactory.Icon("Check" + (i + 1), panel, UiFactory.Center, new Vector2(x, BarY - 75f), new Vector2(64f, 64f), "check", UiFactory.Green);
            tick.SceneObject.SetActive(false);
            popup.checkImages.Add(tick);
        }

        // The level scene has no coin display, so the popup shows the coins itself.
        UiFactory.Face("CoinHolder", panel, UiFactory.Center, new Vector2(0f, -390f), new Vector2(360f, 100f), "panel", Color.FromBytes(240, 236, 250), Color.FromBytes(236, 232, 246));
        UiFactory.Icon("CoinIcon", panel, UiFactory.Center, new Vector2(-130f, -390f), new Vector2(80f, 80f), "coin", Color.FromBytes(255, 200, 40));
        var coins = UiFactory.Label("Coins", panel, UiFactory.Center, new Vector2(30f, -390f), new Vector2(260f, 80f), 52, "0");
        coins.Color = UiFactory.Ink;
        popup.coinHolderText = coins;

        // A clip missing from the dictionary leaves the field null instead of failing the build.
        popup.audioClip = clips.GetValueOrDefault("popup");
        popup.coinAudioClip = clips.GetValueOrDefault("coin");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }

    private static List<int> Thresholds()
    {
        // An empty configuration becomes a single threshold of 1, so the bar still has one mark,
        // at its right end.
        var thresholds = GameDefine.GetPiggyBankCoins();
        return thresholds.Count > 0 ? thresholds : [1];
    }
}
