namespace Pairvale.Platform;

public interface IRewardManager
{
    /// <summary>The reward's live state, refreshed from the clock; null for an unknown key.</summary>
    Reward? FindReward(string? key);

    /// <summary>Claims a claimable item: credits its payout and starts the cooldown, or fails and changes nothing.</summary>
    CatalogPromise<Payout> Claim(RewardDefinition definition, string itemKey);

    CatalogPromise<Payout> Claim(string rewardKey, string itemKey);
}
