/*
 * Checks which boosters the selection popup offers, how its cards react to stock and taps, and
 * what PLAY does with the picks. PlayingAt opens a session and answers the guides, and
 * OpenSelection then shows the popup over the running level. PLAY, after any interstitial, puts
 * the picks in Player.ActiveItems and loads the level again, which uses them up: the magnet
 * removes pairs and the time bonus lengthens the clock. The expected numbers rest on a starting
 * stock of two of each booster and 500 coins.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>
/// The booster selection on the level screen, played through its cards and its PLAY button. The
/// level-clear and pause screens that open it between levels are not here yet, so the tests show
/// it as they do, once the level is in play.
/// </summary>
public sealed class BoosterSelectionTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession session = null!;

    public void Dispose()
    {
        // The session goes before the folder it was given, and may still be null if a test failed
        // before PlayingAt assigned it.
        session?.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData(14, false, false)]
    [InlineData(15, true, false)]
    [InlineData(20, true, true)]
    public void The_magnet_unlocks_at_level_15_and_the_time_bonus_at_level_20(int level, bool magnet, bool timeBonus)
    {
        PlayingAt(level);

        var popup = session.OpenSelection();

        Assert.Equal($"LEVEL {level}", popup.LevelText!.Content);
        // Each row checks both boosters, and the unlock level itself counts as unlocked: at 14
        // both are locked, at 15 only the magnet is open, at 20 both are.
        foreach (var (id, unlocked, unlockLevel) in new[] { (GameDefine.MagnetKey, magnet, 15), (GameDefine.TimeBonusKey, timeBonus, 20) })
        {
            var slot = popup.Slot(id);
            Assert.Equal(unlocked, slot.unlockGO!.ActiveSelf);
            Assert.Equal(!unlocked, slot.lockGO!.ActiveSelf);
            // The unlock level is expected in the text whether or not the card is still locked.
            Assert.Equal($"LEVEL {unlockLevel}", slot.unlockLevelText!.Content);
            Assert.Equal(unlocked, BoosterSelectionSteps.CanTapSlot(id));
            // A new player's two of each are picked as soon as they may be used.
            Assert.Equal(unlocked, slot.IsOn());
        }
    }

    [Fact]
    public void A_booster_in_stock_starts_picked_and_one_without_stock_offers_a_pack_whose_purchase_shows_on_its_card()
    {
        PlayingAt(20);
        // The magnets are taken before the selection opens, so its card starts without stock
        // beside a time bonus that still has two.
        session.Wallet.Remove(GameDefine.MagnetKey, session.Wallet.GetBalance(GameDefine.MagnetKey));
        var popup = session.OpenSelection();
        var magnet = popup.Slot(GameDefine.MagnetKey);
        var bonus = popup.Slot(GameDefine.TimeBonusKey);

        Assert.True(bonus.IsOn());
        Assert.Equal("2", bonus.amountText!.Content);
        Assert.False(BoosterSelectionSteps.Shows(bonus.more!.SceneObject));
        Assert.False(magnet.IsOn());
        Assert.Equal("0", magnet.amountText!.Content);
        Assert.True(BoosterSelectionSteps.Shows(magnet.amountText.SceneObject));
        Assert.True(BoosterSelectionSteps.Shows(magnet.more!.SceneObject));

        // With no stock the tap leaves the card off and opens the buy popup, which gets the
        // booster's id through the popup options.
        session.TapSlot(GameDefine.MagnetKey);

        Assert.False(magnet.IsOn());
        Assert.Equal(GameDefine.MagnetKey, session.Popups.Options![ActiveItemSlot.ItemIdOption]);
        session.RunUntilSettled(PopupType.BuyItem);
        var buy = GameSession.PopupOf(PopupType.BuyItem)!.GetComponent<PopupBuyItem>()!;
        Assert.Equal("Magnet", buy.title!.Content);
        Assert.Equal("x3", buy.amount!.Content);
        // The expected price goes through Format as well, so the check holds under any culture's
        // thousands separator.
        Assert.Equal(400L.Format(), buy.cost!.Content);
        Assert.Equal("magnet", buy.icon!.Sprite!.Name);

        session.Ui.Tap(BuyItemBuilder.BuyCaption);
        session.Host.RunSeconds(0.5);

        Assert.False(GameSession.IsShown(PopupType.BuyItem));
        // 500 coins less the price of 400 leave 100, and the pack of three brings the count from 0
        // to 3 on the card that is still open.
        Assert.Equal(100, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal("3", magnet.amountText.Content);
        Assert.False(BoosterSelectionSteps.Shows(magnet.more.SceneObject));
        // The purchase fills the card but does not pick it: this tap switches it on, and as there
        // is stock now, no buy popup comes.
        session.TapSlot(GameDefine.MagnetKey);
        Assert.True(magnet.IsOn());
        Assert.False(GameSession.IsShown(PopupType.BuyItem));
    }

    [Fact]
    public void Play_with_both_picked_starts_the_level_with_the_magnet_then_the_time_bonus()
    {
        PlayingAt(20);
        var game = session.Game;
        session.OpenSelection();
        var longest = 0;
        // Skip(1) drops the value delivered on subscribing. The clock counts down, so the highest
        // value seen afterwards is the time the restarted level began with, bonus included.
        using var clock = game.Time.Skip(1).Subscribe(t => longest = Math.Max(longest, t));

        session.TapPlay();

        // The picks must be read here, before the host runs on: the level start uses them and
        // leaves the list empty, as checked further down.
        Assert.Equal(new[] { GameDefine.MagnetKey, GameDefine.TimeBonusKey }, session.Player.ActiveItems.Select(c => c.Key));
        // Level.items counts single objects, two to a pair, so half of it is the full number of
        // pairs before the magnet takes its share.
        var full = game.Level.items / 2;
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The level starting again");
        Assert.Equal(full - GameDefine.GetMagnetPairs(), game.Items.Value);
        Assert.Equal(game.Level.time + GameDefine.GetTimeBonusItem(), longest);
        // Each start with a booster picked uses one of the two in stock.
        Assert.Equal(1, session.Wallet.GetBalance(GameDefine.MagnetKey));
        Assert.Equal(1, session.Wallet.GetBalance(GameDefine.TimeBonusKey));
        Assert.Empty(session.Player.ActiveItems);
        Assert.False(GameSession.IsShown(PopupType.ActiveItems));
        Assert.Contains(session.Events, e => e.Name == "booster" && e.Parameters.ContainsKey(GameDefine.MagnetKey));
        Assert.Contains(session.Events, e => e.Name == "booster" && e.Parameters.ContainsKey(GameDefine.TimeBonusKey));
    }

    [Fact]
    public void Play_with_both_switched_off_starts_the_level_with_neither()
    {
        PlayingAt(20);
        var game = session.Game;
        session.OpenSelection();
        // Both cards start picked because both are in stock, so one tap each switches them off.
        session.TapSlot(GameDefine.MagnetKey);
        session.TapSlot(GameDefine.TimeBonusKey);
        var longest = 0;
        using var clock = game.Time.Skip(1).Subscribe(t => longest = Math.Max(longest, t));

        session.TapPlay();

        Assert.Empty(session.Player.ActiveItems);
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The level starting again");
        Assert.Equal(game.Level.items / 2, game.Items.Value);
        // With no bonus the highest clock value is the level's own time, and the stock of two each
        // stays untouched.
        Assert.Equal(game.Level.time, longest);
        Assert.Equal(2, session.Wallet.GetBalance(GameDefine.MagnetKey));
        Assert.Equal(2, session.Wallet.GetBalance(GameDefine.TimeBonusKey));
    }

    [Fact]
    public void A_double_press_on_play_starts_the_level_once()
    {
        PlayingAt(20);
        var game = session.Game;
        session.OpenSelection();
        var loads = 0;
        // The level is already in play when this subscribes, so the count starts at 0 and each
        // load adds one.
        using var watch = game.State.Subscribe(s => loads += s is GameStateLoading ? 1 : 0);
        // The button is looked up once and kept, so the second tap goes to the same button even if
        // the first has begun to close the popup.
        var play = UiPointer.Find(ActiveItemsBuilder.PlayCaption)!;

        session.Ui.Tap(play);
        session.Ui.Tap(play);
        session.CloseAnyAd();
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The level starting again");

        Assert.Equal(1, loads);
        // One magnet of two is left, so the doubled press used up only one.
        Assert.Equal(1, session.Wallet.GetBalance(GameDefine.MagnetKey));
    }

    [Fact]
    public void A_double_press_on_buy_charges_once()
    {
        PlayingAt(20);
        session.Wallet.Remove(GameDefine.MagnetKey, session.Wallet.GetBalance(GameDefine.MagnetKey));
        session.OpenSelection();
        var shops = 0;
        // Counts shop openings, because a second purchase would show up there: after the first
        // only 100 coins are left, too few for another pack at 400.
        using var watch = session.Popups.Active.Subscribe(t => shops += t == PopupType.Shop ? 1 : 0);
        session.TapSlot(GameDefine.MagnetKey);
        session.RunUntilSettled(PopupType.BuyItem);
        // Found once and tapped twice, so that both presses reach the same button without a new
        // search in between.
        var buy = UiPointer.Find(BuyItemBuilder.BuyCaption)!;

        session.Ui.Tap(buy);
        session.Ui.Tap(buy);
        session.Host.RunSeconds(0.5);

        // One pack on an empty stock makes 3, and 500 - 400 leaves 100 coins.
        Assert.Equal(3, session.Wallet.GetBalance(GameDefine.MagnetKey));
        Assert.Equal(100, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(0, shops);
    }

    [Fact]
    public void Play_shows_an_interstitial_first_and_starts_the_level_with_the_picks_once_it_is_closed()
    {
        PlayingAt(20);
        var game = session.Game;
        // Waits for a loaded ad first, since without one there would be nothing to show before the
        // level.
        session.Host.RunUntil(() => AdsController.Instance!.IsInterstitalAvailable(), 20, "an interstitial loading");
        session.OpenSelection();
        var loads = 0;
        using var watch = game.State.Subscribe(s => loads += s is GameStateLoading ? 1 : 0);

        // Taps PLAY directly instead of through TapPlay, which would close the ad before the test
        // could look at the state behind it.
        session.Ui.Tap(ActiveItemsBuilder.PlayCaption);
        session.Host.RunFrames(2);

        Assert.NotNull(session.Platform.Ads.ShowingAd);
        // While the ad is up the picks are not handed over and no load has begun; both follow only
        // once it is closed.
        Assert.Empty(session.Player.ActiveItems);
        Assert.Equal(0, loads);
        session.Host.RunUntil(() => UiPointer.CanTap(AdOverlay.CloseName), 20, "the ad's close button");
        session.Ui.Tap(AdOverlay.CloseName);
        session.Host.RunFrames(2);

        Assert.Equal(new[] { GameDefine.MagnetKey, GameDefine.TimeBonusKey }, session.Player.ActiveItems.Select(c => c.Key));
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The level starting again");
        Assert.Equal(1, loads);
        Assert.Equal(game.Level.items / 2 - GameDefine.GetMagnetPairs(), game.Items.Value);
        Assert.False(GameSession.IsShown(PopupType.ActiveItems));
    }

    /// <summary>
    /// Has to come first in each test, as it creates the session the other steps use. It answers
    /// the booster guides on the way, because a guide holds the level out of play.
    /// </summary>
    private void PlayingAt(int level)
    {
        session = GameSession.ReturningAt(level, data.Path, seed: 3);
        session.PlayThroughGuides();
    }
}
