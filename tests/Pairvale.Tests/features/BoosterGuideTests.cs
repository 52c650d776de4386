/*
 * Plays level starts through a GameSession to check when the booster guide appears, how it holds
 * the level and what its button does. Each test opens a session at a level, runs the host until
 * the TutorialItems popup shows or settles, taps the button, then reads the wallet, the game state
 * and Tutorial.ShowedItems. Game time has to be moved on by running the host, so the order of taps
 * and runs matters. The sessions of one test share its data folder, which is how a restart is
 * played.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The booster guide at a level start, answered by its one button as a player does.</summary>
public sealed class BoosterGuideTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession session = null!;

    public void Dispose()
    {
        // The session is disposed before the folder it was given. The null check covers a test
        // that failed before it had a session.
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void At_level_3_the_hint_guide_holds_the_level_until_its_button_uses_a_hint()
    {
        session = GameSession.ReturningAt(3, data.Path, seed: 3);
        var game = session.Game;
        session.RunUntilSettled(PopupType.TutorialItems, 30);
        var guide = GameSession.PopupOf(PopupType.TutorialItems)!.GetComponent<TutorialItems>()!;
        Assert.True(guide.hint!.ActiveSelf);
        Assert.False(guide.freeze!.ActiveSelf);
        Assert.IsType<GameStateTutorial>(game.State.Value);

        // Nothing runs on while the guide is up: no countdown, and Escape does not close it.
        var time = game.Time.Value;
        session.Host.PressKey(Key.Escape);
        session.Host.RunSeconds(3);
        Assert.Equal(time, game.Time.Value);
        Assert.True(GameSession.IsShown(PopupType.TutorialItems));

        // Stock and pairs are read before the tap, as the checks below compare against them. Items
        // counts pairs, not single objects, so one hint lowers it by one.
        var hints = session.Wallet.GetBalance(GameDefine.HintKey);
        var pairs = game.Items.Value;
        session.Ui.Tap(TutorialItemsBuilder.ButtonCaption);
        session.Host.RunUntil(() => session.Wallet.GetBalance(GameDefine.HintKey) < hints, 1, "The hint being used");

        Assert.Contains(GameDefine.HintKey, session.Tutorial.ShowedItems);
        Assert.Equal(hints - 1, session.Wallet.GetBalance(GameDefine.HintKey));
        Assert.Equal(pairs - 1, game.Items.Value);
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying, 2, "Play starting after the hint");
        // The state can return to play before the popup is gone, so half a second more is run
        // before its absence is checked.
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.TutorialItems));
    }

    [Fact]
    public void A_guide_seen_never_comes_again_also_after_the_game_is_started_again()
    {
        session = GameSession.ReturningAt(3, data.Path, seed: 3);
        session.RunUntilSettled(PopupType.TutorialItems, 30);
        // The host is not run again between this tap and the disposal, so remembering the guide
        // must not depend on play going on afterwards.
        session.Ui.Tap(TutorialItemsBuilder.ButtonName);

        // A new run on the same data folder, with no clean exit in between.
        session.Dispose();
        session = new GameSession(seed: 3, dataFolder: data.Path);
        Assert.Contains(GameDefine.HintKey, session.Tutorial.ShowedItems);
        var game = session.PlayFromMenu();
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying, 30, "Level 3 entering play");
        Assert.False(GameSession.IsShown(PopupType.TutorialItems));
    }

    [Fact]
    public void Level_6_explains_one_booster_at_each_start_until_both_are_seen()
    {
        var explained = new List<string>();
        session = GameSession.ReturningAt(6, data.Path, seed: 3);
        // Three starts for two boosters: the first two explain one each and the third should go
        // straight into play and break. A third guide would add a third entry and fail the
        // comparison at the end.
        for (var start = 0; start < 3; start++)
        {
            // ReturningAt has already brought up level 6, so the first round uses that game and
            // only later rounds load the level again.
            var game = start == 0 ? session.Game : session.LoadLevel(6);
            session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, 30, "Level 6 starting");
            if (game.State.Value is GameStatePlaying) break;
            session.RunUntilSettled(PopupType.TutorialItems);
            var guide = GameSession.PopupOf(PopupType.TutorialItems)!.GetComponent<TutorialItems>()!;
            // Exactly one of the two panels may be active, whichever booster comes first.
            Assert.NotEqual(guide.hint!.ActiveSelf, guide.freeze!.ActiveSelf);
            explained.Add(guide.itemID);
            session.Ui.Tap(TutorialItemsBuilder.ButtonCaption);
            session.Host.RunUntil(() => game.State.Value is GameStatePlaying, 2, "Play after the guide");
        }

        // Both sides are sorted, so the test does not fix which booster is explained first.
        Assert.Equal(new[] { GameDefine.HintKey, GameDefine.TimeFreezeKey }.Order(), explained.Order());
    }

    [Fact]
    public void Its_button_cannot_be_pressed_while_it_slides_in()
    {
        session = GameSession.ReturningAt(3, data.Path, seed: 3);
        var game = session.Game;
        // Waits only until the popup is shown, not until it has settled, so that the tap below
        // falls while it is still moving.
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.TutorialItems), 30, "The guide appearing");

        Assert.False(session.Ui.TryTap(TutorialItemsBuilder.ButtonCaption));
        session.Host.RunFrames(2);
        Assert.DoesNotContain(GameDefine.HintKey, session.Tutorial.ShowedItems);
        Assert.IsType<GameStateTutorial>(game.State.Value);
    }

    [Fact]
    public void With_no_stock_its_button_offers_the_shop_and_still_counts_the_guide_as_seen()
    {
        session = GameSession.ReturningAt(3, data.Path, seed: 3);
        var game = session.Game;
        // The whole hint stock is taken before the guide is answered, so its button finds a
        // balance of 0.
        session.Wallet.Remove(GameDefine.HintKey, session.Wallet.GetBalance(GameDefine.HintKey));
        var shops = 0;
        // Adds one each time the active popup becomes the shop, which lets the test wait for the
        // shop and then check that it came just once.
        using var watch = session.Popups.Active.Subscribe(t => shops += t == PopupType.Shop ? 1 : 0);
        session.RunUntilSettled(PopupType.TutorialItems, 30);

        session.Ui.Tap(TutorialItemsBuilder.ButtonCaption);
        session.Host.RunUntil(() => shops > 0, 1, "The shop opening");

        Assert.Equal(1, shops);
        Assert.Contains(GameDefine.HintKey, session.Tutorial.ShowedItems);
        Assert.Equal(0, session.Wallet.GetBalance(GameDefine.HintKey));
        session.Host.RunFrame();
        // Same asks for the shared GameStatePlaying instance itself, which is stricter than the
        // type checks used elsewhere.
        Assert.Same(GameStatePlaying.Instance, game.State.Value);
    }
}
