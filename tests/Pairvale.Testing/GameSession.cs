using System.Numerics;
using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.UI;


namespace Pairvale.Testing;

/// <summary>
/// The game booted headless as the desktop program boots it (platform on a fresh data folder,
/// start-up scene, loading, then the "Game" scene), seeded and with deterministic physics, plus a
/// finger that drops objects into the hole through the pointer. Global state: the tests that use it
/// run alone, one after another.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly PointerHand hand;

    /// <param name="dataFolder">The player's data folder; a fresh one when not given. Two sessions on one folder are two runs of the game.</param>
    /// <param name="ads">How the ad network behaves for the session.</param>
    /// <param name="signIn">What the player answers at the game services' sign-in (a desktop player always signs in).</param>
    /// <param name="clock">The wall clock of the catalog's reward cooldowns; the real one when not given.</param>
    /// <param name="economyFile">The catalog's content; the shipped economy.json when not given.</param>
    public GameSession(int seed = 1, string? dataFolder = null, AdNetworkMode ads = AdNetworkMode.Normal, SignInStatus signIn = SignInStatus.Success, IClock? clock = null, string? economyFile = null)
    {
        Host = new HeadlessHost();
        CollectionExt.Seed(seed);
        hand = new PointerHand(Host);
        Ui = new UiPointer(Host);
        PhysicsWorld.Current.Deterministic = true;
        try
        {
            Platform = GameBoot.Open(dataFolder ?? Host.DataFolder, new GameOptions { Ads = ads }, clock, economyFile);
            // The start-up asks on its first frames, after this.
            Platform.GameServices.SignInAnswer = signIn;
            Host.RunUntil(() => LevelStarted() || OnMenu, 120, "The start-up reaching the level scene or the menu");
            Player = Repository.Instance.Get<PlayerModel>()!;
            Missions = Repository.Instance.Get<MissionModel>()!;
            Tutorial = Repository.Instance.Get<TutorialModel>()!;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The finger on the buttons: taps them by caption or name, where they show.</summary>
    public UiPointer Ui { get; }

    public DesktopPlatform Platform { get; }

    public PlayerModel Player { get; }

    public MissionModel Missions { get; }

    public TutorialModel Tutorial { get; }

    public PopupModel Popups => Repository.Instance.Get<PopupModel>()!;

    /// <summary>
    /// A returning player: a run in <paramref name="dataFolder"/> that reached <paramref name="level"/>
    /// and closed, then the game started again on the menu, and the player pressed play there and in
    /// the booster selection, so the level scene opens at that level. The boosters the selection
    /// offers are switched off first unless <paramref name="useBoosters"/>, so the stock stays as it was.
    /// </summary>
    public static GameSession ReturningAt(int level, string dataFolder, int seed = 1, bool useBoosters = false)
    {
        var session = ReturningToMenu(level, dataFolder, seed);
        if (OnMenu) session.PlayFromMenu(useBoosters);
        return session;
    }

    /// <summary>As <see cref="ReturningAt"/>, left on the screen the start-up opened (the menu past level 1).</summary>
    public static GameSession ReturningToMenu(int level, string dataFolder, int seed = 1)
    {
        using (var earlier = new GameSession(seed, dataFolder))
        {
            earlier.Player.Level.Value = level;
            earlier.Host.Loop.SetFocus(false);
        }

        return new GameSession(seed, dataFolder);
    }

    /// <summary>
    /// An earlier run in <paramref name="dataFolder"/> that won its first <paramref name="levels"/>
    /// levels through the pointer, as the player bot plays them, and was then closed, so it saved.
    /// </summary>
    public static void WinLevelsAndClose(string dataFolder, int levels, int seed = 1)
    {
        using var run = new GameSession(seed, dataFolder);
        var bot = new AutoplayBot(run.Host, run.Platform.Ads, new Random(seed));
        for (var level = 1; level <= levels; level++)
        {
            if (!bot.PlayAttempt().Won) throw new InvalidOperationException($"The player bot lost level {level} of the earlier run.");
        }

        run.Host.Loop.SetFocus(false);
    }

    /// <summary>
    /// A level scene other than <paramref name="before"/> is loaded and its controller's first state,
    /// asked for on its first frame, has landed (a frame later), so the level row is set.
    /// </summary>
    public static bool LevelStarted(GameModel? before = null) =>
        Repository.Instance.Get<GameModel>() is { State.Value: not null } model && model != before;

    /// <summary>The menu scene is loaded.</summary>
    public static bool OnMenu => OnScreen.IsMenu;

    /// <summary>
    /// The menu's way into a level, as a player goes: PLAY on the menu, then PLAY in the booster
    /// selection (watching the interstitial if one comes) until the level scene is loaded. Unless
    /// <paramref name="useBoosters"/>, the boosters picked there are tapped off first.
    /// </summary>
    public GameModel PlayFromMenu(bool useBoosters = true)
    {
        Host.RunUntil(() => OnMenu && UiPointer.CanTap(MenuHUDBuilder.PlayName), 10, "The menu taking touches");
        Ui.TapWhenReady(MenuHUDBuilder.PlayName);
        RunUntilSettled(PopupType.ActiveItems);
        if (!useBoosters)
        {
            foreach (var id in new[] { GameDefine.MagnetKey, GameDefine.TimeBonusKey })
            {
                if (UiPointer.FindToggle(ActiveItemsBuilder.TogglePrefix + id) is { IsOn: true }) Ui.TapToggle(ActiveItemsBuilder.TogglePrefix + id);
            }
        }

        Ui.Tap(ActiveItemsBuilder.PlayName);
        Host.RunUntil(() => LevelStarted() || Platform.Ads.ShowingAd is not null, 10, "The level loading or an ad before it");
        if (Platform.Ads.ShowingAd is not null) WatchAdToEnd();
        Host.RunUntil(() => LevelStarted(), 10, "The level scene loading");
        return Game;
    }

    /// <summary>The game model of the level scene now loaded.</summary>
    public GameModel Game => Repository.Instance.Get<GameModel>() ?? throw new InvalidOperationException("No level scene is loaded.");

    public IWallet Wallet => Platform.Catalog.Wallet;

    public ManHole Hole => SceneObject.FindWithTag(Const.TagManHolde)?.GetComponent<ManHole>() ?? throw new InvalidOperationException("The level scene has no hole.");

    /// <summary>Objects of the level still on the field and not in the hole.</summary>
    public List<SceneObject> Loose => Game.ItemObjects
        .Where(o => o.ActiveInHierarchy && o.GetComponent<Item>() is { IsInManHold: false })
        .ToList();

    /// <summary>(event, parameters) of every analytics event written to the data folder so far.</summary>
    public List<(string Name, Dictionary<string, string> Parameters)> Events
    {
        get
        {
            var file = Path.Combine(Platform.DataFolder, TextAnalyticsService.FileName);
            if (!File.Exists(file)) return new();
            return JsonLines.Read(file)
                .Select(e => ((string)e["event"]!, ((JObject)e["parameters"]!).Properties().ToDictionary(p => p.Name, p => (string)p.Value!)))
                .ToList();
        }
    }

    public static BasePopup? PopupOf(PopupType type) => OnScreen.Popup(type);

    public static bool IsShown(PopupType type) => OnScreen.IsShown(type);

    /// <summary>Runs until the popup of <paramref name="type"/> has settled and takes touches.</summary>
    public void RunUntilSettled(PopupType type, double maxSeconds = 10) =>
        Host.RunUntil(() => PopupOf(type)?.State == PopupState.Shown, maxSeconds, $"The {type} popup settling on screen");

    /// <summary>Runs until a full-screen ad is up, and returns it.</summary>
    public AdOverlay WaitForAd(double maxSeconds = 5)
    {
        Host.RunUntil(() => Platform.Ads.ShowingAd is not null, maxSeconds, "An ad showing");
        return Platform.Ads.ShowingAd!;
    }

    /// <summary>Watches the ad on screen as long as it asks (a video to its end) and closes it with its own button.</summary>
    public void WatchAdToEnd()
    {
        var ad = WaitForAd();
        Host.RunUntil(() => ad.IsRewarded ? ad.RewardEarned : ad.IsClosable, 60, "The ad running out");
        Ui.TapWhenReady(AdOverlay.CloseName);
        Host.RunFrames(2);
    }

    /// <summary>Closes the ad on screen at the first moment its close button takes a tap.</summary>
    public void CloseAdEarly()
    {
        WaitForAd();
        Ui.TapWhenReady(AdOverlay.CloseName);
        Host.RunFrames(2);
    }

    public static string IdOf(SceneObject obj) => obj.GetComponent<Item>()!.ID!;

    /// <summary>
    /// A fresh level scene at <paramref name="level"/>, through the scene model as any screen asks
    /// for it; <paramref name="beforeLoad"/> runs first (boosters picked, guides seen...).
    /// </summary>
    public GameModel LoadLevel(int level, Action<GameSession>? beforeLoad = null)
    {
        // Set up first: the booster buttons still showing react to the new level at once.
        beforeLoad?.Invoke(this);
        Player.Level.Value = level;
        var before = Repository.Instance.Get<GameModel>();
        Repository.Instance.Get<SceneModel>()!.Load(GameScene.Name);
        Host.RunUntil(() => LevelStarted(before), 10, "The level scene loading");
        return Game;
    }

    /// <summary>
    /// The level screen's own way to start <paramref name="level"/>: as the booster selection's play
    /// button does there, the scene stays and the level loads again. <paramref name="beforeLoad"/>
    /// runs first (boosters picked...).
    /// </summary>
    public GameModel StartInScene(int level, Action<GameSession>? beforeLoad = null)
    {
        beforeLoad?.Invoke(this);
        Player.Level.Value = level;
        Game.ChangeState(GameStateLoading.Instance);
        Host.RunFrame();
        return Game;
    }

    /// <summary>Marks the guides of the in-play boosters seen, so no guide popup stops a level start.</summary>
    public void SeeGuides()
    {
        foreach (var id in new[] { GameDefine.HintKey, GameDefine.TimeFreezeKey })
        {
            if (!Tutorial.ShowedItems.Contains(id)) Tutorial.ShowedItems.Add(id);
        }
    }

    /// <summary>Runs until the level is in play, with every object at rest.</summary>
    public void RunUntilPlaying()
    {
        Host.RunUntil(() => Game.State.Value is GameStatePlaying, 60, "The level entering play");
        Host.RunUntil(() => Loose.All(IsAtRest), 10, "The field settling");
    }

    public void Enter(GameState state)
    {
        Game.ChangeState(state);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Presses where <paramref name="obj"/> shows, carries it over the hole, holds still and lets go,
    /// then waits for the hole to judge it. False when the press did not catch it.
    /// </summary>
    public bool DropIntoHole(SceneObject obj)
    {
        var camera = Camera.Main!;
        var item = obj.GetComponent<Item>()!;
        if (PointerHand.FindGrip(camera, obj) is not { } grip) return false;
        if (!hand.Pick(Game, obj, grip)) return false;

        hand.CarryTo(camera, obj, Hole.Transform.Position);
        hand.LetGo();
        Host.RunUntil(() => item.IsInManHold || !obj.ActiveInHierarchy || (!item.Drop && IsAtRest(obj)), 3, "The dropped object landing");
        return item.IsInManHold || !obj.ActiveInHierarchy;
    }

    /// <summary>Drops a pair, one then its twin, retrying the ones a press could not catch.</summary>
    public void DropPair(string id)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var waiting = Hole.GetCurrentItemID();
            var candidates = Loose.Where(o => IdOf(o) == id).ToList();
            if (waiting.Length == 0 && candidates.Count < 2) return;
            if (waiting.Length > 0 && candidates.Count == 0) return;
            var caught = false;
            foreach (var obj in candidates)
            {
                if (caught = DropIntoHole(obj)) break;
            }

            // Refused (the level-1 guide's hand has not moved on yet): a player waits a moment and tries again.
            if (!caught) Host.RunSeconds(0.25);

            Host.RunUntil(() => Loose.All(IsAtRest), 5, "The field settling");
            if (Hole.GetCurrentItemID().Length == 0 && !Loose.Any(o => IdOf(o) == id)) return;
        }

        throw new InvalidOperationException($"Could not drop the pair of {id} into the hole.");
    }

    public void Dispose()
    {
        Platform?.Dispose();
        Host.Dispose();
    }

    private static bool IsAtRest(SceneObject obj) => PointerHand.IsAtRest(obj);
}
