namespace Pairvale.Platform;

/// <summary>An ordered list of transactions offered together (the shop's "bundle" and "coins").</summary>
public sealed class Store : CatalogItem
{
    private readonly IReadOnlyList<VirtualTransaction> transactions;

    public Store(string key, string displayName, IReadOnlyList<VirtualTransaction> transactions,
        IReadOnlyList<Tag> tags, IReadOnlyDictionary<string, PropertyValue> staticProperties)
        : base(key, displayName, tags, staticProperties)
    {
        this.transactions = transactions;
    }

    public IReadOnlyList<VirtualTransaction> Transactions => transactions;

    /// <summary>Clears <paramref name="target"/>, then fills it with the store's transactions in order.</summary>
    public void GetTransactions(List<VirtualTransaction> target)
    {
        target.Clear();
        target.AddRange(transactions);
    }
}
