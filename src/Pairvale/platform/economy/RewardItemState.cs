/*
 * Names the states Reward gives its items.
 */
namespace Pairvale.Platform;

public enum RewardItemState
{
    Locked = 0,
    /// <summary>
    /// Worked out from the clock in Reward.Publish, never stored.
    /// </summary>
    Claimable = 10,
    Claimed = 20,
    Missed = 30,
}
