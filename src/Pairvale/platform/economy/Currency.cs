namespace Pairvale.Platform;

/// <summary>A currency; boosters, the piggy bank and video tickets are currencies too.</summary>
public sealed class Currency : CatalogItem
{
    public Currency(string key, string displayName, long initialBalance, long maximumBalance,
        IReadOnlyList<Tag> tags, IReadOnlyDictionary<string, PropertyValue> staticProperties)
        : base(key, displayName, tags, staticProperties)
    {
        InitialBalance = initialBalance;
        MaximumBalance = maximumBalance;
    }

    /// <summary>The balance a new player starts with.</summary>
    public long InitialBalance { get; }

    /// <summary>The most the wallet holds; 0 means no limit. Gains above it are cut off.</summary>
    public long MaximumBalance { get; }

    public bool HasMaximumBalance => MaximumBalance > 0;

    internal long Limit => HasMaximumBalance ? MaximumBalance : long.MaxValue;
}
