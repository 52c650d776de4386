using R3;

namespace Pairvale.Platform;

/// <summary>
/// Balances (64-bit counts). Unknown currencies and negative amounts raise <see cref="EconomyException"/>
/// and change nothing.
/// </summary>
public interface IWallet
{
    /// <summary>Every change of any balance, after it is stored.</summary>
    Observable<BalanceChange> BalanceChanged { get; }

    /// <summary>The new balances of one currency only.</summary>
    Observable<long> ObserveBalance(string currencyKey);

    long GetBalance(string currencyKey);

    long GetBalance(Currency currency);

    /// <summary>The most the currency holds; 0 means no limit.</summary>
    long GetMaximumBalance(Currency currency);

    /// <summary>Credits <paramref name="amount"/>, cut off at the maximum balance; returns what was credited.</summary>
    long Add(string currencyKey, long amount);

    long Add(Currency currency, long amount);

    /// <summary>Debits <paramref name="amount"/>; false and nothing changed when the balance is short.</summary>
    bool Remove(string currencyKey, long amount);

    bool Remove(Currency currency, long amount);
}
