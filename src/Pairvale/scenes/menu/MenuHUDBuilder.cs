using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Services;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Menu;

/// <summary>
/// The menu screen's widgets: the coin pill with its add button and the settings button along the
/// top, the game's name, the piggy bank between the two mission chests, the next level over the big
/// PLAY button, and the leaderboard and shop buttons above the banner strip.
/// </summary>
public static class MenuHUDBuilder
{
    public const string GameTitle = "PAIRVALE";
    public const string GameSubtitle = "3D";
    public const string PlayCaption = "PLAY";
    public const string RankCaption = "RANKING";
    public const string ShopCaption = "SHOP";
    public const string PiggyCaption = "PIGGY BANK";

    // Object names a player's bot taps.
    public const string PlusCoinName = "PlusCoin";
    public const string SettingName = "MenuSetting";
    public const string PlayName = "MenuPlay";
    public const string RankName = "MenuRank";
    public const string ShopName = "MenuShop";
    public const string PiggyName = "MenuPiggy";

    /// <summary>Where the two mission chests sit, either side of the piggy (the chest buttons are added by the scene).</summary>
    public static readonly Vector2 LevelChestPosition = new(-330f, 130f);
    public static readonly Vector2 StarChestPosition = new(330f, 130f);

    public static readonly Vector2 PlaySize = new(620f, 210f);
    public static readonly Vector2 SideButtonSize = new(300f, 150f);

    public static readonly Color SkyTop = Color.FromBytes(70, 140, 240);
    public static readonly Color SkyBottom = Color.FromBytes(170, 226, 250);
        public static readonly Color PillColor = Color.FromBytes(34, 42, 84, 200);
    public static readonly Color TitleColor = Color.FromBytes(255, 214, 70);
    public static readonly Color TitleShadow = Color.FromBytes(60, 70, 140);
    public static readonly Color PiggyPink = Color.FromBytes(246, 150, 180);

    /// <summary>The backdrop: a sky fading from deep blue to pale, a sun glow and a few toys floating faintly; never hit by a tap.</summary>
    public static void BuildBackdrop(Transform canvas)
    {
        var sky = Panel("Sky", canvas, Center, Vector2.Zero, Vector2.Zero, SkyBottom);
        sky.RectTransform.StretchToParent();
        sky.RaycastTarget = false;
        // Bands from the top down, overlapping a little so no seam shows between them.
        const int bands = 32;
        const float bandHeight = 1920f / bands;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var band = Panel("SkyBand" + i, canvas, Top, new Vector2(0f, -(i + 0.5f) * bandHeight), new Vector2(4000f, bandHeight + 2f), Color.Lerp(SkyTop, SkyBottom, t));
            band.RaycastTarget = false;
        }

        var sun = Icon("Sun", canvas, Top, new Vector2(0f, -560f), new Vector2(1100f, 1100f), "glow", Color.FromBytes(255, 244, 200, 0));
        sun.Color = Color.FromBytes(255, 246, 210, 150);
        foreach (var (sprite, x, y, size) in Toys)
        {
            var toy = Icon("Toy_" + sprite, canvas, Center, new Vector2(x, y), new Vector2(size), sprite, Color.White with { A = 0f });
            toy.Color = Color.White with { A = 0.28f };
        }
    }

    // Faint toys in the sky, clear of the buttons.
    private static readonly (string Sprite, float X, float Y, float Size)[] Toys =
    [
        ("hint", -400f, 560f, 130f), ("magnet", 430f, 680f, 110f), ("star", -430f, -60f, 110f),
        ("timeFreeze", 430f, -80f, 120f), ("coin", -450f, -400f, 90f), ("time_bonus", 450f, -420f, 100f),
        ("gift", -20f, 790f, 80f),
    ];

    public static MenuHUD Build(Transform canvas)
    {
        var hud = Rect("MenuHUD", canvas, Center, Vector2.Zero, Vector2.Zero);
        RectTransform.Of(hud).StretchToParent();
        var root = hud.Transform;
        var component = hud.AddComponent<MenuHUD>();

        var settings = FaceButton(SettingName, root, TopRight, new Vector2(-110f, -110f), new Vector2(140f, 140f), "button_orange", Orange);
        Icon("icon", settings.Transform, Center, new Vector2(0f, 5f), new Vector2(84f, 84f), "settings", Color.White);
        settings.SceneObject.AddComponent<SoundButton>();
        settings.OnClick.AddListener(component.Setting);

        ShadowedLabel("Title", root, Top, new Vector2(0f, -330f), new Vector2(1000f, 190f), 150, GameTitle, TitleColor, TitleShadow, drop: 10f);
        ShadowedLabel("Subtitle", root, Top, new Vector2(300f, -460f), new Vector2(240f, 120f), 96, GameSubtitle, Color.White, TitleShadow, drop: 8f);

        var piggy = FaceButton(PiggyName, root, Center, new Vector2(0f, 170f), new Vector2(340f, 340f), "glow", Color.White with { A = 0f });
        piggy.SceneObject.AddComponent<SoundButton>();
        piggy.OnClick.AddListener(component.Piggy);
        var piggyGraphic = Rect("PiggyAnim", piggy.Transform, Center, new Vector2(0f, 10f), new Vector2(280f, 280f)).AddComponent<SkeletonGraphic>();
        piggyGraphic.Sprite = SpriteAtlas.Get("piggy_bank") ?? SpriteAtlas.Get("piggy");
        piggyGraphic.Color = SpriteAtlas.Get("piggy_bank") is null ? PiggyPink : Color.White;
        piggyGraphic.RaycastTarget = false;
        piggyGraphic.AddAnimation(MenuHUD.NormalAnimation, 1.6f).AddAnimation(MenuHUD.FullAnimation, 0.6f);
        component.piggyAnim = piggyGraphic;
        var piggyPill = Face("PiggyCaption", piggy.Transform, Bottom, new Vector2(0f, -20f), new Vector2(300f, 64f), "panel", PillColor, PillColor);
        piggyPill.RaycastTarget = false;
        Label("caption", piggyPill.Transform, Center, new Vector2(0f, 2f), new Vector2(300f, 64f), 36, PiggyCaption).Color = Color.White;

        var levelPill = Face("LevelPill", root, Center, new Vector2(0f, -235f), new Vector2(520f, 120f), "panel", PillColor, PillColor);
        levelPill.RaycastTarget = false;
        var level = Label("Level", levelPill.Transform, Center, new Vector2(0f, 3f), new Vector2(520f, 120f), 76, "LEVEL 1");
        level.Color = Color.White;
        component.levelText = level;

        var play = FaceButton(PlayName, root, Center, new Vector2(0f, -440f), PlaySize, "button_green", Green);
        play.SceneObject.AddComponent<SoundButton>();
        ShadowedLabel("caption", play.Transform, Center, new Vector2(0f, 8f), PlaySize, 96, PlayCaption, Color.White, CaptionShadow, drop: 6f);
        play.OnClick.AddListener(component.Play);

        // Above the banner strip along the bottom.
        var rowY = AdSize.AnchoredBannerHeight + 150f;
        SideButton(RankName, root, new Vector2(-250f, rowY), "button_blue", Blue, "star", RankCaption).OnClick.AddListener(component.Rank);
        SideButton(ShopName, root, new Vector2(250f, rowY), "button_orange", Orange, "shop_cart", ShopCaption).OnClick.AddListener(component.PlusCoin);
        return component;
    }

    /// <summary>
    /// The coin pill in the top-left corner: the coin the rewards fly to (tagged for them), the
    /// balance and the add button. On a canvas of its own so a popup can lift it over itself.
    /// </summary>
    public static Text BuildCoins(MenuHUD hud, int sortOrder)
    {
        var root = new SceneObject("MenuCoins");
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);

        var pill = Face("CoinPill", root.Transform, new Vector2(0f, 1f), new Vector2(250f, -110f), new Vector2(400f, 110f), "panel", PillColor, PillColor);
        var icon = Icon("CoinIcon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(120f, 120f), "coin", Orange);
        icon.SceneObject.Tag = Const.TagUICoins;
        var coins = Label("Coins", pill.Transform, Center, new Vector2(10f, 2f), new Vector2(220f, 100f), 56, "0");
        coins.Color = Color.White;

        var plus = FaceButton(PlusCoinName, pill.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(96f, 96f), "button_green", Green);
        Icon("icon", plus.Transform, Center, new Vector2(0f, 3f), new Vector2(60f, 60f), "plus", Color.White);
        plus.SceneObject.AddComponent<SoundButton>();
        plus.OnClick.AddListener(hud.PlusCoin);
        hud.coinText = coins;
        return coins;
    }

    private static Button SideButton(string name, Transform parent, Vector2 position, string face, Color fallback, string icon, string caption)
    {
        var button = FaceButton(name, parent, Bottom, position, SideButtonSize, face, fallback);
        button.SceneObject.AddComponent<SoundButton>();
        Icon("icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 6f), new Vector2(80f, 80f), icon, Color.White);
        ShadowedLabel("caption", button.Transform, Center, new Vector2(50f, 6f), new Vector2(190f, 100f), 40, caption, Color.White, CaptionShadow);
        return button;
    }
}
