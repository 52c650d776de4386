/*
 * Runs the level scene through LevelFixture and checks how its controller answers changes of game
 * state: countdown, combo, revive, loss, completion, next level and boosters. A test may call Open
 * for a certain level, then usually runs until play begins, enters a state or edits the model, and
 * lets time pass. Outcomes are read from the game model, the player, the wallet, the popups shown
 * and the events sent. Entering play takes one tick at once, so many expected times are one second
 * lower than the plain sum.
 */
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;
using Pairvale.UI;

namespace Pairvale.Tests.Level;

public sealed class GameControllerTests : IDisposable
{
    /// <summary>
    /// Built on first use of Scene or by Open, so a test that needs another level can choose it
    /// before anything is loaded.
    /// </summary>
    private LevelFixture? fixture;

    /// <summary>The level scene, at level 1 unless the test opened another.</summary>
    private LevelFixture Scene => fixture ??= new LevelFixture();

    private GameModel Game => Scene.Game;

    /// <summary>The countdown the level in play starts from, as the level table gives it.</summary>
    private int Start => Game.Level.time;

    public void Dispose() => fixture?.Dispose();

    [Fact]
    public void The_first_tick_comes_as_play_begins_then_one_per_second()
    {
        Scene.RunUntilPlaying();
        Assert.Equal(Start - 1, Game.Time.Value);

        // The half second puts the later checks midway between ticks, at 1.5 and 2.5 seconds,
        // where a small timing difference cannot change the result.
        Scene.Host.RunSeconds(0.5);
        Assert.Equal(Start - 1, Game.Time.Value);
        Scene.Host.RunSeconds(1);
        Assert.Equal(Start - 2, Game.Time.Value);
        Scene.Host.RunSeconds(1);
        Assert.Equal(Start - 3, Game.Time.Value);
    }

    [Fact]
    public void A_pause_stops_the_countdown_and_going_back_to_play_takes_a_second_at_once()
    {
        Scene.RunUntilPlaying();
        Scene.Enter(GameStatePause.Instance);
        Scene.Host.RunSeconds(5);
        Assert.Equal(Start - 1, Game.Time.Value);

        Scene.Enter(GameStatePlaying.Instance);

        // Checked with no time run in between, so the second is taken by entering play itself; the
        // 1.5 seconds after it hold just one more tick.
        Assert.Equal(Start - 2, Game.Time.Value);
        Scene.Host.RunSeconds(1.5);
        Assert.Equal(Start - 3, Game.Time.Value);
    }

    [Fact]
    public void A_freeze_absorbs_its_ticks_then_the_countdown_runs_again()
    {
        Scene.RunUntilPlaying();
        Scene.Enter(GameStatePause.Instance);
        // Set during the pause so that the tick of the resumed play already falls into the freeze.
        // The three ticks at 0, 1 and 2 seconds use it up, and the one at 3 seconds is the first
        // to lower the time again.
        Game.Freeze.Value = true;
        Game.FreezeTimeRemain = 3;

        Scene.Enter(GameStatePlaying.Instance);
        Assert.Equal((Start - 1, 2, true), (Game.Time.Value, Game.FreezeTimeRemain, Game.Freeze.Value));
        Scene.Host.RunSeconds(2.5);
        Assert.Equal((Start - 1, 0, false), (Game.Time.Value, Game.FreezeTimeRemain, Game.Freeze.Value));
        Scene.Host.RunSeconds(1);
        Assert.Equal(Start - 2, Game.Time.Value);
    }

    [Fact]
    public void Each_pair_of_a_combo_shortens_its_window_by_a_second_down_to_five()
    {
        Open(9); // 10 pairs
        Scene.RunUntilPlaying();
        var windows = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            // No time runs inside the loop, so no window can lapse, and 7 of 10 pairs leave the
            // level unfinished.
            Game.SubItem(1, true);
            windows.Add(Game.Combo.Value.seconds);
        }

        // The window is 11 minus the combo but at least 5: the sixth pair gives 5, and the seventh
        // would give 4 and stays at 5.
        Assert.Equal([10, 9, 8, 7, 6, 5, 5], windows);
        Assert.Equal(7, Game.Combo.Value.combo);
        // The combo is raised before the stars are paid, so the third pair pays 3, and the seven
        // together pay 28.
        Assert.Equal(1 + 2 + 3 + 4 + 5 + 6 + 7, Game.Stars.Value);
    }

    [Fact]
    public void A_pair_outside_play_leaves_the_combo_alone()
    {
        Open(9);
        Scene.RunUntilPlaying();
        Scene.Enter(GameStatePause.Instance);

        Game.SubItem(1, true);

        Assert.Equal(default, Game.Combo.Value);
    }

    /// <summary>
    /// The limit is on revives already used: 0 or 1 still leads to the time-out offer, and 2 goes
    /// straight to the loss.
    /// </summary>
    [Theory]
    [InlineData(0, PopupType.TimeOut)]
    [InlineData(1, PopupType.TimeOut)]
    [InlineData(2, PopupType.Lose)]
    public void Running_out_of_time_offers_a_revive_until_two_were_used(int reviveTimes, PopupType shown)
    {
        Scene.RunUntilPlaying();
        Game.ReviveTimes = reviveTimes;
        // One second left means the next tick ends the countdown, which the 1.5 seconds below are
        // sure to contain.
        Game.Time.Value = 1;

        Scene.Host.RunSeconds(1.5);

        Assert.Equal(0, Game.Time.Value);
        Assert.Equal([shown], Scene.Shown);
        Assert.IsType(shown == PopupType.Lose ? typeof(GameStateLose) : typeof(GameStateTimeOut), Game.State.Value);
    }

    [Fact]
    public void A_revive_adds_its_seconds_and_resumes_play()
    {
        Scene.RunUntilPlaying();
        Game.Time.Value = 1;
        Scene.Host.RunSeconds(1.5);

        Scene.Enter(GameStateRevive.Instance);
        // The revive state hands over to play by itself within this frame.
        Scene.Host.RunFrame();

        Assert.Same(GameStatePlaying.Instance, Game.State.Value);
        Assert.Equal(GameDefine.GetReviveTime() - 1, Game.Time.Value); // the first tick of the resumed play
        Assert.Equal(1, Game.ReviveTimes);
        // Flags also fails if any event sent so far carries more or fewer than one parameter, so
        // this line checks the shape of them all.
        Assert.Contains(("revive", "level_1"), Flags());
    }

    [Fact]
    public void A_loss_counts_a_retry_and_shows_the_lose_popup()
    {
        Scene.RunUntilPlaying();

        Scene.Enter(GameStateLose.Instance);

        // Entering the lose state is what counts the retry; the replay that follows does not add
        // another.
        Assert.Equal(1, Game.Retries);
        Assert.Equal([PopupType.Lose], Scene.Shown);
        Assert.Contains(("lose", "level_1"), Flags());
    }

    [Fact]
    public void The_fourth_attempt_after_three_losses_loads_fewer_kinds()
    {
        Open(9); // 7 kinds
        Scene.RunUntilPlaying();
        for (var i = 0; i < 3; i++)
        {
            Scene.Enter(GameStateLose.Instance);
            Scene.Enter(GameStateLoading.Instance); // the lose popup's replay
        }

        Assert.Equal(3, Game.Retries);

        // Each load writes such a line, so the last one belongs to the fourth attempt. The dollar
        // signs are literal text in the message, and 7 kinds become 6 because 7 × 0.85 is 5.95.
        Assert.Equal("Load level - $9, originPairs:7, pairs:6, retries:$3", Scene.Host.LogSink.Entries.Last(e => e.Message.StartsWith("Load level", StringComparison.Ordinal)).Message);
    }

    /// <summary>
    /// Two losses still change nothing. The factor is 0.85 at three losses, 0.75 at six and 0.65 at
    /// ten, and it is still 0.65 at forty, where 20 kinds become 13.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, 2, 7)]
    [InlineData(7, 3, 6)]   // 5.95
    [InlineData(10, 3, 8)]  // 8.5 goes to the even neighbour
    [InlineData(5, 4, 4)]
    [InlineData(6, 6, 4)]   // 4.5 goes to the even neighbour
    [InlineData(10, 9, 7)]
    [InlineData(10, 10, 6)] // 6.5 goes to the even neighbour
    [InlineData(20, 40, 13)]
    public void Kinds_are_eased_by_the_losses_in_a_row(int pairs, int retries, int expected) =>
        Assert.Equal(expected, GameController.CustomPairs(pairs, retries));

    /// <summary>
    /// Only whole spans of thirty seconds count, so 45 seconds pay one star and 29 pay none.
    /// </summary>
    [Theory]
    [InlineData(45, 1)]
    [InlineData(29, 0)]
    public void The_completion_bonus_pays_a_star_per_thirty_seconds_left_on_the_real_clock(int secondsLeft, int bonus)
    {
        Scene.RunUntilPlaying();
        Game.Time.Value = secondsLeft;
        Game.SubItem(Game.Items.Value, true); // both pairs at once: 2 × max(2, combo 1) stars
        Scene.Host.RunFrame();
        Assert.Same(GameStateComplete.Instance, Game.State.Value);
        GameTime.TimeScale = 0; // the bonus runs on the unscaled clock

        // The bonus and the popup must come between 0.75 and 0.85 seconds after completion, so the
        // state is checked on both sides of that gap.
        Scene.Host.RunSeconds(0.75);
        Assert.Equal(4, Game.Stars.Value);
        Assert.DoesNotContain(PopupType.PiggyBank, Scene.Shown);
        Scene.Host.RunSeconds(0.1);

        Assert.Equal(4 + bonus, Game.Stars.Value);
        // The bonus reads the seconds left without spending them, and no further tick comes after
        // the win.
        Assert.Equal(secondsLeft, Game.Time.Value);
        Assert.Equal(GameDefine.GetStarPerPiggy(), Scene.Wallet.GetBalance(GameDefine.PiggyBankKey));
        Assert.Equal([PopupType.PiggyBank], Scene.Shown);
        Assert.Contains(("completedLevel", "level_1"), Flags());
    }

    [Fact]
    public void Entering_play_with_no_pairs_left_starts_no_countdown()
    {
        Scene.RunUntilPlaying();
        // The last pairs are removed while the booster state is active, so play is what follows
        // the hint with nothing left to match.
        Scene.Enter(new GameStateUseItem("hint"));
        Game.SubItem(Game.Items.Value, false);
        var time = Game.Time.Value;

        Scene.Host.RunSeconds(3);

        // Resuming play normally costs a second at once, so an unchanged time shows that no
        // countdown was started.
        Assert.Equal(time, Game.Time.Value);
    }

    [Fact]
    public void The_next_level_comes_half_a_second_after_the_star_claim_and_unlocks_a_package_on_an_unlocking_row()
    {
        Open(5); // an unlocking row
        Scene.RunUntilPlaying();
        // Signing in has to come first, because without it no score reaches the leaderboard.
        GameServices.Current.SignIn();
        Game.Stars.Value = 12;
        Scene.Enter(GameStateNext.Instance);
        Scene.Host.RunSeconds(0.4);
        // At 0.4 seconds the old level still stands; the change has to fall before 0.6.
        Assert.Equal(5, Scene.Player.Level.Value);

        Scene.Host.RunSeconds(0.2);

        Assert.Equal(6, Scene.Player.Level.Value);
        Assert.Equal(1, Scene.Player.UnlockedPackage.Value);
        Assert.Equal(1, Scene.Missions.Missions[MissionModel.LevelCompleteKey]);
        // The stars go into the mission count before the model's own count is cleared, otherwise
        // the 12 would be lost.
        Assert.Equal(12, Scene.Missions.Missions[MissionModel.StarCollectKey]);
        Assert.Equal([PopupType.ClearLevel], Scene.Shown);
        Assert.Equal(0, Game.Stars.Value);
        // The score sent is the level just finished, 5, and not the new level 6.
        Assert.Equal(5L, ((LocalGameServices)GameServices.Current).BestScores[Const.LeaderboardID()]);
        Assert.Contains("Update leaderboard score True", Scene.Host.LogSink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Finishing_a_generated_level_past_the_table_raises_only_the_level_and_clears_the_retries()
    {
        Open(101);
        Scene.RunUntilPlaying();
        // A generated row never unlocks a package, so only the level should rise; the retries
        // start at 2 to make their clearing visible.
        Game.Retries = 2;

        Scene.Enter(GameStateNext.Instance);
        Scene.Host.RunSeconds(0.6);

        Assert.Equal(102, Scene.Player.Level.Value);
        Assert.Equal(0, Scene.Player.UnlockedPackage.Value);
        Assert.Equal(0, Game.Retries);
        Assert.Empty(((LocalGameServices)GameServices.Current).BestScores); // nobody signed in
    }

    [Fact]
    public void Boosters_picked_before_the_level_are_paid_for_and_run_while_it_loads()
    {
        Open(9, f =>
        {
            // Added through the callback so that the boosters are already picked when loading
            // begins.
            f.Player.ActiveItems.Add(GameDefine.GetMagnet()!);
            f.Player.ActiveItems.Add(GameDefine.GetTimeBonus()!);
        });
        // Read before the scene has run, since the payment is made during loading.
        var magnets = Scene.Wallet.GetBalance(GameDefine.MagnetKey);
        var bonuses = Scene.Wallet.GetBalance(GameDefine.TimeBonusKey);

        Scene.RunUntilPlaying();

        Assert.Equal(magnets - 1, Scene.Wallet.GetBalance(GameDefine.MagnetKey));
        Assert.Equal(bonuses - 1, Scene.Wallet.GetBalance(GameDefine.TimeBonusKey));
        Assert.Equal(10 - GameDefine.GetMagnetPairs(), Game.Items.Value);
        Assert.Equal(default, Game.Combo.Value); // pairs taken while loading start no combo
        // The bonus is added to the table's time during loading, and the first tick of play then
        // takes one second off.
        Assert.Equal(Start + GameDefine.GetTimeBonusItem() - 1, Game.Time.Value);
        Assert.Empty(Scene.Player.ActiveItems);
        Assert.Equal([("booster", "magnet"), ("booster", "time_bonus")], Flags().Where(f => f.Event == "booster"));
    }

    [Fact]
    public void A_booster_picked_with_nothing_left_is_skipped_silently()
    {
        Open(9, f =>
        {
            // The wallet is emptied before loading begins; the booster must still leave the picked
            // list, but nothing is reported for it.
            f.EmptyWallet(GameDefine.MagnetKey);
            f.Player.ActiveItems.Add(GameDefine.GetMagnet()!);
        });

        Scene.RunUntilPlaying();

        Assert.Equal(10, Game.Items.Value);
        Assert.Empty(Scene.Player.ActiveItems);
        Assert.DoesNotContain(Scene.Events, e => e.Name == "booster");
    }

    [Fact]
    public void A_pending_booster_guide_shows_its_popup_instead_of_starting_play()
    {
        // Set before play starts, because the end of loading is where the pending guide is looked
        // at.
        Scene.Tutorial.ShowTutorialItem = GameDefine.HintKey;

        Scene.Host.RunUntil(() => Game.State.Value is GameStateTutorial, 5);

        Assert.Equal([PopupType.TutorialItems], Scene.Shown);
        Assert.Equal(GameDefine.HintKey, Scene.Popups.Options!["itemId"]);
        // Cleared once shown, so the same guide does not come up again.
        Assert.Equal(string.Empty, Scene.Tutorial.ShowTutorialItem);
    }

    [Theory]
    [InlineData(GameDefine.HintKey)]
    [InlineData(GameDefine.TimeFreezeKey)]
    public void A_booster_with_no_stock_opens_the_shop_and_uses_nothing(string booster)
    {
        Scene.RunUntilPlaying();
        Scene.EmptyWallet(booster);

        Scene.Enter(new GameStateUseItem(booster));
        Scene.Host.RunFrame();

        // The shop popup does not hold the booster state: one frame later the game is back in
        // play.
        Assert.Same(GameStatePlaying.Instance, Game.State.Value);
        Assert.Equal([PopupType.Shop], Scene.Shown);
        Assert.False(Game.Freeze.Value);
        Assert.DoesNotContain(Scene.Events, e => e.Name == "booster");
    }

    [Fact]
    public void A_freeze_is_paid_once_while_it_runs_and_each_press_is_reported()
    {
        Scene.RunUntilPlaying();
        var stock = Scene.Wallet.GetBalance(GameDefine.TimeFreezeKey);

        Scene.Enter(new GameStateUseItem(GameDefine.TimeFreezeKey));
        Scene.Host.RunFrame();
        Assert.Equal((true, GameDefine.GetFreezerTime() - 1), (Game.Freeze.Value, Game.FreezeTimeRemain)); // play resumed with a frozen tick
        Scene.Enter(new GameStateUseItem(GameDefine.TimeFreezeKey));
        Scene.Host.RunFrame();

        Assert.Equal(stock - 1, Scene.Wallet.GetBalance(GameDefine.TimeFreezeKey));
        // The second press neither charges again nor tops up the freeze. It only costs the frozen
        // tick that every return to play takes, so the remainder goes from one below the full time
        // to two below.
        Assert.Equal(GameDefine.GetFreezerTime() - 2, Game.FreezeTimeRemain);
        Assert.Equal(Start - 1, Game.Time.Value);
        Assert.Equal(2, Flags().Count(f => f == ("booster", GameDefine.TimeFreezeKey)));
    }

    [Fact]
    public void A_hint_holds_the_booster_state_for_its_jump_then_play_resumes()
    {
        Scene.RunUntilPlaying();
        var stock = Scene.Wallet.GetBalance(GameDefine.HintKey);

        Scene.Enter(new GameStateUseItem(GameDefine.HintKey));
        // The jump ends between 0.7 and 0.9 seconds, so the state is checked just before and just
        // after.
        Scene.Host.RunSeconds(0.7);
        Assert.IsType<GameStateUseItem>(Game.State.Value);
        Scene.Host.RunSeconds(0.2);

        Assert.Same(GameStatePlaying.Instance, Game.State.Value);
        Assert.Equal(stock - 1, Scene.Wallet.GetBalance(GameDefine.HintKey));
        Assert.Contains(("booster", GameDefine.HintKey), Flags());
    }

    [Fact]
    public void A_booster_after_the_win_is_ignored()
    {
        Scene.RunUntilPlaying();
        // The hint keeps the game in the booster state while the last pairs go, so the level is
        // won without having entered the complete state yet.
        Scene.Enter(new GameStateUseItem(GameDefine.HintKey));
        Game.SubItem(Game.Items.Value, false);
        // Read after the win, so that any change would come from the freeze alone.
        var stock = Scene.Wallet.GetBalance(GameDefine.TimeFreezeKey);

        Scene.Enter(new GameStateUseItem(GameDefine.TimeFreezeKey));

        Assert.Equal(stock, Scene.Wallet.GetBalance(GameDefine.TimeFreezeKey));
        Assert.False(Game.Freeze.Value);
    }

    [Fact]
    public void Leaving_the_level_scene_unregisters_the_game_model_and_drops_the_picked_boosters()
    {
        Scene.RunUntilPlaying();
        // The picked list belongs to the player, who outlives the scene, so it has to be emptied
        // on leaving or the boosters would be carried into the next level.
        Scene.Player.ActiveItems.Add(GameDefine.GetMagnet()!);

        SceneObject.Destroy(Scene.Controller.SceneObject);
        Scene.Host.RunFrame();

        Assert.Null(Repository.Instance.Get<GameModel>());
        Assert.Empty(Scene.Player.ActiveItems);
    }

    /// <summary>(event, its one parameter's name) of every event sent so far.</summary>
    private List<(string Event, string Parameter)> Flags() =>
        Scene.Events.Select(e => (e.Name, Assert.Single(e.Parameters).Key)).ToList();

    /// <summary>
    /// Has to be called before anything reads Scene; otherwise a default fixture would already
    /// exist, and replacing it here would leave it undisposed.
    /// </summary>
    private void Open(int levelNumber, Action<LevelFixture>? beforeStart = null) =>
        fixture = new LevelFixture(levelNumber, beforeStart);
}
