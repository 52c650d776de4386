using Microsoft.Data.Sqlite;
using R3;

namespace Pairvale.Platform;

/// <summary>
/// Balances held in memory and written through to the save database on every change, or, while
/// the game holds the catalog's writes, at the game's save that ends the step.
/// </summary>
public sealed class DesktopWallet : IWallet, IDisposable
{
    private readonly DesktopEconomyCatalog owner;
    private readonly Dictionary<string, long> balances = new();
    private readonly Subject<BalanceChange> changed = new();

    internal DesktopWallet(DesktopEconomyCatalog owner)
    {
        this.owner = owner;
    }

    public Observable<BalanceChange> BalanceChanged => changed;

    public Observable<long> ObserveBalance(string currencyKey) =>
        changed.Where(c => c.Key == currencyKey).Select(c => c.Balance);

    public long GetBalance(string currencyKey) => balances[Resolve(currencyKey).Key];

    public long GetBalance(Currency currency) => GetBalance(currency.Key);

    public long GetMaximumBalance(Currency currency) => Resolve(currency.Key).MaximumBalance;

    public long Add(Currency currency, long amount) => Add(currency.Key, amount);

    public long Add(string currencyKey, long amount)
    {
        var currency = Resolve(currencyKey);
        RefuseNegative(currencyKey, amount);
        var balance = balances[currency.Key];
        var after = Credit(currency, balance, amount);
        if (after != balance) Commit([(currency, after)], null);
        return after - balance;
    }

    public bool Remove(Currency currency, long amount) => Remove(currency.Key, amount);

    public bool Remove(string currencyKey, long amount)
    {
        var currency = Resolve(currencyKey);
        RefuseNegative(currencyKey, amount);
        var balance = balances[currency.Key];
        if (amount > balance) return false;
        if (amount > 0) Commit([(currency, balance - amount)], null);
        return true;
    }

    public void Dispose() => changed.Dispose();

    /// <summary>Balance plus amount, cut off at the currency's limit and never overflowing.</summary>
    internal static long Credit(Currency currency, long balance, long amount) =>
        amount > currency.Limit - balance ? Math.Max(balance, currency.Limit) : balance + amount;

    internal long Peek(string currencyKey) => balances[currencyKey];

    internal IEnumerable<KeyValuePair<string, long>> All => balances;

    internal void Load(string key, long balance) => balances[key] = balance;

    /// <summary>
    /// Stores the new balances and whatever <paramref name="alsoWrite"/> adds in one database
    /// transaction (or keeps them for the game's save while writes are held), then updates memory
    /// and tells listeners. If the database refuses, nothing changes.
    /// </summary>
    internal void Commit(IReadOnlyList<(Currency Currency, long Balance)> changes, Action<EconomyDatabase.Writer>? alsoWrite)
    {
        try
        {
            owner.Store(writer =>
            {
                foreach (var (currency, balance) in changes) writer.SetBalance(currency.Key, balance);
                alsoWrite?.Invoke(writer);
            });
        }
        catch (Exception e) when (e is SaveDatabaseException or SqliteException)
        {
            throw new EconomyException(new CatalogError(CatalogErrorCode.Storage, changes.Count > 0 ? changes[0].Currency.Key : "",
                $"economy catalog: {owner.Database.Path}: the change could not be stored, nothing was changed: {e.Message}"));
        }

        var notices = new List<BalanceChange>();
        foreach (var (currency, balance) in changes)
        {
            var before = balances[currency.Key];
            balances[currency.Key] = balance;
            if (balance != before) notices.Add(new BalanceChange(currency, balance, balance - before));
        }
        // Listeners run after every balance is in place, so they never see half a transaction.
        foreach (var notice in notices) changed.OnNext(notice);
    }

    private Currency Resolve(string? currencyKey) =>
        owner.Content.FindCurrency(currencyKey)
        ?? throw new EconomyException(CatalogError.UnknownKey("currency", currencyKey ?? "(none)"));

    private static void RefuseNegative(string key, long amount)
    {
        if (amount < 0) throw new EconomyException(CatalogError.NegativeAmount(key, amount));
    }
}
