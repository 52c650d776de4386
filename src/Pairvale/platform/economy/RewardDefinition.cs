namespace Pairvale.Platform;

/// <summary>
/// A reward: items claimed one after the other, each unlocking <see cref="CooldownSeconds"/> after
/// the previous claim. With <see cref="ExpirationSeconds"/> above 0 an item not claimed in time is
/// missed and the next one opens; with <see cref="RestartAfterLast"/> the sequence starts over.
/// </summary>
public sealed class RewardDefinition : CatalogItem
{
    public RewardDefinition(string key, string displayName, IReadOnlyList<RewardItemDefinition> items,
        long cooldownSeconds, long expirationSeconds, bool restartAfterLast,
        IReadOnlyList<Tag> tags, IReadOnlyDictionary<string, PropertyValue> staticProperties)
        : base(key, displayName, tags, staticProperties)
    {
        Items = items;
        CooldownSeconds = cooldownSeconds;
        ExpirationSeconds = expirationSeconds;
        RestartAfterLast = restartAfterLast;
    }

    public IReadOnlyList<RewardItemDefinition> Items { get; }

    public long CooldownSeconds { get; }

    /// <summary>0: items wait for ever.</summary>
    public long ExpirationSeconds { get; }

    public bool RestartAfterLast { get; }

    public RewardItemDefinition? FindRewardItem(string key) => Items.FirstOrDefault(i => i.Key == key);

    internal int IndexOf(string itemKey)
    {
        for (var i = 0; i < Items.Count; i++)
            if (Items[i].Key == itemKey) return i;
        return -1;
    }
}
