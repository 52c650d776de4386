using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.UI;
using R3;

namespace Pairvale.Testing;

/// <summary>
/// A level scene as the game builds it, headless: the real catalog on a temp database, the
/// start-up models in the one repository, the real level table, a level controller with its
/// spawner, hole and booster objects, and the popups and analytics events it asks for.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    private readonly TempFolder analytics = new();
    private readonly LevelModels models;

    public LevelFixture(int level = 1, Action<LevelFixture>? beforeStart = null, bool realScene = false)
    {
        // The host's loop starts with none of the game's services: hand it this fixture's.
        models = new LevelModels();
        TextAnalyticsService.Instance = new TextAnalyticsService(analytics.Path);

        Popups = LevelModels.Register(new PopupModel());
        Player = models.RegisterPlayer();
        Missions = LevelModels.Register(new MissionModel());
        Tutorial = LevelModels.Register(new TutorialModel());
        Player.Level.Value = level;
        Popups.Active.Skip(1).Subscribe(Shown.Add);

        // Kept across the scene load, as the start-up scene keeps it.
        var data = new SceneObject("DataManager");
        data.AddComponent<DataManager>();
        SceneObject.DontDestroyOnLoad(data);
        if (realScene)
        {
            beforeStart?.Invoke(this);
            // The real scene as a developer runs it, debug panel included.
            GameScene.Register(new GameOptions { Debug = true });
            SceneManager.LoadScene(GameScene.Name);
            Host.RunFrame();
            Controller = SceneObject.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("The scene has no level controller.");
            Spawner = Controller.spawner!;
            Hole = Controller.manHole!;
            Magnet = Controller.magnet!;
            Clock = Controller.clock!;
            Game = Controller.gameModel;
            return;
        }

        var root = new SceneObject("GameController");
        root.SetActive(false);
        Spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        Hole = new SceneObject("ManHole").AddComponent<ManHole>();
        Magnet = BoosterObject<MagnetItem>("Magnet");
        Magnet.hands = [new SceneObject("hand_left").Transform, new SceneObject("hand_right").Transform];
        Clock = BoosterObject<ClockItem>("Clock");
        Controller = root.AddComponent<GameController>();
        Controller.spawner = Spawner;
        Controller.manHole = Hole;
        Controller.magnet = Magnet;
        Controller.clock = Clock;
        beforeStart?.Invoke(this);
        root.SetActive(true);
        Game = Controller.gameModel;
    }

    public HeadlessHost Host { get; } = new();

    public DesktopEconomyCatalog Catalog => models.Catalog;

    public PopupModel Popups { get; }

    public PlayerModel Player { get; }

    public MissionModel Missions { get; }

    public TutorialModel Tutorial { get; }

    public Spawner Spawner { get; }

    public ManHole Hole { get; }

    public MagnetItem Magnet { get; }

    public ClockItem Clock { get; }

    public GameController Controller { get; }

    public GameModel Game { get; }

    /// <summary>Every popup shown, in order.</summary>
    public List<PopupType> Shown { get; } = new();

    public IWallet Wallet => Catalog.Wallet;

    /// <summary>(event, parameters) of every analytics event sent so far.</summary>
    public List<(string Name, Dictionary<string, string> Parameters)> Events
    {
        get
        {
            var file = analytics.File(TextAnalyticsService.FileName);
            if (!File.Exists(file)) return new();
            return JsonLines.Read(file)
                .Select(e => ((string)e["event"]!, ((JObject)e["parameters"]!).Properties().ToDictionary(p => p.Name, p => (string)p.Value!)))
                .ToList();
        }
    }

    public void RunUntilPlaying() =>
        Host.RunUntil(() => Game.State.Value is GameStatePlaying, 60, "The level entering play");

    /// <summary>Asks for <paramref name="state"/> and runs the frame that applies it.</summary>
    public void Enter(GameState state)
    {
        Game.ChangeState(state);
        Host.RunFrame();
    }

    public void EmptyWallet(string currency) => Wallet.Remove(currency, Wallet.GetBalance(currency));

    public void Dispose()
    {
        Host.Dispose();
        models.Dispose();
        analytics.Dispose();
    }

    private static T BoosterObject<T>(string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>();
        return obj.AddComponent<T>();
    }
}
