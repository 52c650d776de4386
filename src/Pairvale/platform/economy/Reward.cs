namespace Pairvale.Platform;

/// <summary>
/// A reward's live state for the player: which items are locked, claimable, claimed or missed,
/// and how long until the next one opens. It is recomputed from the clock by <see cref="Refresh"/>
/// (lookups and claims refresh it too).
/// </summary>
public sealed class Reward
{
    private readonly IClock clock;
    private RewardItemState[] stored;
    private readonly OrderedDictionary<string, RewardItemState> itemStates = new();

    internal Reward(RewardDefinition definition, IClock clock, IReadOnlyDictionary<string, RewardItemState> storedStates, long? availableAtMs)
    {
        Definition = definition;
        this.clock = clock;
        stored = definition.Items
            .Select(i => storedStates.TryGetValue(i.Key, out var s) && s is RewardItemState.Claimed or RewardItemState.Missed ? s : RewardItemState.Locked)
            .ToArray();
        AvailableAtMs = availableAtMs ?? clock.UtcNow.ToUnixTimeMilliseconds();
        Refresh();
    }

    public string Key => Definition.Key;

    public RewardDefinition Definition { get; private set; }

    /// <summary>Every item's state, in definition order.</summary>
    public IReadOnlyDictionary<string, RewardItemState> ItemStates => itemStates;

    /// <summary>Seconds until the next item becomes claimable; 0 when not cooling down.</summary>
    public double CooldownSecondsRemaining { get; private set; }

    public bool IsInCooldown => CooldownSecondsRemaining > 0;

    /// <summary>
    /// The item that is claimable now, else the one that was most recently claimable (claimed or
    /// missed), else the first.
    /// </summary>
    public string LastClaimableItemKey { get; private set; } = "";

    /// <summary>When the next item opens, in Unix milliseconds (stored).</summary>
    internal long AvailableAtMs { get; private set; }

    internal IEnumerable<(string Item, RewardItemState State)> StoredStates =>
        Definition.Items.Select((item, i) => (item.Key, stored[i]));

    public RewardItemState GetItemState(string itemKey) =>
        itemStates.TryGetValue(itemKey, out var state)
            ? state
            : throw new EconomyException(CatalogError.UnknownKey($"item of reward '{Key}'", itemKey));

    /// <summary>Recomputes the states from the clock.</summary>
    public void Refresh()
    {
        var now = clock.UtcNow.ToUnixTimeMilliseconds();
        var items = Definition.Items.Count;
        var expiration = Definition.ExpirationSeconds * 1000;
        while (true)
        {
            var next = NextIndex();
            if (next == items)
            {
                if (!Definition.RestartAfterLast || now < AvailableAtMs) break;
                Array.Fill(stored, RewardItemState.Locked);
                // A player away for many whole rounds of missed items: skip those rounds at once.
                if (expiration > 0)
                    AvailableAtMs += (now - AvailableAtMs) / (expiration * items) * expiration * items;
                continue;
            }
            if (now < AvailableAtMs) break;
            if (expiration > 0 && now >= AvailableAtMs + expiration)
            {
                stored[next] = RewardItemState.Missed;
                AvailableAtMs += expiration;
                continue;
            }
            break;
        }
        Publish(now);
    }

    internal void MarkClaimed(int index)
    {
        stored[index] = RewardItemState.Claimed;
        AvailableAtMs = clock.UtcNow.ToUnixTimeMilliseconds() + Definition.CooldownSeconds * 1000;
        Refresh();
    }

    internal (RewardItemState[] Stored, long AvailableAtMs) Capture() => ((RewardItemState[])stored.Clone(), AvailableAtMs);

    internal void Restore((RewardItemState[] Stored, long AvailableAtMs) saved)
    {
        stored = saved.Stored;
        AvailableAtMs = saved.AvailableAtMs;
        Refresh();
    }

    /// <summary>Follows a content reload: items keep their stored states by key.</summary>
    internal void Redefine(RewardDefinition definition)
    {
        var byKey = StoredStates.ToDictionary(s => s.Item, s => s.State);
        Definition = definition;
        stored = definition.Items
            .Select(i => byKey.TryGetValue(i.Key, out var s) ? s : RewardItemState.Locked)
            .ToArray();
        Refresh();
    }

    private int NextIndex()
    {
        var index = System.Array.IndexOf(stored, RewardItemState.Locked);
        return index < 0 ? stored.Length : index;
    }

    private void Publish(long now)
    {
        var next = NextIndex();
        var open = next < stored.Length && now >= AvailableAtMs;
        itemStates.Clear();
        for (var i = 0; i < stored.Length; i++)
            itemStates.Add(Definition.Items[i].Key, i == next && open ? RewardItemState.Claimable : stored[i]);

        var waiting = now < AvailableAtMs && (next < stored.Length || Definition.RestartAfterLast);
        CooldownSecondsRemaining = waiting ? (AvailableAtMs - now) / 1000.0 : 0;

        LastClaimableItemKey = Definition.Items[open ? next : Math.Max(0, next - 1)].Key;
    }
}
