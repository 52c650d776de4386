/*
 * Checks how claiming a reward pays the wallet, starts a cooldown and moves item states, on a
 * catalog the fixture opens with 100 coins. Time passes only when a test advances fixture.Clock,
 * and a reward object shows the new time in its item states once Refresh has been called, so the
 * usual order is claim, advance, refresh, read. Two rewards are used: "daily", with one item and a
 * 3600 s cooldown, and "streak", with three items that open in turn. Refused claims come back as
 * unfulfilled promises carrying an error code rather than as exceptions, and the balance is read
 * afterwards to show that nothing was paid.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class RewardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the clock and balances moved
    /// by one test do not reach the next.
    /// </summary>
    private readonly EconomyFixture fixture = new();

    [Fact]
    public void ClaimPaysThePayoutAndStartsTheCooldown()
    {
        var catalog = fixture.Open();
        var reward = catalog.Rewards.FindReward("daily")!;
        Assert.Equal(RewardItemState.Claimable, reward.ItemStates["gift"]);
        Assert.False(reward.IsInCooldown);
        Assert.Equal("gift", reward.LastClaimableItemKey);

        using var promise = catalog.Rewards.Claim(reward.Definition, reward.LastClaimableItemKey);

        Assert.True(promise.IsFulfilled);
        var product = Assert.Single(promise.Result.Products);
        Assert.Equal(("coin", 10L), (product.Key, product.Amount));
        // The starting 100 coins plus the 10 named in the promise's result give 110, so the
        // product list and the wallet must agree.
        Assert.Equal(110, catalog.Wallet.GetBalance("coin"));
        Assert.Equal(RewardItemState.Claimed, reward.ItemStates["gift"]);
        Assert.True(reward.IsInCooldown);
        Assert.Equal(3600, reward.CooldownSecondsRemaining);
        // The key still names "gift" after the claim, so a non-null key is no proof that something
        // can be claimed now; the item state tells that.
        Assert.Equal("gift", reward.LastClaimableItemKey);
    }

    [Fact]
    public void ClaimDuringTheCooldownFailsAndPaysNothing()
    {
        var catalog = fixture.Open();
        // Release ends the promise without reading its result. The claim itself stands, as the
        // balance of 110 below shows.
        catalog.Rewards.Claim("daily", "gift").Release();
        // One second short of the 3600 s cooldown, the last whole second at which a claim must
        // still be refused.
        fixture.Clock.Advance(3599);

        using var again = catalog.Rewards.Claim("daily", "gift");

        Assert.False(again.IsFulfilled);
        Assert.Equal(CatalogErrorCode.NotClaimable, again.Error!.Code);
        Assert.Equal(110, catalog.Wallet.GetBalance("coin"));
        Assert.Equal(1, catalog.Rewards.FindReward("daily")!.CooldownSecondsRemaining);
    }

    [Fact]
    public void CooldownEndsOnTheClockAndRefreshSeesIt()
    {
        var catalog = fixture.Open();
        var reward = catalog.Rewards.FindReward("daily")!;
        catalog.Rewards.Claim("daily", "gift").Release();

        // Half a second before the end: 3599.5 of 3600 s. A cooldown that rounded elapsed time up
        // to whole seconds would end too early here.
        fixture.Clock.Advance(3599.5);
        reward.Refresh();
        Assert.True(reward.IsInCooldown);
        Assert.Equal(RewardItemState.Claimed, reward.ItemStates["gift"]);

        fixture.Clock.Advance(0.5);
        // The clock has now reached 3600 s, but the item states are a snapshot that stays as it
        // was until Refresh works it out again.
        Assert.Equal(RewardItemState.Claimed, reward.ItemStates["gift"]);
        reward.Refresh();
        Assert.False(reward.IsInCooldown);
        Assert.Equal(RewardItemState.Claimable, reward.ItemStates["gift"]);
    }

    [Fact]
    public void StreakItemsOpenInTurnAndOneLeftTooLongIsMissed()
    {
        var catalog = fixture.Open();
        var reward = catalog.Rewards.FindReward("streak")!;
        // Reads the states afresh at each call and drops the keys, so the comparisons below also
        // rely on ItemStates listing day1, day2 and day3 in that order.
        RewardItemState[] States() => reward.ItemStates.Values.ToArray();

        Assert.Equal([RewardItemState.Claimable, RewardItemState.Locked, RewardItemState.Locked], States());
        catalog.Rewards.Claim("streak", "day1").Release();
        // Day2 stays locked after day1 is claimed, because the 60 s cooldown has to run out first.
        Assert.Equal([RewardItemState.Claimed, RewardItemState.Locked, RewardItemState.Locked], States());
        Assert.Equal(60, reward.CooldownSecondsRemaining);

        fixture.Clock.Advance(60);
        reward.Refresh();
        Assert.Equal([RewardItemState.Claimed, RewardItemState.Claimable, RewardItemState.Locked], States());
        Assert.Equal("day2", reward.LastClaimableItemKey);

        // day2 waited its whole 120 s window: missed, and day3 opens at once.
        fixture.Clock.Advance(120);
        reward.Refresh();
        Assert.Equal([RewardItemState.Claimed, RewardItemState.Missed, RewardItemState.Claimable], States());
        Assert.Equal("day3", reward.LastClaimableItemKey);

        using var missed = catalog.Rewards.Claim("streak", "day2");
        Assert.Equal(CatalogErrorCode.NotClaimable, missed.Error!.Code);
        catalog.Rewards.Claim("streak", "day3").Release();
        // Day1 and day3 paid 4 coins between them on top of the starting 100; the refused claim of
        // day2 added nothing.
        Assert.Equal(104, catalog.Wallet.GetBalance("coin"));

        // Without a restart the finished streak stays finished.
        fixture.Clock.Advance(10_000);
        reward.Refresh();
        Assert.Equal([RewardItemState.Claimed, RewardItemState.Missed, RewardItemState.Claimed], States());
        Assert.False(reward.IsInCooldown);
    }

    [Fact]
    public void RewardProgressSurvivesReopening()
    {
        var catalog = fixture.Open();
        catalog.Rewards.Claim("daily", "gift").Release();
        fixture.Clock.Advance(600);

        // The reward must be looked up again from the reopened catalog, since the test is about
        // progress read back from storage and not about objects held in memory.
        catalog = fixture.Reopen(catalog);
        var reward = catalog.Rewards.FindReward("daily")!;

        Assert.Equal(RewardItemState.Claimed, reward.ItemStates["gift"]);
        // 3600 s less the 600 s that passed before reopening. The cooldown goes on from the time
        // of the claim and does not start anew.
        Assert.Equal(3000, reward.CooldownSecondsRemaining);
        Assert.Equal(110, catalog.Wallet.GetBalance("coin"));
    }

    /// <summary>
    /// The first case has an unknown reward key, the second a known reward with an unknown item;
    /// both must give the same error code.
    /// </summary>
    [Theory]
    [InlineData("monthly", "gift")]
    [InlineData("daily", "jackpot")]
    public void ClaimOfAnUnknownRewardOrItemFailsAndPaysNothing(string rewardKey, string itemKey)
    {
        var catalog = fixture.Open();

        using var promise = catalog.Rewards.Claim(rewardKey, itemKey);

        Assert.Equal(CatalogErrorCode.UnknownKey, promise.Error!.Code);
        Assert.Equal(100, catalog.Wallet.GetBalance("coin"));
        Assert.Null(catalog.Rewards.FindReward("monthly"));
    }

    public void Dispose() => fixture.Dispose();
}
