namespace Pairvale.Platform;

public interface ITransactionManager
{
    /// <summary>
    /// Debits every cost and credits every payout in one step, or changes nothing. The promise
    /// fails with <see cref="CatalogErrorCode.InsufficientBalance"/> naming the short currency.
    /// </summary>
    CatalogPromise<Payout> BeginTransaction(VirtualTransaction transaction);

    CatalogPromise<Payout> BeginTransaction(string transactionKey);
}
