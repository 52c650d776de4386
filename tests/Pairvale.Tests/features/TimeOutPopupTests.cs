/*
 * Drives the time-out popup by taps and key presses and checks what follows in the wallet, the
 * game state, the sounds and the events. With no ads available, the first time-out already offers
 * coins, so a test reaches the coin revive without a video first. Tests wait for the popup through
 * WaitForTimeOut, and those about the lose popup pass through GiveUp, which presses twice.
 * Simulated time moves only while the host is run, so the run lengths decide which ticks, delays
 * and animations have happened by the time of a check.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>Level 1 played to its time-out and answered through the popup, with an ad network that never fills.</summary>
public sealed class TimeOutPopupTests : IDisposable
{
    private readonly GameSession session = new(seed: 2, ads: AdNetworkMode.None);
    private readonly RecordingAudioDevice sounds = new();

    /// <summary>
    /// Runs after the session field has been built, so the recorder is the device in use when the
    /// test body starts. Audio.Device is static, so the game reaches the recorder without being
    /// handed it.
    /// </summary>
    public TimeOutPopupTests() => Audio.Device = sounds;

    private GameModel Game => session.Game;

    public void Dispose()
    {
        session.Dispose();
    }

    [Fact]
    public void The_first_time_out_with_no_ad_ready_offers_a_coin_revive_that_adds_time_and_play_goes_on()
    {
        // Read before the time-out so that the checks after the revive measure exactly what one
        // revive costs.
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        session.WaitForTimeOut();

        var popup = TimeOutSteps.TimeOutPopup;
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        Assert.True(popup.useCoinGroup!.ActiveInHierarchy);
        Assert.False(popup.watchVideoGroup!.ActiveInHierarchy);
        Assert.False(UiPointer.CanTap("ReviveVideo"));
        Assert.Equal("+30s", popup.reviveTimeText!.Content);
        Assert.Equal("300", popup.costText!.Content);
        Assert.Equal("50", popup.videoBonusText!.Content);
        Assert.Equal("0", popup.stars!.Content);
        Assert.Contains("popup", sounds.Played);

        session.Ui.Tap("ReviveCoins");
        // The popup stops taking touches at once, so a second press reaches nothing.
        Assert.False(session.Ui.TryTap("ReviveCoins"));
        session.Host.RunUntil(() => Game.State.Value is GameStatePlaying, 1, "Play resuming after the revive");

        Assert.Equal(coins - GameDefine.GetReviveCost(), session.Wallet.GetBalance(GameDefine.CoinKey));
        // The player model has to agree with the wallet. The literal 300 ties the amount taken to
        // the price shown on the button, where the line above uses the configured cost.
        Assert.Equal(coins - 300, session.Player.Coin.CurrentValue);
        Assert.Equal(1, Game.ReviveTimes);
        Assert.Contains("extra_time", sounds.Played);
        Assert.Single(session.Events, e => e.Name == "revive");
        // The first tick of the resumed countdown comes at once.
        Assert.Equal(GameDefine.GetReviveTime() - 1, Game.Time.Value);
        // Two more whole seconds fit into 2.5, so two more ticks are due. With the 30 seconds the
        // label promises, the clock reads 29 on resuming and 27 here; the half second keeps the
        // check away from a tick's edge.
        session.Host.RunSeconds(2.5);
        Assert.Equal(GameDefine.GetReviveTime() - 3, Game.Time.Value);
        Assert.False(GameSession.IsShown(PopupType.TimeOut));
    }

    [Fact]
    public void A_coin_revive_with_too_few_coins_opens_the_shop_keeps_the_balance_and_the_offer()
    {
        session.WaitForTimeOut();
        // Spends the starting coins on a first revive, which sets up the shortage. The assertion
        // below guards that precondition: if the starting balance or the price changes so that a
        // second revive is affordable, it fails here with the amount left.
        session.Ui.Tap("ReviveCoins");
        var left = session.Wallet.GetBalance(GameDefine.CoinKey);
        Assert.True(left < GameDefine.GetReviveCost(), $"one revive leaves {left} coins, too few for another");

        // The second time-out offers coins again: this level was revived already.
        session.WaitForTimeOut();
        Assert.True(TimeOutSteps.TimeOutPopup.useCoinGroup!.ActiveInHierarchy);
        var asked = new List<PopupType>();
        // Skip(1) drops the popup that is active at this moment, which is replayed on subscribing,
        // so the list holds just what the tap asks for.
        using var watch = session.Popups.Active.Skip(1).Subscribe(asked.Add);
        session.Ui.Tap("ReviveCoins");
        session.Host.RunSeconds(1);

        Assert.Equal([PopupType.Shop], asked);
        Assert.Equal(left, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.TimeOut)!.State);
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        Assert.Equal(1, Game.ReviveTimes);
        // The shop covers the offer until the player closes it.
        Assert.False(UiPointer.CanTap("ReviveCoins"));
        session.Ui.Tap(ShopPopupBuilder.CloseName);
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.Shop), 1, "The shop closing");
        Assert.True(UiPointer.CanTap("ReviveCoins"));
    }

    [Fact]
    public void Give_up_shows_after_three_seconds_its_first_press_only_warns_and_the_second_loses_the_level()
    {
        session.WaitForTimeOut();
        var popup = TimeOutSteps.TimeOutPopup;
        // The warning is hidden by a vertical scale of zero, not by being inactive, so its scale
        // is what tells whether it shows.
        Assert.Equal(0f, popup.warning!.LocalScale.Y);
        Assert.False(UiPointer.CanTap("GIVE UP"));
        // Probes both sides of the delay: with three seconds, the button is out of reach at 2.5
        // and can be tapped at 3.1. A change to CloseButtonDelay moves both probes with it.
        session.Host.RunSeconds(PopupTimeOut.CloseButtonDelay - 0.5);
        Assert.False(UiPointer.CanTap("GIVE UP"));
        session.Host.RunSeconds(0.6);
        Assert.True(UiPointer.CanTap("GIVE UP"));

        session.Ui.Tap("GIVE UP");
        // The extra 0.05 seconds lets the warning's growth finish, so the scale can be compared
        // with exactly one.
        session.Host.RunSeconds(PopupTimeOut.WarningDuration + 0.05);
        Assert.Equal(new Vector3(1f, 1f, 1f), popup.warning.LocalScale);
        Assert.Equal("warning", sounds.Played[^1]);
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.TimeOut)!.State);
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        Assert.False(GameSession.IsShown(PopupType.Lose));

        session.Ui.Tap("GIVE UP");
        Assert.Contains("button", sounds.Played);
        session.RunUntilSettled(PopupType.Lose);

        Assert.False(GameSession.IsShown(PopupType.TimeOut));
        Assert.Same(GameStateLose.Instance, Game.State.Value);
        Assert.Equal(1, Game.Retries);
        Assert.Single(session.Events, e => e.Name == "lose");
        Assert.DoesNotContain(session.Events, e => e.Name == "revive");
        var lose = GameSession.PopupOf(PopupType.Lose)!.GetComponent<PopupLose>()!;
        Assert.Equal("LEVEL 1", lose.titleText!.Content);
        Assert.Equal("lose", sounds.Played[^1]);
    }

    [Fact]
    public void The_time_out_popup_is_closed_only_by_its_buttons()
    {
        session.WaitForTimeOut();
        var popup = GameSession.PopupOf(PopupType.TimeOut)!;

        session.Host.PressKey(Key.Escape);
        // A tap centred across the screen but at 2% of its height, close to the edge, to show that
        // touching away from the buttons does not dismiss the popup.
        session.Ui.TapAt(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.02f));
        session.Host.RunSeconds(1);

        Assert.Equal(PopupState.Shown, popup.State);
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        // Escape must not open the pause popup over the time-out either.
        Assert.False(GameSession.IsShown(PopupType.Pause));
    }

    [Fact]
    public void Replay_starts_the_level_again_with_the_loss_counted_and_a_full_clock()
    {
        session.WaitForTimeOut();
        session.GiveUp();
        // Kept from before the reload, since Game.Level is read again afterwards to show that the
        // same level came back.
        var level = Game.Level.id;

        session.Ui.Tap("REPLAY");
        session.Host.RunUntil(() => Game.State.Value is GameStateLoading, 1, "The level loading again");
        // Checked while the level is still loading, before the countdown has had a chance to take
        // seconds off the full time.
        Assert.Equal(Game.Level.time, Game.Time.Value);
        session.RunUntilPlaying();

        Assert.False(GameSession.IsShown(PopupType.Lose));
        Assert.Equal(level, Game.Level.id);
        // The loss stays counted across the reload, so a replay does not wipe Retries.
        Assert.Equal(1, Game.Retries);
        Assert.Equal(0, Game.ReviveTimes);
        // Items counts pairs while Loose holds single objects: 10 pairs would mean 20 loose
        // objects. Equality shows that the whole level was laid out again.
        Assert.Equal(2 * Game.Items.Value, session.Loose.Count);
    }

    [Fact]
    public void Home_on_the_lose_popup_reaches_the_menu()
    {
        session.WaitForTimeOut();
        session.GiveUp();
        var asked = new List<string?>();
        // Scene replays its current value on subscribing; without Skip(1) the level's own scene
        // would be the first entry and the comparison would fail.
        using var watch = Repository.Instance.Get<SceneModel>()!.Scene.Skip(1).Subscribe(asked.Add);

        session.Ui.Tap("HOME");

        Assert.Equal([Loading.MenuScene], asked);
        session.Host.RunUntil(() => GameSession.OnMenu, 5, "The menu opening");
        // Leaving the level also takes its GameModel out of the repository, so nothing on the menu
        // can pick up the finished game.
        Assert.Null(Repository.Instance.Get<GameModel>());
    }

    [Fact]
    public void The_bonus_video_with_no_ad_ready_says_ads_are_loading_and_pays_nothing()
    {
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        session.WaitForTimeOut();

        session.Ui.Tap("BonusVideo");
        session.RunUntilSettled(PopupType.MessageBox);

        var message = GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<Pairvale.Services.PopupMessage>()!;
        Assert.Equal(Const.MessageAdsLoading, message.messageText!.Content);
        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));
        session.Ui.Tap("OK");
        // Gives the message box time to go away; while it covers the time-out popup, ReviveCoins
        // could not be tapped.
        session.Host.RunSeconds(0.5);
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.TimeOut)!.State);
        Assert.True(UiPointer.CanTap("ReviveCoins"));
    }
}
