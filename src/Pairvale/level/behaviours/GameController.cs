using System.Collections;
using System.Globalization;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Level;

/// <summary>
/// Drives one level from loading to its end: owns the level's <see cref="GameModel"/>, runs the
/// countdown, decides time-out, revive and loss, pays the completion bonus and moves the player on.
/// Scene builders set the fields on an inactive object before activating it.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Seconds between the last pair and the completion bonus; unscaled, so it runs while game time is stopped.</summary>
    public const float CompleteBonusDelay = 0.8f;

    /// <summary>Seconds between the star claim's next action and the move to the next level.</summary>
    public const float NextLevelDelay = 0.5f;

    /// <summary>Seconds a hint holds the game in the booster state while its objects jump in.</summary>
    public const float HintDuration = 0.8f;

    /// <summary>One bonus star per this many seconds left at completion.</summary>
    public const int SecondsPerBonusStar = 30;

    public Spawner? spawner;

    public ManHole? manHole;

    public MagnetItem? magnet;

    public ClockItem? clock;

    public GameModel gameModel = null!;

    private Routine? countDown;

    private Routine? loading;

    private static PlayerModel Player => Repository.Instance.Require<PlayerModel>();

    private static PopupModel Popups => Repository.Instance.Require<PopupModel>();

    /// <summary>
    /// What <c>getLevelCustomPairs</c> gives: fewer kinds after repeated losses. The product is a
    /// 32-bit float rounded half to even, as the level table's designers expect.
    /// </summary>
    public static int CustomPairs(int pairs, int retries)
    {
        if (retries < 3) return pairs;
        var factor = retries switch
        {
            3 => 0.85f,
            4 or 5 => 0.8f,
            6 or 7 => 0.75f,
            8 or 9 => 0.7f,
            _ => 0.65f,
        };
        return (int)MathF.Round(factor * pairs);
    }

    protected override void Awake()
    {
        gameModel = Repository.Instance.Register(new GameModel(), reload: false, cacheType: true);
        gameModel.Spawner = spawner;

        // Order matters: for one change every handler runs in this order.
        var state = gameModel.State;
        gameModel.Items.Subscribe(OnCollectItem).AddTo(this);
        state.Where(s => s is GameStateLoading).Subscribe(_ => LoadLevel()).AddTo(this);
        state.Where(s => s is GameStatePlaying).Subscribe(_ => OnStatePlaying()).AddTo(this);
        state.Where(s => s is GameStateUseItem).Subscribe(s => UseItem((GameStateUseItem)s!)).AddTo(this);
        state.Where(s => s is GameStateTimeOut).Subscribe(_ => OnTimeOut()).AddTo(this);
        state.Where(s => s is GameStateComplete).Subscribe(_ => OnCompleteGame()).AddTo(this);
        state.Where(s => s is GameStateRevive).Subscribe(_ => OnRevive()).AddTo(this);
        state.Where(s => s is GameStateLose).Subscribe(_ => OnLose()).AddTo(this);
        state.Where(s => s is GameStateNext)
            .Delay(TimeSpan.FromSeconds(NextLevelDelay), GameTime.ScaledTimeProvider)
            .Subscribe(_ => NextLevel())
            .AddTo(this);
        state.Where(s => s is not null and not GameStatePlaying).Subscribe(_ => OnPause()).AddTo(this);
    }

    protected override void Start() => gameModel.ChangeState(GameStateLoading.Instance);

    protected override void OnDestroy()
    {
        // Left in the middle of a level's end (home from the pause popup): what it gave is kept.
        SaveGame.Release(SaveGame.LevelStep, "level left");
        Repository.Instance.UnRegister(gameModel);
        Repository.Instance.Get<PlayerModel>()?.ActiveItems.Clear();
    }

    public void LoadLevel()
    {
        // A level end that never reached the next level (the debug panel's jumps) ends here.
        SaveGame.Release(SaveGame.LevelStep, "level start");
        manHole?.ResetLevel();
        gameModel.Level = DataManager.Instance!.GetLevel(Player.Level.Value);
        gameModel.Reset();
        if (loading is { IsRunning: true }) StopRoutine(loading);
        loading = StartRoutine(LoadLevel(gameModel.Level));
    }

    /// <summary>The load routine: clear, pour the pairs, then the boosters picked before the level.</summary>
    public IEnumerator LoadLevel(LevelInfo level)
    {
        spawner?.Clear();
        var pairs = getLevelCustomPairs(level.pairs);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Load level - ${0}, originPairs:{1}, pairs:{2}, retries:${3}", level.id, level.pairs, pairs, gameModel.Retries));
        if (spawner is not null)
        {
            yield return spawner.Spawn(pairs, level.items, DataManager.Instance!.GetMaxItem(Player.UnlockedPackage.Value));
        }

        yield return new WaitForSeconds(1f);

        var player = Player;
        var wallet = Economy.Catalog.Wallet;
        foreach (var currency in player.ActiveItems.ToArray())
        {
            if (!wallet.Remove(currency, 1)) continue;
            if (currency.Key == GameDefine.MagnetKey && magnet is not null) yield return magnet.Active(null);
            else if (currency.Key == GameDefine.TimeBonusKey && clock is not null) yield return clock.Active(null);
            LogEvent.Log("booster", new LogEvent.Parameter(currency.Key, 1L));
        }

        player.ActiveItems.Clear();

        var tutorial = Repository.Instance.Get<TutorialModel>();
        if (tutorial is null || string.IsNullOrEmpty(tutorial.ShowTutorialItem))
        {
            gameModel.ChangeState(GameStatePlaying.Instance);
        }
        else
        {
            Popups.Show(PopupType.TutorialItems, new Dictionary<string, object> { ["itemId"] = tutorial.ShowTutorialItem });
            tutorial.ShowTutorialItem = string.Empty;
            gameModel.ChangeState(GameStateTutorial.Instance);
        }
    }

    public void OnStatePlaying()
    {
        if (gameModel.IsWin.CurrentValue || gameModel.Time.Value < 1) return;
        Log.Info("CountDown");
        if (countDown is { IsRunning: true }) StopRoutine(countDown);
        countDown = StartRoutine(RepeatCountDown());
    }

    public void OnPause()
    {
        if (countDown is null) return;
        StopRoutine(countDown);
        countDown = null;
    }

    /// <summary>One second of the countdown; a running freeze takes the tick instead.</summary>
    public void CountDown()
    {
        if (gameModel.Freeze.Value)
        {
            gameModel.FreezeTimeRemain--;
            if (gameModel.FreezeTimeRemain <= 0) gameModel.Freeze.Value = false;
            return;
        }

        gameModel.Time.Value--;
        if (gameModel.Time.Value <= 0) gameModel.ChangeState(GameStateTimeOut.Instance);
    }

    /// <summary>Every remaining-pairs value: the last pair completes the level; a pair in play raises the combo.</summary>
    public void OnCollectItem(int remain)
    {
        if (remain == 0) gameModel.ChangeState(GameStateComplete.Instance);
        if (gameModel.State.Value is GameStatePlaying or GameStateUseItem)
        {
            var combo = gameModel.Combo.Value.combo;
            var count = combo < 1 ? 1 : combo + 1;
            gameModel.Combo.Value = new ComboData(count, Math.Max(11 - count, 5), GameTime.Time);
        }
    }

    public void OnTimeOut()
    {
        if (gameModel.ReviveTimes > 1) gameModel.ChangeState(GameStateLose.Instance);
        else Popups.Show(PopupType.TimeOut);
    }

    public void OnRevive()
    {
        gameModel.Time.Value += GameDefine.GetReviveTime();
        gameModel.ReviveTimes++;
        gameModel.ChangeState(GameStatePlaying.Instance);
        SaveGame.Now("revive");
        LogEvent.Log("revive", LevelParameter());
    }

    public void OnLose()
    {
        gameModel.Retries++;
        SaveGame.Now("level lost");
        Popups.Show(PopupType.Lose);
        LogEvent.Log("lose", LevelParameter());
    }

    public void OnCompleteGame()
    {
        // The piggy bank paid now and the level raised after the star claim land in one save.
        SaveGame.Hold(SaveGame.LevelStep);
        Tweens.DelayedCall(CompleteBonusDelay, CompleteBonus, unscaled: true).SetTarget(this);
        LogEvent.Log("completedLevel", LevelParameter());
    }

    public void NextLevel()
    {
        var player = Player;
        var services = GameServices.Current;
        if (services.IsSignedIn)
        {
            // The level just finished is the score; its stars go beside it on the board.
            services.ReportScore(Const.LeaderboardID(), player.Level.Value, ok => Log.Info("Update leaderboard score " + ok), gameModel.Stars.Value);
        }

        player.Level.Value++;
        if (gameModel.Level.unlockPackages) player.UnlockedPackage.Value++;

        var missions = Repository.Instance.Get<MissionModel>();
        missions?.Increase(MissionModel.LevelCompleteKey, 1);
        missions?.Increase(MissionModel.StarCollectKey, gameModel.Stars.Value);
        SaveGame.Release(SaveGame.LevelStep, "level won");

        Popups.Show(PopupType.ClearLevel);
        gameModel.Reset();
        gameModel.Retries = 0;
    }

    /// <summary>A booster used from the HUD during play; it returns the game to play when done.</summary>
    public void UseItem(GameStateUseItem state)
    {
        if (gameModel.IsWin.CurrentValue) return;
        var id = state.ItemID;
        if ((Player.GetCurrency(id)?.CurrentValue ?? 0) <= 0)
        {
            gameModel.ChangeState(GameStatePlaying.Instance);
            Popups.Show(PopupType.Shop);
            return;
        }

        var wallet = Economy.Catalog.Wallet;
        if (id == GameDefine.TimeFreezeKey)
        {
            // A freeze already running is neither extended nor paid for again.
            if (!gameModel.Freeze.Value)
            {
                wallet.Remove(GameDefine.TimeFreezeKey, 1);
                gameModel.Freeze.Value = true;
                gameModel.FreezeTimeRemain = GameDefine.GetFreezerTime();
                Sounds.Instance?.PlayFreeze();
            }

            gameModel.ChangeState(GameStatePlaying.Instance);
        }

        if (id == GameDefine.HintKey)
        {
            wallet.Remove(GameDefine.HintKey, 1);
            var hole = manHole;
            var objects = gameModel.Spawner?.GetPairObject(hole?.GetCurrentItemID() ?? string.Empty) ?? new List<SceneObject>();
            if (hole is not null)
            {
                foreach (var obj in objects) hole.StartRoutine(hole.AddObject(obj, false));
            }

            Tweens.DelayedCall(HintDuration, () => gameModel.ChangeState(GameStatePlaying.Instance)).SetTarget(this);
        }

        LogEvent.Log("booster", new LogEvent.Parameter(id, 1L));
    }

    private int getLevelCustomPairs(int pairs) => CustomPairs(pairs, gameModel.Retries);

    private IEnumerator RepeatCountDown()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            CountDown();
            yield return second;
        }
    }

    private void CompleteBonus()
    {
        if (gameModel.Time.Value >= 1) gameModel.Stars.Value += gameModel.Time.Value / SecondsPerBonusStar;
        if (GameDefine.GetPiggyBank() is { } piggy) Economy.Catalog.Wallet.Add(piggy, GameDefine.GetStarPerPiggy());
        Popups.Show(PopupType.PiggyBank);
    }

    private LogEvent.Parameter LevelParameter() =>
        new(string.Format(CultureInfo.InvariantCulture, "level_{0}", gameModel.Level.id), 1L);
}
