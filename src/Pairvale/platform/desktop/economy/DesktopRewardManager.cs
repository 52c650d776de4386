/*
 * Keeps a live Reward for each defined key and pays an item out when it is claimed. Load fills the
 * dictionary from the definitions and the stored rows, so no key can be found before it has run. A
 * claim first works out the new balances, then marks the item in memory, and finally passes
 * balances, progress and the claim row to the wallet's Commit as one write. If that write fails,
 * the state captured beforehand is put back.
 */
namespace Pairvale.Platform;

/// <summary>Reward states on the catalog's clock; claims pay through the wallet in the same database transaction.</summary>
public sealed class DesktopRewardManager : IRewardManager
{
    private readonly DesktopEconomyCatalog owner;
    private readonly Dictionary<string, Reward> rewards = new();

    internal DesktopRewardManager(DesktopEconomyCatalog owner)
    {
        this.owner = owner;
    }

    public Reward? FindReward(string? key)
    {
        owner.EnsureReady();
        if (key is null || !rewards.TryGetValue(key, out var reward)) return null;
        reward.Refresh();
        return reward;
    }

    public CatalogPromise<Payout> Claim(RewardDefinition definition, string itemKey) => Claim(definition?.Key!, itemKey);

    public CatalogPromise<Payout> Claim(string rewardKey, string itemKey)
    {
        if (!owner.IsReady) return CatalogPromise<Payout>.Failed(CatalogError.NotReady());
        if (rewardKey is null || !rewards.TryGetValue(rewardKey, out var reward))
            return CatalogPromise<Payout>.Failed(CatalogError.UnknownKey("reward", rewardKey ?? "(none)"));
        // Refreshed before the state is read, so the check below doesn't judge the item by an
        // outdated state.
        reward.Refresh();
        var index = itemKey is null ? -1 : reward.Definition.IndexOf(itemKey);
        if (index < 0)
            return CatalogPromise<Payout>.Failed(CatalogError.UnknownKey($"item of reward '{rewardKey}'", itemKey ?? "(none)"));
        var state = reward.ItemStates[itemKey!];
        if (state != RewardItemState.Claimable)
        {
            // Rounded up, so 0.2 seconds left is reported as 1 s and not as 0.
            var wait = reward.IsInCooldown ? $", next item in {Math.Ceiling(reward.CooldownSecondsRemaining)} s" : "";
            return CatalogPromise<Payout>.Failed(new CatalogError(CatalogErrorCode.NotClaimable, rewardKey,
                $"economy catalog: item '{itemKey}' of reward '{rewardKey}' is {state}, not claimable{wait}"));
        }

        var wallet = owner.DesktopWallet;
        var after = new Dictionary<string, (Currency Currency, long Balance)>();
        var products = new List<Exchange>();
        foreach (var gain in reward.Definition.Items[index].Payout)
        {
            // A payout may name one currency twice, so a later gain starts from the earlier
            // result. With 90 held and a limit of 100, gains of 5 and 10 give 95 and then 100, and
            // the products list 5 and 5.
            var held = after.TryGetValue(gain.Key, out var v) ? v.Balance : wallet.Peek(gain.Key);
            var credited = DesktopWallet.Credit(gain.Currency, held, gain.Amount);
            after[gain.Key] = (gain.Currency, credited);
            products.Add(new Exchange(gain.Currency, credited - held));
        }

        // Must come before MarkClaimed, because the catch block restores exactly this state.
        var saved = reward.Capture();
        reward.MarkClaimed(index);
        var now = owner.Clock.UtcNow.ToUnixTimeMilliseconds();
        try
        {
            // WriteProgress runs inside the commit and reads the reward as already marked, so the
            // claimed state is stored together with the balances. An empty payout still commits
            // its progress and claim row.
            wallet.Commit(after.Values.ToList(), writer =>
            {
                WriteProgress(writer, reward);
                writer.AddClaim(reward.Key, itemKey!, now);
            });
        }
        catch (EconomyException e)
        {
            reward.Restore(saved);
            return CatalogPromise<Payout>.Failed(e.Error);
        }
        return CatalogPromise<Payout>.Fulfilled(new Payout(products));
    }

    internal IEnumerable<Reward> All => rewards.Values;

    internal void Load(EconomyDefinitions definitions, EconomyDatabase database)
    {
        var storedItems = database.ReadRewardItems();
        var storedTimers = database.ReadRewardTimers();
        foreach (var definition in definitions.Rewards)
        {
            if (rewards.TryGetValue(definition.Key, out var existing))
            {
                // A reward already in memory keeps its object and progress across a reload; the
                // stored rows are read only into new ones.
                existing.Redefine(definition);
                continue;
            }
            var items = storedItems.TryGetValue(definition.Key, out var found) ? found : new Dictionary<string, RewardItemState>();
            long? timer = storedTimers.TryGetValue(definition.Key, out var at) ? at : null;
            rewards[definition.Key] = new Reward(definition, owner.Clock, items, timer);
        }
        // A reward dropped from the content keeps its stored rows but is no longer offered.
        foreach (var gone in rewards.Keys.Where(k => definitions.FindReward(k) is null).ToList()) rewards.Remove(gone);
    }

    /// <summary>
    /// Needs a writer whose transaction is open. Both calls overwrite existing rows, so saving the
    /// same progress again is harmless.
    /// </summary>
    internal static void WriteProgress(EconomyDatabase.Writer writer, Reward reward)
    {
        foreach (var (item, state) in reward.StoredStates) writer.SetRewardItem(reward.Key, item, state);
        writer.SetRewardTimer(reward.Key, reward.AvailableAtMs);
    }
}
