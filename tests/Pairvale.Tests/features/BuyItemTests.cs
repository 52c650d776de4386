/*
 * Follows a pack purchase from the HUD's hint button and from the booster selection, and checks
 * coins, stock and whether play resumes. Each test starts through PlayingAt and empties the stock
 * of one booster, so that tapping it opens the buy popup instead of using or picking it. Opened
 * during play, the popup pauses the level and play goes on once it closes. Opened from the
 * selection after a win, it must close without starting play. The session begins with 500 coins.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The booster-buying popup, reached from the HUD's booster buttons and from the booster selection.</summary>
public sealed class BuyItemTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession session = null!;

    public void Dispose()
    {
        // Disposes the session before its folder; the session is null if PlayingAt never got as
        // far as assigning it.
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_hint_button_with_no_stock_sells_a_pack_during_play_and_play_goes_on_after()
    {
        PlayingAt(7);
        var game = session.Game;
        // With stock left the button would use a hint, so the whole balance is removed first.
        session.Wallet.Remove(GameDefine.HintKey, session.Wallet.GetBalance(GameDefine.HintKey));

        session.Ui.Tap("HINT");
        session.RunUntilSettled(PopupType.BuyItem);

        Assert.IsType<GameStatePause>(game.State.Value);
        // The clock is read, two seconds are run and it must not have moved, which shows that the
        // pause really holds the countdown.
        var time = game.Time.Value;
        session.Host.RunSeconds(2);
        Assert.Equal(time, game.Time.Value);
        Assert.Equal("Hint", GameSession.PopupOf(PopupType.BuyItem)!.GetComponent<PopupBuyItem>()!.title!.Content);

        session.Ui.Tap(BuyItemBuilder.BuyCaption);
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.BuyItem), 2, "The buy popup closing");

        Assert.Equal(3, session.Wallet.GetBalance(GameDefine.HintKey));
        // Player.Hint has to follow the wallet, as both report the three hints just bought.
        Assert.Equal(3, session.Player.Hint.CurrentValue);
        // 500 coins less 300 for the pack leave 200.
        Assert.Equal(200, session.Wallet.GetBalance(GameDefine.CoinKey));
        // Play need not be back the moment the popup is gone, so two frames are run before the
        // state is read.
        session.Host.RunFrames(2);
        Assert.IsType<GameStatePlaying>(game.State.Value);
    }

    [Fact]
    public void Too_few_coins_offer_the_shop_keep_the_popup_and_change_no_balance_also_after_a_restart()
    {
        PlayingAt(7);
        session.Wallet.Remove(GameDefine.HintKey, session.Wallet.GetBalance(GameDefine.HintKey));
        // Leaves 200 of the 500 coins, less than the 300 a hint pack costs.
        session.Wallet.Remove(GameDefine.CoinKey, 300);
        var shops = 0;
        using var watch = session.Popups.Active.Subscribe(t => shops += t == PopupType.Shop ? 1 : 0);
        session.Ui.Tap("HINT");
        session.RunUntilSettled(PopupType.BuyItem);

        session.Ui.Tap(BuyItemBuilder.BuyName);
        session.Host.RunSeconds(1);

        Assert.Equal(1, shops);
        Assert.True(GameSession.IsShown(PopupType.BuyItem));
        Assert.Equal(200, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(0, session.Wallet.GetBalance(GameDefine.HintKey));

        // Killed and started again on the same data folder: nothing was bought.
        session.Dispose();
        // The new session gets its balances from the same folder, so this also shows that the
        // emptied hint stock and the reduced coins were saved.
        session = new GameSession(seed: 3, dataFolder: data.Path);
        Assert.Equal(200, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(0, session.Wallet.GetBalance(GameDefine.HintKey));
        Assert.Equal(0, session.Player.Hint.CurrentValue);
    }

    [Fact]
    public void A_pack_bought_from_the_selection_on_the_way_to_the_next_level_does_not_start_play_under_it()
    {
        PlayingAt(15);
        var game = session.Game;
        // One object at a time, letting each pair leave the hole before the next of its kind comes.
        // As a player does, an object under another is left for later, and a twin under another
        // is uncovered by putting the one on top in the hole, which throws it back.
        for (var drop = 0; drop < 90 && !game.IsWin.CurrentValue; drop++)
        {
            // Holds the id of the object waiting in the hole for its twin, and is empty when
            // nothing waits there.
            var waiting = session.Hole.GetCurrentItemID();
            var camera = Camera.Main!;
            // An object counts as reachable when the hand finds a point on it to grip from the
            // camera's view.
            var reachable = session.Loose.Where(o => PointerHand.FindGrip(camera, o) is not null).ToList();
            var twin = session.Loose.FirstOrDefault(o => GameSession.IdOf(o) == waiting);
            // An empty hole takes the first reachable object. Otherwise the twin goes in if it can
            // be gripped, and if it is covered, whatever is hit at its place on the screen goes in
            // instead. With no loose twin the result is null.
            var next = waiting.Length == 0 ? reachable.FirstOrDefault()
                : twin is null || reachable.Contains(twin) ? twin
                : PointerHand.HitAt(camera, PointerHand.ScreenOf(camera, twin.Transform.Position));
            // A null choice drops nothing; the round only lets 1.2 seconds pass, so the board can
            // change before the next look.
            if (next is not null) session.DropIntoHole(next);
            session.Host.RunSeconds(1.2);
        }

        // The loop also ends after 90 rounds without a win, in which case this wait fails the test
        // instead of letting it run on.
        session.Host.RunUntil(() => game.State.Value is GameStateComplete, 5, "The level being won");
        session.Wallet.Remove(GameDefine.MagnetKey, session.Wallet.GetBalance(GameDefine.MagnetKey));
        session.OnToTheSelection();
        session.TapSlot(GameDefine.MagnetKey);
        session.RunUntilSettled(PopupType.BuyItem);
        // Read while the buy popup is still open, so that a clock started by the purchase or by
        // the closing popup would show as a difference three seconds later.
        var time = game.Time.Value;
        session.Ui.Tap(BuyItemBuilder.BuyCaption);
        session.Host.RunSeconds(3);

        Assert.Equal(time, game.Time.Value);
        Assert.False(GameSession.IsShown(PopupType.BuyItem));
        Assert.True(GameSession.IsShown(PopupType.ActiveItems));
        Assert.IsNotType<GameStatePlaying>(game.State.Value);
        Assert.Equal(3, session.Wallet.GetBalance(GameDefine.MagnetKey));

        // The bought magnets are not picked by themselves, so the card is tapped before PLAY; the
        // next level then starts short of the magnet's pairs.
        session.TapSlot(GameDefine.MagnetKey);
        session.TapPlay();
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The next start of the level");
        Assert.Equal(game.Level.items / 2 - GameDefine.GetMagnetPairs(), game.Items.Value);
    }

    /// <summary>
    /// Creates the session and brings the level into play past any guides, so it must run before a
    /// test touches the wallet or the HUD.
    /// </summary>
    private void PlayingAt(int level)
    {
        session = GameSession.ReturningAt(level, data.Path, seed: 3);
        session.PlayThroughGuides();
    }
}
