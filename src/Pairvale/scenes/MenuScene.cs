using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Scenes.Startup;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The menu scene "Menu": the coins, the next level, the piggy bank, the mission chests and the
/// buttons to the shop, the settings, the booster selection (whose PLAY loads the level scene), the
/// leaderboard and the piggy bank, with the popups they open.
/// </summary>
public static class MenuScene
{
    public const string Name = Loading.MenuScene;

    /// <summary>The coin pill's canvas: over the menu, under every popup.</summary>
    public const int CoinsSortOrder = 5;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = MenuHUDBuilder.SkyBottom;
        var clips = SoundBuilder.Clips();

        var canvas = new SceneObject("MenuCanvas");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>().SortOrder = 0;
        canvas.AddComponent<GraphicRaycaster>();
        RectTransform.Of(canvas);
        MenuHUDBuilder.BuildBackdrop(canvas.Transform);
        var hud = MenuHUDBuilder.Build(canvas.Transform);
        MissionButtonBuilder.Build(hud.Transform, MissionModel.LevelCompleteKey, MenuHUDBuilder.LevelChestPosition, clips);
        MissionButtonBuilder.Build(hud.Transform, MissionModel.StarCollectKey, MenuHUDBuilder.StarChestPosition, clips);
        MenuHUDBuilder.BuildCoins(hud, CoinsSortOrder);
        canvas.SetActive(true);

        var root = new SceneObject("Menu");
        root.AddComponent<Features.Menu>();
        // Escape closes the top popup; with none up the menu stays.
        root.AddComponent<BackKeyHandler>();

        ActiveItemsBuilder.Build(inGame: false);
        PausePopupBuilder.BuildSettings();
        PiggyBankPopupBuilder.Build(clips, inGameScene: false);
        OpenChestPopupBuilder.Build(clips);
        ShopPopupBuilder.Build(clips);
        RatePopupBuilder.Build();
        FeedbackPopupBuilder.Build();
        NotifyPopupBuilder.Build();
        MessagePopupBuilder.Build();
    }
}
