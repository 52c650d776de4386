namespace Pairvale.Platform;

/// <summary>One step of a reward. A payout amount of 0 is a placeholder the game draws from "_min"/"_max".</summary>
public sealed class RewardItemDefinition
{
    public RewardItemDefinition(string key, IReadOnlyList<Exchange> payout)
    {
        Key = key;
        Payout = payout;
    }

    public string Key { get; }

    public IReadOnlyList<Exchange> Payout { get; }
}
