/*
 * Exchanges the costs of a virtual transaction for its payout. All new balances are worked out in
 * a local dictionary, costs first and gains second, and only the final Commit touches the wallet,
 * so any earlier return leaves it as it was. Expected failures come back as failed promises
 * carrying a CatalogError.
 */
namespace Pairvale.Platform;

/// <summary>Runs virtual transactions against the wallet, all or nothing, and logs the completed ones.</summary>
public sealed class DesktopTransactionManager : ITransactionManager
{
    private readonly DesktopEconomyCatalog owner;

    internal DesktopTransactionManager(DesktopEconomyCatalog owner)
    {
        this.owner = owner;
    }

    public CatalogPromise<Payout> BeginTransaction(VirtualTransaction transaction) => BeginTransaction(transaction?.Key!);

    public CatalogPromise<Payout> BeginTransaction(string transactionKey)
    {
        if (!owner.IsReady) return CatalogPromise<Payout>.Failed(CatalogError.NotReady());
        // The current definition counts, so a transaction held across a content reload pays what the file says now.
        var transaction = owner.Content.FindTransaction(transactionKey);
        if (transaction is null)
            return CatalogPromise<Payout>.Failed(CatalogError.UnknownKey("virtual transaction", transactionKey ?? "(none)"));

        var wallet = owner.DesktopWallet;
        var after = new Dictionary<string, (Currency Currency, long Balance)>();
        // Prefers the balance already worked out in this run over the wallet's, so repeated
        // currencies add up.
        long Current(Currency c) => after.TryGetValue(c.Key, out var v) ? v.Balance : wallet.Peek(c.Key);

        foreach (var cost in transaction.Costs)
        {
            var held = Current(cost.Currency);
            // Checked against what earlier costs left: with 50 held, two costs of 30 pass the
            // first check and fail the second, where 20 remain.
            if (cost.Amount > held)
                return CatalogPromise<Payout>.Failed(new CatalogError(CatalogErrorCode.InsufficientBalance, cost.Key,
                    $"economy catalog: transaction '{transaction.Key}' costs {cost.Amount} '{cost.Key}' but the wallet holds {wallet.Peek(cost.Key)}"));
            after[cost.Key] = (cost.Currency, held - cost.Amount);
        }

        var products = new List<Exchange>();
        foreach (var gain in transaction.Payout)
        {
            // Costs are already taken off here, which makes room under the limit. With 100 held, a
            // limit of 100, a cost of 20 and a gain of 30, the balance goes 80, then 100, and the
            // product reports the 20 really credited.
            var held = Current(gain.Currency);
            var credited = DesktopWallet.Credit(gain.Currency, held, gain.Amount);
            after[gain.Key] = (gain.Currency, credited);
            products.Add(new Exchange(gain.Currency, credited - held));
        }

        var now = owner.Clock.UtcNow.ToUnixTimeMilliseconds();
        try
        {
            wallet.Commit(after.Values.ToList(), writer => writer.AddTransaction(transaction.Key, now));
        }
        catch (EconomyException e)
        {
            return CatalogPromise<Payout>.Failed(e.Error);
        }
        return CatalogPromise<Payout>.Fulfilled(new Payout(products));
    }
}
