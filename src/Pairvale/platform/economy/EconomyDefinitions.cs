/*
 * Keeps the loaded entries in two forms: lists for walking through them in order, and dictionaries
 * for finding one by key. The constructor builds each dictionary from its list once, and the Find
 * methods all go through one generic helper. Nothing here changes either form afterwards.
 */
namespace Pairvale.Platform;

/// <summary>Everything authored in the catalog's content file, by kind, in file order.</summary>
public sealed class EconomyDefinitions
{
    public EconomyDefinitions(string file,
        IReadOnlyList<Currency> currencies, IReadOnlyList<ParameterEntry> parameters, IReadOnlyList<Tag> tags,
        IReadOnlyList<VirtualTransaction> transactions, IReadOnlyList<Store> stores, IReadOnlyList<RewardDefinition> rewards)
    {
        File = file;
        Currencies = currencies;
        Parameters = parameters;
        Tags = tags;
        Transactions = transactions;
        Stores = stores;
        Rewards = rewards;
        // ToDictionary throws on a repeated key, so keys must be unique within a kind; a currency
        // and a store may share one. The lists are kept as passed in, so a caller that changed one
        // later would leave the dictionaries out of step.
        currencyByKey = currencies.ToDictionary(c => c.Key);
        parameterByKey = parameters.ToDictionary(p => p.Key);
        tagByKey = tags.ToDictionary(t => t.Key);
        transactionByKey = transactions.ToDictionary(t => t.Key);
        storeByKey = stores.ToDictionary(s => s.Key);
        rewardByKey = rewards.ToDictionary(r => r.Key);
    }

    private readonly Dictionary<string, Currency> currencyByKey;
    private readonly Dictionary<string, ParameterEntry> parameterByKey;
    private readonly Dictionary<string, Tag> tagByKey;
    private readonly Dictionary<string, VirtualTransaction> transactionByKey;
    private readonly Dictionary<string, Store> storeByKey;
    private readonly Dictionary<string, RewardDefinition> rewardByKey;

    /// <summary>The content file these came from, for messages.</summary>
    public string File { get; }

    public IReadOnlyList<Currency> Currencies { get; }

    public IReadOnlyList<ParameterEntry> Parameters { get; }

    public IReadOnlyList<Tag> Tags { get; }

    public IReadOnlyList<VirtualTransaction> Transactions { get; }

    public IReadOnlyList<Store> Stores { get; }

    public IReadOnlyList<RewardDefinition> Rewards { get; }

    public Currency? FindCurrency(string? key) => Find(currencyByKey, key);

    public ParameterEntry? FindParameter(string? key) => Find(parameterByKey, key);

    public Tag? FindTag(string? key) => Find(tagByKey, key);

    public VirtualTransaction? FindTransaction(string? key) => Find(transactionByKey, key);

    public Store? FindStore(string? key) => Find(storeByKey, key);

    public RewardDefinition? FindReward(string? key) => Find(rewardByKey, key);

    /// <summary>
    /// A null key gives null without touching the dictionary, which would throw on it. Keys are
    /// matched exactly, so "Coin" does not find "coin".
    /// </summary>
    private static T? Find<T>(Dictionary<string, T> byKey, string? key) where T : class =>
        key is not null && byKey.TryGetValue(key, out var found) ? found : null;
}
