/*
 * Plays a seeded level to its time-out and answers the popup while ads can load and show.
 * GameSession holds the running game and the simulated player, and its TimeOutSteps extensions
 * wait for the popup, tap a video, close it early or watch it out. The first time-out offers a
 * video, the next one coins, and a third loses without asking, so the steps already played in a
 * test decide which offer it meets. Balances are compared with a value read earlier in the same
 * test.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The time-out popup's videos, with the desktop ad network filling as it does for a player.</summary>
public sealed class TimeOutAdTests : IDisposable
{
    private readonly GameSession session = new(seed: 2);

    private GameModel Game => session.Game;

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_video_revive_then_a_coin_revive_and_the_third_time_out_loses_without_an_offer()
    {
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        session.WaitForTimeOut();
        Assert.True(AdPlacements.IsRewardReady);
        var popup = TimeOutSteps.TimeOutPopup;
        Assert.True(popup.watchVideoGroup!.ActiveInHierarchy);
        Assert.False(popup.useCoinGroup!.ActiveInHierarchy);

        // A video closed early revives nothing; the player tries again until one is watched through.
        session.Ui.Tap("ReviveVideo");
        session.CloseAdEarly();
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        // TapVideo rather than a bare tap, because the next video may not have filled yet; it then
        // answers the message box with OK and presses again.
        session.TapVideo("ReviveVideo");
        session.WatchAd();
        session.Host.RunUntil(() => Game.State.Value is GameStatePlaying, 1, "Play resuming after the video");
        // One revive is counted and the balance is what it was at the start: the video pays for
        // the revive, no coins do.
        Assert.Equal((1, coins), (Game.ReviveTimes, session.Wallet.GetBalance(GameDefine.CoinKey)));
        session.Host.RunSeconds(0.3);
        Assert.False(GameSession.IsShown(PopupType.TimeOut));

        // Once revived, the offer is coins, even with a video ready.
        session.RunUntilRewardReady();
        session.WaitForTimeOut();
        Assert.True(AdPlacements.IsRewardReady);
        Assert.True(popup.useCoinGroup.ActiveInHierarchy);
        Assert.False(popup.watchVideoGroup.ActiveInHierarchy);
        session.Ui.Tap("ReviveCoins");
        session.Host.RunUntil(() => Game.State.Value is GameStatePlaying, 1, "Play resuming after the coins");
        Assert.Equal((2, coins - GameDefine.GetReviveCost()), (Game.ReviveTimes, session.Wallet.GetBalance(GameDefine.CoinKey)));

        var shows = new List<PopupType>();
        // Active replays its current value on subscribing; Skip(1) drops it, so the list holds
        // what opens from here on. A time-out popup shown even briefly would therefore appear in
        // it.
        using var watch = session.Popups.Active.Skip(1).Subscribe(shows.Add);
        session.Host.RunUntil(() => Game.State.Value is GameStateLose, Game.Time.Value + 5, "The third time-out losing the level");
        session.RunUntilSettled(PopupType.Lose);

        Assert.Equal([PopupType.Lose], shows);
        Assert.False(GameSession.IsShown(PopupType.TimeOut));
        Assert.Equal(1, Game.Retries);
        // One event for the video revive and one for the coin revive; the video closed early added
        // none.
        Assert.Equal(2, session.Events.Count(e => e.Name == "revive"));
    }

    [Fact]
    public void A_revive_video_closed_early_does_not_revive_and_giving_up_still_works()
    {
        session.WaitForTimeOut();

        session.Ui.Tap("ReviveVideo");
        session.CloseAdEarly();
        session.Host.RunSeconds(1);

        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.TimeOut)!.State);
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);
        Assert.Equal(0, Game.ReviveTimes);
        session.GiveUp();
        Assert.Same(GameStateLose.Instance, Game.State.Value);
    }

    [Fact]
    public void The_bonus_video_pays_its_coins_only_when_watched_to_the_end()
    {
        session.WaitForTimeOut();
        // Spends the video offer first, so the next time-out is the coin one, where ReviveCoins
        // can be checked at the end. The balance is read after this revive.
        session.Ui.Tap("ReviveVideo");
        session.WatchAd();
        session.WaitForTimeOut();
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);

        session.TapVideo("BonusVideo");
        session.CloseAdEarly();
        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));

        session.TapVideo("BonusVideo");
        session.WatchAd();

        Assert.Equal(coins + GameDefine.GetWatchVideoBonus(), session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.TimeOut)!.State);
        Assert.True(UiPointer.CanTap("ReviveCoins"));
    }

    [Fact]
    public void Giving_up_sits_through_an_interstitial_before_the_lose_popup()
    {
        session.WaitForTimeOut();
        // Without a loaded interstitial, giving up would have no ad to show and the checks below
        // would fail.
        session.Host.RunUntil(() => AdsController.Instance!.IsInterstitalAvailable(), 30, "An interstitial loading");

        session.Ui.TapWhenReady("GiveUp", PopupTimeOut.CloseButtonDelay + 1);
        session.Ui.Tap("GiveUp");
        session.Host.RunFrames(2);
        Assert.NotNull(session.Platform.Ads.ShowingAd);
        Assert.False(session.Platform.Ads.ShowingAd!.IsRewarded);
        // The loss waits for the ad: while it is on screen the game is still in its time-out
        // state, and Lose follows once it is closed.
        Assert.Same(GameStateTimeOut.Instance, Game.State.Value);

        session.WatchAd();
        session.RunUntilSettled(PopupType.Lose);
        Assert.Same(GameStateLose.Instance, Game.State.Value);
        Assert.False(GameSession.IsShown(PopupType.TimeOut));
    }
}
