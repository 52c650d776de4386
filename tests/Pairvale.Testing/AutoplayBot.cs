using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Testing;

/// <summary>
/// A player on a headless game: plays the player's current level through the pointer and answers
/// every screen around it by pressing its buttons, as a person would: the booster selection, the
/// guides, the ads (watched to the end), the time-out offers, the star claim and the level clear.
/// It never sets a state or a value of the game itself. At a human pace it first looks for each
/// object and carries it as long as its <see cref="PaceModel"/> says, in game time, and now and
/// then drops a wrong one.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds one attempt may take on top of its level's countdown before the bot gives up on it (a stuck screen).</summary>
    public const double AttemptLimitSeconds = 900;

    private readonly HeadlessHost host;
    private readonly Random random;
    private readonly PointerHand hand;
    private readonly UiPointer ui;
    private readonly bool idle;
    private readonly List<string> screens = new();

    /// <summary>Objects a press failed to catch since the last successful pick.</summary>
    private readonly HashSet<SceneObject> missed = new();

    /// <summary>
    /// Playing seconds (looks aside) the finger may go without catching an object before the bot
    /// takes the wanted one for out of reach (under a control, say) and lets the hint fetch it.
    /// </summary>
    public const double OutOfReachSeconds = 3;

    /// <summary>The hint booster's button on the level's HUD.</summary>
    public const string HintButtonName = "booster_" + GameDefine.HintKey;

    /// <summary>Frames of play, looks aside, since the finger last caught an object.</summary>
    private long framesWithoutCatch;

    /// <summary>The bot pressed the hint for an object out of reach, so a buy offer for it is taken.</summary>
    private bool askedForHint;

    /// <summary>The last throw's press caught its object.</summary>
    private bool caught;

    private bool triedBonusVideo;
    private bool triedClaimVideo;

    private readonly DesktopAdNetwork ads;

    private readonly PaceModel pace;

    /// <summary>The human pace's looks and slips; apart from <see cref="random"/>, so a sharp run draws as it always did.</summary>
    private readonly Random paceRandom;

    /// <summary>Playing seconds still to look before the next object is found; null until the look starts.</summary>
    private double? lookLeft;

    /// <summary>The object waiting in the hole was dropped by the bot, so its twin is already in sight.</summary>
    private bool twinInSight;

    /// <param name="ads">The run's ad network, whose overlay the bot watches like a player.</param>
    /// <param name="idle">The bot only answers screens and never touches the field, so it scores nothing.</param>
    /// <param name="pace">How fast it finds and carries objects; the sharp pace when none is given.</param>
    /// <param name="paceRandom">The source of the pace's looks and slips.</param>
    public AutoplayBot(HeadlessHost host, DesktopAdNetwork ads, Random random, bool idle = false, PaceModel? pace = null, Random? paceRandom = null)
    {
        this.host = host;
        this.ads = ads;
        this.random = random;
        this.idle = idle;
        this.pace = pace ?? PaceModel.Sharp;
        this.paceRandom = paceRandom ?? new Random(0);
        hand = new PointerHand(host);
        ui = new UiPointer(host);
        menu = new MenuVisit(host, ui);
        ledger = new WalletLedger(Economy.Catalog.Wallet);
        Popups.Active.Skip(1).Subscribe(OnShown);
    }

    private readonly MenuVisit menu;

    private readonly WalletLedger ledger;

    private static PopupModel Popups => Repository.Instance.Get<PopupModel>() ?? throw new InvalidOperationException("The game has not started: no popup model.");

    private static PlayerModel Player => Repository.Instance.Get<PlayerModel>() ?? throw new InvalidOperationException("The game has not started: no player profile.");

    private static GameModel? Game => Repository.Instance.Get<GameModel>();

    /// <summary>Runs until the start-up has opened its first screen: a level for a new player, else the menu.</summary>
    public static void WaitForStart(HeadlessHost host) =>
        host.RunUntil(() => Repository.Instance.Get<GameModel>() is { State.Value: not null } || OnScreen.IsMenu, 120, "The start-up reaching the level scene or the menu");

    /// <summary>
    /// One attempt at the player's current level, from wherever the game is now (a level starting,
    /// the booster selection up...) until the level is won and its clear screen left, or lost and replayed.
    /// </summary>
    public AttemptReport PlayAttempt()
    {
        var level = Player.Level.Value;
        screens.Clear();
        triedBonusVideo = triedClaimVideo = askedForHint = false;
        framesWithoutCatch = 0;
        menu.Reset();
        var report = new AttemptReport { Level = level };
        var start = host.Loop.Clock.UnscaledTime;
        var allowed = AttemptLimitSeconds + (DataManager.Instance?.GetLevel(level).time ?? 0);
        GameModel? counted = null;
        var startTime = 0;
        var watches = new CompositeDisposable();
        try
        {
            while (true)
            {
                if (host.Loop.Clock.UnscaledTime - start > allowed)
                {
                    report.Ending = "stuck on " + (BackKeyHandler.FindTopPopup()?.popupType.ToString() ?? Game?.State.Value?.GetType().Name ?? "nothing");
                    return report;
                }

                var game = Game;
                if (game is not null && game != counted && game.State.Value is GameStatePlaying && game.Level.id == level)
                {
                    // The level's first moment of play: count from here.
                    counted = game;
                    startTime = game.Time.Value;
                    watches.Clear();
                    game.Combo.Subscribe(c => report.BestCombo = Math.Max(report.BestCombo, c.combo)).AddTo(watches);
                    game.Stars.Subscribe(s => report.Stars = Math.Max(report.Stars, s)).AddTo(watches);
                    game.State.Where(s => s is GameStateRevive).Subscribe(_ => report.Revives++).AddTo(watches);
                    game.Time.Subscribe(t => report.SecondsUsed = Math.Max(report.SecondsUsed, startTime + report.Revives * GameDefine.GetReviveTime() - t)).AddTo(watches);
                }

                if (Player.Level.Value > level && !OnScreen.IsShown(PopupType.ClearLevel) && !OnScreen.IsShown(PopupType.UnlockPack))
                {
                    report.Won = true;
                    report.Ending = report.Revives > 0 ? "won after " + Revives(report.Revives) : "won";
                    return report;
                }

                if (ads.ShowingAd is { } ad)
                {
                    WatchAd(ad);
                    continue;
                }

                if (BackKeyHandler.FindTopPopup() is { } popup)
                {
                    if (Answer(popup, report))
                    {
                        report.Ending = report.Revives > 0 ? "lost after " + Revives(report.Revives) : "lost";
                        return report;
                    }

                    continue;
                }

                if (game?.State.Value is GameStatePlaying && !idle)
                {
                    if (StillLooking(game))
                    {
                        host.RunFrame();
                        lookLeft -= host.FrameTime;
                        continue;
                    }

                    // What is wanted lies where no press reaches it: a player lets the hint fetch it.
                    if (framesWithoutCatch * host.FrameTime >= OutOfReachSeconds && ui.TryTap(HintButtonName))
                    {
                        askedForHint = true;
                        framesWithoutCatch = 0;
                        continue;
                    }

                    var before = host.FrameCount;
                    if (PickNext(game) is { } grab)
                    {
                        Throw(game, Slip(game, grab));
                        framesWithoutCatch = caught ? 0 : framesWithoutCatch + host.FrameCount - before;
                        continue;
                    }

                    framesWithoutCatch++;
                }

                if (game is null && OnScreen.IsMenu)
                {
                    Saw(MenuVisit.ScreenName);
                    menu.Step();
                    continue;
                }

                host.RunFrame();
            }
        }
        finally
        {
            watches.Dispose();
            report.Screens = string.Join(" > ", screens);
            report.Wallet = ledger.TakeLines();
        }
    }

    private static string Revives(int count) => count == 1 ? "1 revive" : $"{count} revives";

    /// <summary>The kind waiting in the hole, or "" when it is empty.</summary>
    private static string WaitingKind() => SceneObject.FindWithTag(Const.TagManHolde)?.GetComponent<ManHole>()?.GetCurrentItemID() ?? string.Empty;

    /// <summary>The objects on the field a finger can go for: active and not in the hole.</summary>
    private static List<SceneObject> Loose(GameModel game) =>
        game.ItemObjects.Where(o => o.ActiveInHierarchy && o.GetComponent<Item>() is { IsInManHold: false }).ToList();

    /// <summary>
    /// True while the player is still looking for the next object: the twin of the one about to be
    /// picked on an empty hole (or of the waiting one, after a wrong drop), scanning the loose
    /// objects until one of that kind turns up; a twin already seen with its pair is only reached
    /// for. Only playing time counts.
    /// </summary>
    private bool StillLooking(GameModel game)
    {
        if (pace.IsSharp) return false;
        if (lookLeft is null)
        {
            var waiting = WaitingKind();
            if (game.TutorialObject is { ActiveInHierarchy: true } || (twinInSight && waiting.Length > 0))
            {
                lookLeft = pace.TwinSeconds;
            }
            else
            {
                var kind = waiting.Length > 0 ? waiting : PickNext(game)?.Target.GetComponent<Item>()?.ID;
                // Nothing at rest to look at yet: the pile is still falling.
                if (kind is null) return false;
                var loose = Loose(game);
                var copies = loose.Count(o => o.GetComponent<Item>()!.ID == kind);
                lookLeft = pace.SearchSeconds(loose.Count, copies, paceRandom);
            }
        }

        return lookLeft > 0;
    }

    /// <summary>
    /// Now and then a person drops the wrong object on the one waiting in the hole: any loose one of
    /// another kind that shows. The hole throws it back and the twin is looked for again.
    /// </summary>
    private Grab Slip(GameModel game, Grab grab)
    {
        if (pace.IsSharp || !grab.ToHole || game.TutorialObject is { ActiveInHierarchy: true } || Camera.Main is not { } camera) return grab;
        var waiting = WaitingKind();
        if (waiting.Length == 0 || paceRandom.NextDouble() >= pace.WrongDropChance) return grab;
        var others = Loose(game)
            .Where(o => o.GetComponent<Item>()!.ID != waiting && PointerHand.IsAtRest(o) && !missed.Contains(o))
            .OrderBy(_ => paceRandom.Next())
            .Take(8);
        foreach (var other in others)
        {
            if (PointerHand.FindGrip(camera, other, clearOfControls: true) is { } grip) return new Grab(other, grip, true);
        }

        return grab;
    }

    /// <summary>Answers the popup on top; true once a lost level's replay has been pressed.</summary>
    private bool Answer(BasePopup popup, AttemptReport report)
    {
        if (popup.State != PopupState.Shown)
        {
            // Still sliding in or out: a press would reach nothing.
            host.RunFrame();
            return false;
        }

        switch (popup.popupType)
        {
            case PopupType.MessageBox:
                Press(MessagePopupBuilder.OkCaption);
                break;
            case PopupType.TutorialItems:
                Press(TutorialItemsBuilder.ButtonName);
                break;
            case PopupType.ActiveItems:
                // The slots start switched on for every unlocked booster in stock: the bot takes them.
                Press(ActiveItemsBuilder.PlayName);
                break;
            case PopupType.ClaimStars:
                // A video once when one is ready, for the stars times the needle; otherwise the stars as they are.
                var video = !triedClaimVideo && AdPlacements.IsRewardReady;
                triedClaimVideo = true;
                Press(video ? ClaimStarsPopupBuilder.VideoName : ClaimStarsPopupBuilder.ClaimCaption);

                break;
            case PopupType.UnlockPack:
                Press(NewPackPopupBuilder.NextCaption);
                break;
            case PopupType.ClearLevel:
                if (!ui.TryTap(ClearLevelPopupBuilder.ClaimCaption) && !ui.TryTap(ClearLevelPopupBuilder.NextCaption)) host.RunFrame();
                break;
            case PopupType.TimeOut:
                AnswerTimeOut();
                break;
            case PopupType.Lose:
                Press(LosePopupBuilder.ReplayName);
                return true;
            case PopupType.BuyItem:
                // Out of hints with the wanted object out of reach: a pack for coins, once; else no.
                var buy = askedForHint && Economy.Catalog.Wallet.GetBalance(GameDefine.CoinKey) > 0;
                askedForHint = false;
                if (!buy || !ui.TryTap(BuyItemBuilder.BuyName)) Press(PopupBuilder.CloseName);
                break;
            case PopupType.Pause:
            case PopupType.Setting:
            case PopupType.Rate:
            case PopupType.Feedback:
            case PopupType.Notify:
                Press(PopupBuilder.CloseName);
                break;
            case PopupType.PiggyBank:
                // The level's piggy closes by itself; the menu's waits for its close button.
                if (OnScreen.IsMenu) Press(PopupBuilder.CloseName);
                else host.RunFrame();
                break;
            case PopupType.OpenChest:
                // The claim shows once the rewards are out of the chest.
                Press(OpenChestPopupBuilder.ClaimName);
                break;
            case PopupType.Shop:
                // The free gift when it is ready, watching the coins land; then out again.
                if (ui.TryTap(ShopPopupBuilder.FreeClaimName)) host.RunSeconds(2);
                else Press(ShopPopupBuilder.CloseName);
                break;
            default:
                host.RunFrame();
                break;
        }

        return false;
    }

    /// <summary>A revive by video when offered, else the bonus video once and a revive for coins, else giving up.</summary>
    private void AnswerTimeOut()
    {
        if (ui.TryTap(TimeOutPopupBuilder.ReviveVideoName)) return;

        if (!triedBonusVideo && UiPointer.CanTap(TimeOutPopupBuilder.BonusVideoName))
        {
            triedBonusVideo = true;
            ui.Tap(TimeOutPopupBuilder.BonusVideoName);
            return;
        }

        var wallet = Economy.Catalog.Wallet;
        if (wallet.GetBalance(GameDefine.CoinKey) >= GameDefine.GetReviveCost() && ui.TryTap(TimeOutPopupBuilder.ReviveCoinsName)) return;

        // Out of offers: the give-up button shows after a few seconds; the first press only warns.
        if (!ui.TryTap(TimeOutPopupBuilder.GiveUpName)) host.RunFrame();
    }

    /// <summary>Lets the shown ad run out, then closes it.</summary>
    private void WatchAd(AdOverlay ad)
    {
        Saw(ad.IsRewarded ? "Ad (rewarded)" : "Ad (interstitial)");
        host.RunUntil(() => ad.IsDestroyed || (ad.IsRewarded ? ad.RewardEarned : ad.IsClosable), 120, "The ad running out");
        if (ads.ShowingAd == ad) ui.TapWhenReady(AdOverlay.CloseName, 10);
        host.RunFrames(2);
    }

    private void Press(string caption)
    {
        if (!ui.TryTap(caption)) host.RunFrame();
    }

    private void OnShown(PopupType type)
    {
        Saw(type.ToString());
        // Each time-out is a new set of offers.
        if (type == PopupType.TimeOut) triedBonusVideo = false;
    }


    private void Saw(string screen)
    {
        if (screen == nameof(PopupType.None)) return;
        if (screens.Count == 0 || screens[^1] != screen) screens.Add(screen);
    }

    /// <summary>Where to press, and whether the object goes to the hole or only out of the way.</summary>
    private readonly record struct Grab(SceneObject Target, Vector2 Screen, bool ToHole);

    /// <summary>
    /// The next move: the object the hand guide points at, else the twin of what waits in the
    /// hole, else one of a pair, the nearest to the hole first, pressed where it shows; when the
    /// wanted objects are all covered, the object lying on one is moved aside.
    /// </summary>
    private Grab? PickNext(GameModel model)
    {
        if (Camera.Main is not { } camera) return null;
        if (model.TutorialObject is { ActiveInHierarchy: true } pointed)
        {
            return PointerHand.IsAtRest(pointed) && PointerHand.FindGrip(camera, pointed, clearOfControls: true) is { } at ? new Grab(pointed, at, true) : null;
        }

        var hole = SceneObject.FindWithTag(Const.TagManHolde);
        var waiting = WaitingKind();
        var loose = Loose(model);
        if (loose.Count == 0) return null;
        IEnumerable<SceneObject> wanted = waiting.Length > 0
            ? loose.Where(o => o.GetComponent<Item>()!.ID == waiting)
            : loose.GroupBy(o => o.GetComponent<Item>()!.ID).Where(g => g.Count() >= 2).SelectMany(g => g);
        var holePosition = hole?.Transform.Position ?? Vector3.Zero;
        var ordered = wanted
            .Where(o => PointerHand.IsAtRest(o) && !missed.Contains(o))
            .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, holePosition))
            .ThenBy(_ => random.Next())
            .ToList();
        foreach (var obj in ordered)
        {
            if (PointerHand.FindGrip(camera, obj, clearOfControls: true) is { } grip) return new Grab(obj, grip, true);
        }

        // Everything wanted lies under something: lift the one on top out of the way.
        foreach (var obj in ordered)
        {
            if (PointerHand.HitAt(camera, PointerHand.ScreenOf(camera, obj.Transform.Position)) is { } cover && cover != obj && PointerHand.IsAtRest(cover) && !missed.Contains(cover)
                && PointerHand.FindGrip(camera, cover, clearOfControls: true) is { } grip)
            {
                return new Grab(cover, grip, false);
            }
        }

        // Nothing to do this frame; the ones that could not be caught get another go later.
        missed.Clear();
        return null;
    }

    /// <summary>Press on the object, carry it over the hole (or aside), hold still and let go, so it drops straight down.</summary>
    private void Throw(GameModel game, Grab grab)
    {
        caught = false;
        var camera = Camera.Main;
        var hole = SceneObject.FindWithTag(Const.TagManHolde);
        if (camera is null || hole is null)
        {
            host.RunFrame();
            return;
        }

        var target = grab.Target;
        caught = hand.Pick(game, target, grab.Screen);
        if (!caught)
        {
            // Nothing caught (under a control, say): leave it until something moves.
            missed.Add(target);
            return;
        }

        missed.Clear();
        if (!pace.IsSharp)
        {
            var fromHole = target.Transform.Position - hole.Transform.Position;
            host.RunSeconds(pace.CarrySeconds(new Vector2(fromHole.X, fromHole.Z).Length()));
            if (grab.ToHole)
            {
                // The first of a pair in: its twin was seen with it. A twin or a wrong one in: a search again.
                twinInSight = WaitingKind().Length == 0;
                lookLeft = null;
            }
            else
            {
                // Moved off what the player was reaching for, which now shows.
                lookLeft = pace.TwinSeconds;
            }
        }

        hand.CarryTo(camera, target, grab.ToHole ? hole.Transform.Position : AsideOf(target.Transform.Position));
        hand.LetGo();
        hand.WaitForLanding(target);
    }

    /// <summary>A spot beside the pile, on the side of the field the object is on, clear of the hole.</summary>
    private Vector3 AsideOf(Vector3 position)
    {
        var side = position.X < 0f ? -1f : 1f;
        var x = side * (Const.CameraWidth - 1.5f);
        var z = (float)(random.NextDouble() * 4.0 - 1.0);
        return new Vector3(x, position.Y, z);
    }
}
