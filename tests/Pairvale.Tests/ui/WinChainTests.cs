/*
 * Plays a won level through to its follow-up popups in a headless GameSession and checks what each
 * one shows and pays. A session test assigns the session field, calls WinLevel to pair off the
 * board, then advances the host's time until the wanted popup is up, taps its buttons and compares
 * stars, wallet and missions. Popups slide in, so a test waits for one to settle before pressing
 * it. The remaining theories and the entry layout test call static rules of the popups directly
 * and start no session.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Platform;
using Pairvale.Scenes.Game;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.UI;

/// <summary>What follows a won level, played through the level scene: piggy bank, star claim, level clear, new pack.</summary>
public sealed class WinChainTests : IDisposable
{
    /// <summary>
    /// The save folder of one test case. xUnit builds a new instance of the class for each case, so
    /// no balance or level leaks from one to the next.
    /// </summary>
    private readonly TempFolder data = new();

    /// <summary>
    /// Stays null in the tests of static rules, which is why Dispose uses a null-conditional call.
    /// </summary>
    private GameSession session = null!;

    public void Dispose()
    {
        // The session goes first because it was opened on the folder that is disposed after it.
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Winning_level_one_fills_the_piggy_then_the_claim_leads_to_the_level_clear()
    {
        session = new GameSession(seed: 1, data.Path);
        // Noted before the win so that the end of the test can show that neither the piggy bank
        // nor the star claim touched the coins.
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        WinLevel();

        var piggy = PiggyAfterWin();
        Assert.Equal("0", piggy.piggyText!.Content);
        Assert.Equal(PopupPiggyBank.GetCoinAnimation, piggy.piggyAnim!.CurrentAnimationName);
        session.Host.RunSeconds(PopupPiggyBank.CountDuration + 0.1);
        // The piggy started empty, so one win's share is the whole balance.
        var balance = GameDefine.GetStarPerPiggy();
        Assert.Equal(balance.Format(), piggy.piggyText.Content);
        Assert.Equal(balance, session.Wallet.GetBalance(GameDefine.PiggyBankKey));

        // It closes itself a second after the coin animation, and the star claim follows.
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.PiggyBank), 5, "The piggy bank closing itself");
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClaimStars), 1, "The star claim showing");
        // Still sliding in: a press reaches nothing.
        Assert.False(session.Ui.TryTap(ClaimStarsPopupBuilder.ClaimCaption));
        session.RunUntilSettled(PopupType.ClaimStars);
        var stars = session.Game.Stars.Value;
        Assert.Equal(PopupClaimStars.StarsLabel(stars), GameSession.PopupOf(PopupType.ClaimStars)!.GetComponent<PopupClaimStars>()!.starsText!.Content);

        session.Ui.Tap(ClaimStarsPopupBuilder.ClaimCaption);
        // The first press takes the button out of reach at once, so a double tap cannot claim
        // twice.
        Assert.False(session.Ui.TryTap(ClaimStarsPopupBuilder.ClaimCaption));
        session.RunUntilSettled(PopupType.ClearLevel);

        var clear = GameSession.PopupOf(PopupType.ClearLevel)!.GetComponent<PopupClearLevel>()!;
        Assert.Equal("LEVEL 1 CLEAR", clear.titleText!.Content);
        // The player has already moved on to level 2 while the title still names the level just
        // cleared.
        Assert.Equal(2, session.Player.Level.Value);
        Assert.Equal(1, session.Missions.Missions[MissionModel.LevelCompleteKey]);
        Assert.Equal(balance, session.Wallet.GetBalance(GameDefine.PiggyBankKey));
        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.False(GameSession.IsShown(PopupType.ClaimStars));

        // Level 2 unlocks nothing: the bar fills part way and the way on works at once.
        session.Host.RunSeconds(PopupClearLevel.FillDuration + 0.1);
        // The fill is the share of the way from the previous unlocking level to the next one. The
        // 1f keeps the division in floating point.
        var (next, previous) = DataManager.Instance!.NextUnlockPackageLevel(1);
        Assert.Equal((1f - previous) / (next - previous), clear.progress!.FillAmount, 3);
        session.Ui.Tap(ClearLevelPopupBuilder.NextCaption);
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.ClearLevel));
    }

    [Fact]
    public void The_video_button_without_an_ad_explains_itself_and_the_needle_swings_on()
    {
        session = new GameSession(seed: 1, data.Path, AdNetworkMode.None);
        WinLevel();
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClaimStars), 10, "The star claim showing");
        session.RunUntilSettled(PopupType.ClaimStars);
        var claim = GameSession.PopupOf(PopupType.ClaimStars)!.GetComponent<PopupClaimStars>()!;
        var stars = session.Game.Stars.Value;

        session.Ui.Tap(ClaimStarsPopupBuilder.VideoName);
        session.RunUntilSettled(PopupType.MessageBox);
        // Read while the message box is up; a different value half a second later shows that the
        // slider keeps moving behind it.
        var needle = claim.slider!.Value;
        session.Host.RunSeconds(0.5);
        Assert.NotEqual(needle, claim.slider.Value);
        Assert.Equal(stars, session.Game.Stars.Value);
        Assert.True(GameSession.IsShown(PopupType.ClaimStars));
    }

    [Fact]
    public void A_video_watched_to_the_end_multiplies_the_stars_by_the_needle_and_goes_on_two_seconds_later()
    {
        session = new GameSession(seed: 1, data.Path);
        WinLevel();
        session.RunUntilSettled(PopupType.ClaimStars, 10);
        // The ad loads while the game runs, so the button is pressed only once one is ready to
        // play.
        session.Host.RunUntil(() => AdPlacements.IsRewardReady, 10, "A rewarded ad loading");
        var claim = GameSession.PopupOf(PopupType.ClaimStars)!.GetComponent<PopupClaimStars>()!;
        var stars = session.Game.Stars.Value;

        session.Ui.Tap(ClaimStarsPopupBuilder.VideoName);
        // Read after the tap and before the ad ends, so the payout can be compared with the factor
        // the tap settled on. The test does not predict the factor, it only bounds it: 30 stars at
        // a factor of 3 must become 90.
        var multiplier = claim.multiplyReward;
        Assert.InRange(multiplier, 2, 5);
        session.WatchAdToEnd();

        Assert.Equal(stars * multiplier, session.Game.Stars.Value);
        Assert.False(session.Ui.TryTap(ClaimStarsPopupBuilder.ClaimCaption));
        // Stops just short of the two seconds: the state must not have moved on yet, and the wait
        // that follows covers the rest.
        session.Host.RunSeconds(1.8);
        Assert.IsNotType<GameStateNext>(session.Game.State.Value);
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClearLevel), 2, "The level clear after the multiplied stars");
        // The mission counts the multiplied stars. A missing key reads as 0, so a lost update
        // fails as a wrong number and not as an exception.
        Assert.Equal(stars * multiplier, session.Missions.Missions.GetValueOrDefault(MissionModel.StarCollectKey));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_claim_still_works()
    {
        session = new GameSession(seed: 1, data.Path);
        WinLevel();
        session.RunUntilSettled(PopupType.ClaimStars, 10);
        session.Host.RunUntil(() => AdPlacements.IsRewardReady, 10, "A rewarded ad loading");
        var stars = session.Game.Stars.Value;

        session.Ui.Tap(ClaimStarsPopupBuilder.VideoName);
        session.CloseAdEarly();
        // Longer than the two-second delay after a full video, so a move to the next state started
        // by mistake would show here.
        session.Host.RunSeconds(2.5);

        Assert.Equal(stars, session.Game.Stars.Value);
        Assert.True(GameSession.IsShown(PopupType.ClaimStars));
        session.Ui.Tap(ClaimStarsPopupBuilder.ClaimCaption);
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClearLevel), 2, "The level clear after the claim");
        Assert.Equal(stars, session.Missions.Missions.GetValueOrDefault(MissionModel.StarCollectKey));
    }

    [Theory]
    [InlineData(675, 700, false, true, "getcoin")]
    [InlineData(1475, 1500, true, true, "getcoin2")]
    public void The_piggy_shows_its_balance_against_the_thresholds(int stored, int after, bool full, bool firstReached, string animation)
    {
        session = ReturningWithPiggy(stored);
        var thresholds = GameDefine.GetPiggyBankCoins();
        // Guards the inline data: 675 and 1475 must reach 700 and 1500 with one win's share of 25.
        // If that share changes, the test stops here and not at a puzzling text or image.
        Assert.Equal(after, stored + GameDefine.GetStarPerPiggy());
        WinLevel();
        var piggy = PiggyAfterWin();
        Assert.Equal(animation, piggy.piggyAnim!.CurrentAnimationName);
        session.Host.RunSeconds(PopupPiggyBank.CountDuration + 0.1);

        Assert.Equal(full ? PopupPiggyBank.Full : after.Format(), piggy.piggyText!.Content);
        // Each threshold shows either its figure or its check image. At 700 only the first is
        // reached; at 1500 both are, and the text gives way to the full caption.
        Assert.Equal(!firstReached, piggy.coinTexts[0].SceneObject.ActiveSelf);
        Assert.Equal(firstReached, piggy.checkImages[0].SceneObject.ActiveSelf);
        Assert.Equal(!full, piggy.coinTexts[1].SceneObject.ActiveSelf);
        Assert.Equal(full, piggy.checkImages[1].SceneObject.ActiveSelf);
        Assert.Equal(thresholds[1].Format(), piggy.coinTexts[1].Content);
        // The cast matters: integer division would give 0 for a balance below the threshold. A
        // balance above it is capped at a full bar.
        Assert.Equal(Math.Min(1f, (float)after / thresholds[1]), piggy.progress!.FillAmount, 3);
    }

    [Fact]
    public void Clearing_level_five_opens_the_gift_and_shows_the_new_pack_turning()
    {
        session = GameSession.ReturningAt(5, data.Path, seed: 3);
        // Level 5 opens with the item guide, which has to be dismissed before play starts and
        // WinLevel can pair anything.
        session.RunUntilSettled(PopupType.TutorialItems, 30);
        session.Ui.Tap(TutorialItemsBuilder.ButtonCaption);
        session.Host.RunUntil(() => session.Game.State.Value is GameStatePlaying, 5, "Play starting after the guide");
        WinLevel();
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClaimStars), 10, "The star claim showing");
        session.Ui.TapWhenReady(ClaimStarsPopupBuilder.ClaimCaption);
        session.RunUntilSettled(PopupType.ClearLevel);
        Assert.Equal("LEVEL 5 CLEAR", GameSession.PopupOf(PopupType.ClearLevel)!.GetComponent<PopupClearLevel>()!.titleText!.Content);

        // The gift has not opened yet: the way on waits for it.
        Assert.True(session.Ui.TryTap(ClearLevelPopupBuilder.NextCaption));
        Assert.True(GameSession.IsShown(PopupType.ClearLevel));
        session.RunUntilSettled(PopupType.UnlockPack, 5);

        var pack = GameSession.PopupOf(PopupType.UnlockPack)!.GetComponent<PopupNewPack>()!;
        var entries = pack.container!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(PopupNewPack.PackSize, entries.Count);
        // Used as an exclusive upper bound: the pack is the PackSize ids just below it. With a top
        // of 20 and a size of 3 these would be 17, 18 and 19, in that order.
        var top = DataManager.Instance!.GetMaxItem(session.Player.UnlockedPackage.Value);
        var meshes = entries.Select(e => e.GetChild(0).SceneObject.GetComponent<UIMesh>()!.Mesh).ToList();
        Assert.All(meshes, Assert.NotNull);
        Assert.Equal(
            Enumerable.Range(top - PopupNewPack.PackSize, PopupNewPack.PackSize).Select(id => Pooling.ValidateName(DataManager.Instance.GetItemName(id))),
            meshes.Select(m => Pooling.ValidateName(m!.Name)));
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 90 degrees gives cos 45 = 0.707. The range 0.6 to 0.8 admits about 74 to 106 degrees,
        // and the absolute value is taken because a quaternion and its negative are the same
        // rotation.
        var before = entries[0].GetChild(0).Rotation;
        session.Host.RunSeconds(0.75);
        var turned = entries[0].GetChild(0).Rotation;
        Assert.InRange(MathF.Abs(Quaternion.Dot(before, turned)), 0.6f, 0.8f); // a quarter turn is 90 degrees

        session.Ui.Tap(NewPackPopupBuilder.NextCaption);
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.UnlockPack));
        Assert.True(GameSession.IsShown(PopupType.ClearLevel));
        session.Ui.Tap(ClearLevelPopupBuilder.NextCaption);
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.ClearLevel));
    }

    /// <summary>
    /// The factor is highest in the middle and falls towards both sides. 1/7 already reads 3 while
    /// 0.1 still reads 2, and the two extremes, 0 and 1, give 2 and do not run out of range.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.1f, 2)]
    [InlineData(0.9f, 2)]
    [InlineData(1f / 7f, 3)]
    [InlineData(0.85f, 3)]
    [InlineData(0f, 2)]
    [InlineData(1f, 2)]
    public void The_needle_reads_the_multiplier_under_it(float needle, int multiplier) =>
        Assert.Equal(multiplier, PopupClaimStars.MultiplierAt(needle));

    /// <summary>
    /// Within the table the bar runs between unlocking levels: (5 - 3) / (8 - 3) = 0.4. Past a
    /// table of 100 it counts tens: 113 is 3 of 10, and 110 completes a ten, so the bar is full and
    /// a reward is due. Level 50 has no next pack, hence no gift and an empty bar. A level that
    /// unlocks a pack shows a full bar without the coin reward.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5, 100, 8, 3, 0.4f, false, true)]
    [InlineData(110, false, 110, 100, 0, 0, 1f, true, true)]
    [InlineData(113, false, 113, 100, 0, 0, 0.3f, false, true)]
    [InlineData(50, false, 50, 100, 0, 0, 0f, false, false)]
    [InlineData(5, true, 5, 100, 5, 3, 1f, false, true)]
    public void The_gift_bar_measures_the_way_to_the_next_pack_or_the_tenth_generated_level(
        int id, bool unlock, int cleared, int table, int next, int previous, float fill, bool reward, bool gift)
    {
        // The lookup of neighbouring unlock levels is passed in and returns the row's bounds
        // whatever it is asked, so no loaded level data is needed.
        var progress = PopupClearLevel.GiftProgress(id, unlock, cleared, table, _ => (next, previous));
        Assert.Equal(fill, progress.Fill, 4);
        Assert.Equal(reward, progress.Reward);
        Assert.Equal(gift, progress.HasGift);
    }

    /// <summary>
    /// 25 is 2.5 tens and goes down to 20, while 35 is 3.5 tens and goes up to 40; rounding halves
    /// away from zero would pay 30 for the first.
    /// </summary>
    [Theory]
    [InlineData(25, 20)]
    [InlineData(35, 40)]
    [InlineData(27, 30)]
    [InlineData(100, 100)]
    public void Gift_coins_are_paid_in_tens_with_halves_to_even(int drawn, int paid) =>
        Assert.Equal(paid, PopupClearLevel.RoundCoins(drawn));

    /// <summary>
    /// The x offset is the index less the middle index, times 250: (0 - 1) * 250 = -250 for the
    /// first of three. The height does not depend on the index.
    /// </summary>
    [Fact]
    public void Three_reward_entries_end_250_apart_around_the_middle()
    {
        Assert.Equal(new Vector2(-250f, 300f), PopupClearLevel.EntryTarget(0, 3));
        Assert.Equal(new Vector2(0f, 300f), PopupClearLevel.EntryTarget(1, 3));
        Assert.Equal(new Vector2(250f, 300f), PopupClearLevel.EntryTarget(2, 3));
    }

    /// <summary>A player who comes back with <paramref name="piggy"/> coins in the piggy from earlier runs.</summary>
    private GameSession ReturningWithPiggy(int piggy)
    {
        // The balance travels through the save folder, so the first session must be closed before
        // the second opens the same folder.
        using (var earlier = new GameSession(1, data.Path))
        {
            earlier.Wallet.Add(GameDefine.PiggyBankKey, piggy);
            earlier.Host.Loop.SetFocus(false);
        }

        return new GameSession(1, data.Path);
    }

    /// <summary>
    /// Drops a pair of the first id that still has two loose objects and groups again each turn,
    /// because a drop changes what is loose. It ends when no id has two left, so it relies on
    /// DropPair taking the pair out of Loose. The session must be assigned beforehand.
    /// </summary>
    private void WinLevel()
    {
        session.RunUntilPlaying();
        while (session.Loose.GroupBy(GameSession.IdOf).FirstOrDefault(g => g.Count() >= 2) is { } pair)
        {
            session.DropPair(pair.Key);
        }
    }

    /// <summary>
    /// Returns as soon as the popup is shown, without waiting for it to settle, so callers can
    /// still see the text before the count and the animation that is playing.
    /// </summary>
    private PopupPiggyBank PiggyAfterWin()
    {
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.PiggyBank), 5, "The piggy bank showing after the win");
        return GameSession.PopupOf(PopupType.PiggyBank)!.GetComponent<PopupPiggyBank>()!;
    }
}
