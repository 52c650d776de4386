using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Startup;

namespace Pairvale.Scenes;

/// <summary>
/// The level scene "Game": camera, field, hole, spawner, boosters, the level UI and the level
/// controller wired to them. Objects whose components read their fields when they wake are built
/// inactive, filled in, then switched on.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register(GameOptions? options = null) => SceneManager.Register(Name, scene => Build(scene, options ?? GameOptions.Default));

    public static void Build(Scene scene, GameOptions options)
    {
        CameraBuilder.Build();
        FloorBuilder.Build();
        var props = LevelProps.Load();
        var clips = SoundBuilder.Clips();
        var (ui, stars) = LevelCanvasBuilder.Build(options.Debug);
        var hole = HoleBuilder.Build(props, stars, clips);
        var spawner = SpawnerBuilder.Build(clips);
        var field = new PhysicsMaterial("field", friction: 0.6f, restitution: 0f);
        new SceneObject("Walls").AddComponent<CreateWall>().wallPhysic = field;
        new SceneObject("DragController").AddComponent<DragController>();
        var magnet = BoosterBuilder.BuildMagnet(props);
        var clock = BoosterBuilder.BuildClock(props);

        var root = new SceneObject("GameController");
        root.SetActive(false);
        var controller = root.AddComponent<GameController>();
        controller.spawner = spawner;
        controller.manHole = hole;
        controller.magnet = magnet;
        controller.clock = clock;
        // Escape closes the top popup, else asks for the pause popup.
        // Only a level in play pauses: a level still pouring in would start play under the popup.
        root.AddComponent<BackKeyHandler>().BackAction = () =>
        {
            if (controller.gameModel.State.Value is GameStatePlaying) Repository.Instance.Get<PopupModel>()?.Show(PopupType.Pause);
        };
        root.SetActive(true);

        // These read the game model on their first frame, so they come after the controller.
        ui.SetActive(true);
        TutorialItemsBuilder.Build();
        TutorialControllerBuilder.Build();
        ActiveItemsBuilder.Build(inGame: true);
        BuyItemBuilder.Build();
        ShopPopupBuilder.Build(clips);
        MessagePopupBuilder.Build();
        PiggyBankPopupBuilder.Build(clips);
        ClaimStarsPopupBuilder.Build(clips);
        ClearLevelPopupBuilder.Build(clips);
        NewPackPopupBuilder.Build(clips);
        TimeOutPopupBuilder.Build(clips);
        LosePopupBuilder.Build(clips);
        PausePopupBuilder.Build();
        RatePopupBuilder.Build();
        FeedbackPopupBuilder.Build();
    }
}
