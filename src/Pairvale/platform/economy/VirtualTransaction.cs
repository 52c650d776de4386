namespace Pairvale.Platform;

/// <summary>Pays <see cref="Costs"/> from the wallet and credits <see cref="Payout"/>, all or nothing.</summary>
public sealed class VirtualTransaction : CatalogItem
{
    public VirtualTransaction(string key, string displayName, IReadOnlyList<Exchange> costs, IReadOnlyList<Exchange> payout,
        IReadOnlyList<Tag> tags, IReadOnlyDictionary<string, PropertyValue> staticProperties)
        : base(key, displayName, tags, staticProperties)
    {
        Costs = costs;
        Payout = payout;
    }

    /// <summary>Exchange 0 is the price shown to the player.</summary>
    public IReadOnlyList<Exchange> Costs { get; }

    /// <summary>Exchange 0 is the amount bought shown to the player.</summary>
    public IReadOnlyList<Exchange> Payout { get; }
}
