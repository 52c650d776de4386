/*
 * Tests the mission chests from progress to payout in a full session. Progress is added to the
 * mission model or earned by a bot, then the menu is opened and its chests are tapped. An
 * unfinished chest shows a fading tip; a full one resets its mission at the tap and opens the
 * chest popup, where the reward is paid on claiming. Further cases cover a second full chest
 * tapped too early and rewards the economy catalog cannot pay, which close the popup without
 * payment.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Scenes.Menu;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>The mission chests on the menu and the chest popup they open, tapped through the pointer.</summary>
public sealed class MissionChestTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Holds the edited economy.json, apart from the folder with the player's data.
    /// </summary>
    private readonly TempFolder content = new();

    /// <summary>
    /// Each test creates its own, as some need an edited economy file in place before the session
    /// starts.
    /// </summary>
    private GameSession session = null!;

    public void Dispose()
    {
        // The session is closed before the folders it works with are deleted.
        session?.Dispose();
        data.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The fill is won / target, capped at 1: 1,234 of 5,000 gives 0.2468, while 12 of 10 shows as
    /// 10/10 and a full bar. With nothing won the mission is never increased, so that row also
    /// covers a missing entry.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "0/5", 0f, false)]
    [InlineData(5, 3, "3/5", 0.6f, false)]
    [InlineData(5, 5, "5/5", 1f, true)]
    [InlineData(10, 12, "10/10", 1f, true)]
    [InlineData(5000, 1234, "1,234/5,000", 0.2468f, false)]
    public void The_chest_shows_progress_capped_at_the_target_and_turns_eager_once_complete(int target, int won, string caption, float fill, bool complete)
    {
        // Only the target changes; the rest of the copy stays as shipped.
        var economy = ChestMenu.Economy(content, json => json.SelectToken("parameters.Mission_LevelComplete.properties.target")!.Replace(target));
        session = new GameSession(seed: 1, data.Path, economyFile: economy);
        // As the level controller counts each level won.
        for (var i = 0; i < won; i++) session.Missions.Increase(MissionModel.LevelCompleteKey, 1);
        // Opened after the wins are counted, so the chest must pick up earlier progress as the
        // menu loads.
        ChestMenu.Open(session);

        var button = ChestMenu.Button(MissionButtonBuilder.LevelChestName);
        Assert.Equal(caption, button.progressText!.Content);
        Assert.Equal(fill, button.progress!.FillAmount, 3);
        Assert.Equal(complete, button.completed);
        Assert.Equal(complete ? button.fullAnimation : button.idleAnimation, button.spAnimation!.CurrentAnimationName);
        Assert.Equal(complete ? MissionButton.CompleteButtonAnimation : MissionButton.ProgressButtonAnimation, button.spButtonAnimation!.CurrentAnimationName);
        Assert.Equal(complete, button.glow!.SceneObject.ActiveSelf);
        // Untouched, the star chest has no entry: nothing collected.
        Assert.Equal("0/300", ChestMenu.Button(MissionButtonBuilder.StarChestName).progressText!.Content);
    }

    [Fact]
    public void A_tap_on_an_unfinished_chest_says_what_is_left_and_a_second_tap_restarts_the_fade()
    {
        session = new GameSession(seed: 1, data.Path);
        session.Missions.Increase(MissionModel.LevelCompleteKey, 1);
        session.Missions.Increase(MissionModel.LevelCompleteKey, 1);
        ChestMenu.Open(session);
        var chest = ChestMenu.Button(MissionButtonBuilder.LevelChestName);
        var tip = chest.toolTip!;
        Assert.Equal(0f, tip.Alpha);

        session.Ui.Tap(MissionButtonBuilder.LevelChestName);
        Assert.Equal(1f, tip.Alpha);
        // Two of five wins are counted, so three are left; the target comes from the shipped
        // economy.
        Assert.Equal("Win 3 more levels to open", chest.toolTipText!.Content);
        Assert.False(GameSession.IsShown(PopupType.OpenChest));
        // Tapping an unfinished chest must not spend its progress.
        Assert.Equal(2, session.Missions.Missions[MissionModel.LevelCompleteKey]);

        // Held a second, then part way through its fade.
        session.Host.RunSeconds(1.5);
        Assert.InRange(tip.Alpha, 0.05f, 0.95f);
        session.Ui.Tap(MissionButtonBuilder.LevelChestName);
        Assert.Equal(1f, tip.Alpha);

        // The first fade would be over by now; the new one is only part way.
        session.Host.RunSeconds(1.5);
        Assert.InRange(tip.Alpha, 0.05f, 0.95f);
        // That makes 2.1 s since the second tap, enough for the hold and the whole fade.
        session.Host.RunSeconds(0.6);
        Assert.Equal(0f, tip.Alpha);

        session.Ui.Tap(MissionButtonBuilder.StarChestName);
        Assert.Equal("Collect 300 stars to open", ChestMenu.Button(MissionButtonBuilder.StarChestName).toolTipText!.Content);
    }

    [Fact]
    public void Five_won_levels_fill_the_level_chest_which_flies_out_opens_pays_once_and_starts_again()
    {
        session = new GameSession(seed: 1, data.Path);
        // The level clear loads the menu by itself here, so the version with chests has to be
        // registered before the bot plays.
        ChestMenu.Register();
        var bot = new AutoplayBot(session.Host, session.Platform.Ads, new Random(1));
        for (var level = 1; level <= 5; level++) Assert.True(bot.PlayAttempt().Won, $"level {level} won");

        // The fifth win completes the mission, so the level clear sends the player home.
        session.Host.RunUntil(() => UiPointer.CanTap(MissionButtonBuilder.LevelChestName) || session.Platform.Ads.ShowingAd is not null, 30, "The way home");
        if (session.Platform.Ads.ShowingAd is not null) session.WatchAdToEnd();
        ChestMenu.WaitForChests(session);
        var button = ChestMenu.Button(MissionButtonBuilder.LevelChestName);
        Assert.Equal("5/5", button.progressText!.Content);
        Assert.True(button.completed);

        using var log = new LogCapture();
        var wallet = session.Wallet;
        // Read before the tap, so the later comparisons cover opening and claiming together.
        var before = (Coins: wallet.GetBalance(GameDefine.CoinKey), Hints: wallet.GetBalance(GameDefine.HintKey), Freezes: wallet.GetBalance(GameDefine.TimeFreezeKey));
        session.Ui.Tap(MissionButtonBuilder.LevelChestName);

        Assert.True(GameSession.IsShown(PopupType.OpenChest));
        // The mission starts again at the tap, before anything has been claimed.
        Assert.Equal(0, session.Missions.Missions[MissionModel.LevelCompleteKey]);
        Assert.Equal("0/5", button.progressText.Content);
        Assert.False(button.completed);
        // The event carries the mission key as its only parameter, with the value "1".
        Assert.Contains(session.Events, e => e.Name == MissionButton.EventName && e.Parameters.Count == 1 && e.Parameters.GetValueOrDefault(MissionModel.LevelCompleteKey) == "1");

        // The chest leaves from its button and lands big in the middle; only then can it be claimed.
        var popup = ChestMenu.Popup;
        var chest = popup.spAnimation!;
        var buttonAt = RectTransform.Of(button.SceneObject).CanvasPosition;
        Assert.True(Vector2.Distance(chest.RectTransform.CanvasPosition, buttonAt) < 100f, "the chest starts at its button");
        Assert.Equal("chest_closed", chest.Sprite!.Name);
        Assert.False(UiPointer.CanTap(OpenChestPopupBuilder.ClaimName));
        // The claim button becomes tappable only after the flight, when the chest has changed to
        // its open sprite.
        session.Host.RunUntil(() => UiPointer.CanTap(OpenChestPopupBuilder.ClaimName), 2, "The claim button coming up");
        Assert.Equal("chest_open", chest.Sprite!.Name);

        // Lets the remaining motion finish, since the position and scale below are compared
        // exactly.
        session.Host.RunSeconds(2);
        Assert.Equal(PopupOpenChest.ChestRestPosition, chest.Transform.LocalPosition);
        Assert.Equal(new Vector3(PopupOpenChest.ChestScale), chest.Transform.LocalScale);
        var rewards = popup.rewards;
        Assert.Equal([GameDefine.CoinKey, GameDefine.HintKey, GameDefine.TimeFreezeKey], rewards.Select(r => r.currency.Key));
        // Three entries stand 120 apart around the centre, in the order coins, hints, freezes.
        Assert.Equal([-120f, 0f, 120f], rewards.Select(r => MathF.Round(r.entry.Transform.LocalPosition.X, 2)));
        Assert.All(rewards, r => Assert.Equal(r.amount.Format(), r.entry.GetComponentInChildren<Text>()!.Content));
        var coins = rewards[0].amount;
        Assert.InRange(coins, 150, 300);
        // Coins are drawn in steps of ten, so 150 or 160 can come up but not 155.
        Assert.Equal(0, coins % 10);
        Assert.InRange(rewards[1].amount, 1, 2);
        Assert.Equal(1, rewards[2].amount);

        // Pressed twice in a row: the wallet is paid at once, and once.
        var claim = UiPointer.Find(OpenChestPopupBuilder.ClaimName)!;
        // Kept from before the first tap, so the second lands on the same point whatever the
        // button has become by then.
        var at = UiPointer.CentreOf(claim);
        session.Ui.TapAt(at);
        session.Ui.TapAt(at);
        // Checked before the entries fly, so payment cannot depend on the animation finishing.
        Assert.Equal(before.Coins + coins, wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(before.Hints + rewards[1].amount, wallet.GetBalance(GameDefine.HintKey));
        Assert.Equal(before.Freezes + 1, wallet.GetBalance(GameDefine.TimeFreezeKey));
        Assert.Equal(0f, popup.container!.Alpha);
        Assert.All(rewards, r => Assert.False(r.entry.Transform.Find(PopupOpenChest.EntryTextName)!.SceneObject.ActiveSelf));

        // The first entry leaves first; every one ends on the coin display.
        var starts = rewards.Select(r => RectTransform.Of(r.entry).CanvasPosition).ToArray();
        session.Host.RunSeconds(0.1);
        // After a tenth of a second the first entry is over 10 units away while the third has not
        // left, which shows the stagger.
        Assert.True(Vector2.Distance(starts[0], RectTransform.Of(rewards[0].entry).CanvasPosition) > 10f);
        Assert.True(Vector2.Distance(starts[2], RectTransform.Of(rewards[2].entry).CanvasPosition) < 1f);
        var coinDisplay = RectTransform.Of(ChestMenu.Coins).CanvasPosition;
        // Together 1.3 s, enough for the last entry to arrive; hints and freezes also end on the
        // coin display.
        session.Host.RunSeconds(1.2);
        Assert.All(rewards, r =>
        {
            Assert.False(r.entry.ActiveSelf);
            Assert.True(Vector2.Distance(coinDisplay, RectTransform.Of(r.entry).CanvasPosition) < 1f);
        });
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.OpenChest), 1, "The chest popup closing");
        // Read again after closing, so a second payment at the end of the animation would show.
        Assert.Equal(before.Coins + coins, wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(0, session.Missions.Missions[MissionModel.LevelCompleteKey]);
        // Covers the stretch from before the chest was tapped, and any warning or error logged in
        // it fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_second_full_chest_waits_while_the_first_is_on_screen()
    {
        session = new GameSession(seed: 1, data.Path);
        for (var i = 0; i < 5; i++) session.Missions.Increase(MissionModel.LevelCompleteKey, 1);
        // Twenty over the target of 300, so the chest is full with stars to spare.
        session.Missions.Increase(MissionModel.StarCollectKey, 320);
        ChestMenu.Open(session);

        session.Ui.Tap(MissionButtonBuilder.LevelChestName);
        // The popup takes no touches while it slides in, so this tap lands on the star chest.
        session.Ui.Tap(MissionButtonBuilder.StarChestName);
        Assert.Equal(320, session.Missions.Missions[MissionModel.StarCollectKey]);
        // Only the level chest has sent its event; the early tap on the star chest left its
        // progress and the event list alone.
        Assert.Single(session.Events, e => e.Name == MissionButton.EventName);

        session.Ui.TapWhenReady(OpenChestPopupBuilder.ClaimName);
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.OpenChest), 3, "The level chest closing");
        session.Ui.Tap(MissionButtonBuilder.StarChestName);
        Assert.True(GameSession.IsShown(PopupType.OpenChest));
        // The count drops to zero rather than to the surplus of 20: extra stars are not carried
        // over.
        Assert.Equal(0, session.Missions.Missions[MissionModel.StarCollectKey]);
        // Skip(1) passes over the level chest's event, and Single requires exactly one more,
        // carrying the star mission's key.
        Assert.Equal(MissionModel.StarCollectKey, Assert.Single(session.Events.Where(e => e.Name == MissionButton.EventName).Skip(1)).Parameters.Keys.Single());
    }

    /// <summary>
    /// Each row breaks the catalog in one place and gives the text the log must contain: a reward
    /// name with no entry, a missing upper bound, and an upper bound below its lower one. The value
    /// is parsed as JSON, hence the inner quotes around the name; null means that the property is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("parameters.Mission_LevelComplete.properties.reward", "\"chest_gold\"", "rewards.chest_gold")]
    [InlineData("rewards.chest_levels.properties.coin_max", null, "rewards.chest_levels.properties.coin_max: missing")]
    [InlineData("rewards.chest_levels.properties.hint_max", "0", "rewards.chest_levels.properties.hint_max: 0 is below hint_min")]
    public void A_chest_the_catalog_cannot_pay_is_named_in_the_log_and_closes_without_paying(string path, string? value, string named)
    {
        var economy = ChestMenu.Economy(content, json =>
        {
            var token = json.SelectToken(path)!;
            // The parent of a property's value is the property itself, so removing that takes away
            // the name as well as the value.
            if (value is null) token.Parent!.Remove();
            else token.Replace(JToken.Parse(value));
        });
        session = new GameSession(seed: 1, data.Path, economyFile: economy);
        for (var i = 0; i < 5; i++) session.Missions.Increase(MissionModel.LevelCompleteKey, 1);
        ChestMenu.Open(session);
        var wallet = session.Wallet;
        // Despite its name this holds the coin currency, used as the key for the balances; the
        // amount is in coins.
        var before = GameDefine.GetCoin()!;
        var coins = wallet.GetBalance(before);
        var hints = wallet.GetBalance(GameDefine.HintKey);
        using var log = new LogCapture();

        session.Ui.Tap(MissionButtonBuilder.LevelChestName);
        // Nobody taps claim here: the popup has to close by itself within a second.
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.OpenChest), 1, "The chest popup closing");

        // The fault must be reported exactly once, not on every frame or again on closing.
        var line = Assert.Single(log.About(named));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("content/economy.json: ", line.Message, StringComparison.Ordinal);
        Assert.Equal(coins, wallet.GetBalance(before));
        Assert.Equal(hints, wallet.GetBalance(GameDefine.HintKey));
        Assert.False(UiPointer.CanTap(OpenChestPopupBuilder.ClaimName));
        // With the popup gone the menu takes taps again, so the player is not stuck behind an
        // empty chest.
        Assert.True(UiPointer.CanTap(MissionButtonBuilder.LevelChestName));
    }
}
