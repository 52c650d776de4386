/*
 * Checks that a transaction takes its costs and gives its payouts as one step, or does nothing at
 * all. Each test opens a catalog through the fixture, begins a transaction by key or by
 * definition, and reads the outcome from the promise, which is already settled when the call
 * returns. Balances are compared as whole dictionaries, so a change to any listed currency would
 * show. Reopening the catalog repeats the comparison on what was stored, not just on what the
 * wallet held in memory.
 */
using Pairvale.Platform;
using R3;

namespace Pairvale.Tests.Platform;

public sealed class VirtualTransactionTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    [Fact]
    public void TooFewOfOneCostChangesNoBalanceNowOrAfterReopening()
    {
        var catalog = fixture.Open();
        var before = fixture.Balances(catalog);
        var seen = new List<BalanceChange>();
        // Subscribed before the transaction begins, so that a coin withdrawal later given back
        // would still leave a notice in the list.
        using var subscription = catalog.Wallet.BalanceChanged.Subscribe(seen.Add);

        // Enough coins, too few gems: the coins must not be taken either.
        using var promise = catalog.Transactions.BeginTransaction("pricey");

        Assert.True(promise.IsDone);
        Assert.False(promise.IsFulfilled);
        Assert.Equal(CatalogErrorCode.InsufficientBalance, promise.Error!.Code);
        // The error names the currency that ran short, while its message names the transaction, so
        // a caller can tell the player which one is missing.
        Assert.Equal("gem", promise.Error.Key);
        Assert.Contains("pricey", promise.Error.Message, StringComparison.Ordinal);
        Assert.Equal(before, fixture.Balances(catalog));
        Assert.Empty(seen);

        catalog = fixture.Reopen(catalog);
        Assert.Equal(before, fixture.Balances(catalog));
        var database = new EconomyDatabase(fixture.Database);
        // Looks past the balances into the stored data: a failed attempt must not be counted as a
        // transaction made.
        Assert.Equal(0, database.CountTransactions("pricey"));
    }

    [Fact]
    public void EveryCostAndPayoutIsAppliedTogether()
    {
        var catalog = fixture.Open();
        var seenAtEachNotice = new List<Dictionary<string, long>>();
        // Reads all balances from inside the listener, at the moment of each notice. If notices
        // went out while costs and payouts were still being applied, the earlier dictionaries
        // would differ from the final one.
        using var subscription = catalog.Wallet.BalanceChanged.Subscribe(_ => seenAtEachNotice.Add(fixture.Balances(catalog)));
        var transaction = catalog.Definitions.FindTransaction("buy_hint")!;

        using var promise = catalog.Transactions.BeginTransaction(transaction);

        Assert.True(promise.IsFulfilled);
        var product = Assert.Single(promise.Result.Products);
        Assert.Equal(("hint", 3L), (product.Key, product.Amount));
        // From the opening 100 coins, 5 gems and no hints, the purchase takes 60 coins and 2 gems
        // and pays 3 hints.
        var expected = new Dictionary<string, long> { ["coin"] = 40, ["gem"] = 3, ["hint"] = 3 };
        Assert.Equal(expected, fixture.Balances(catalog));
        // Listeners never see half a transaction.
        Assert.Equal(3, seenAtEachNotice.Count);
        Assert.All(seenAtEachNotice, balances => Assert.Equal(expected, balances));

        catalog = fixture.Reopen(catalog);
        Assert.Equal(expected, fixture.Balances(catalog));
    }

    [Fact]
    public void SecondPurchaseFailsOnceTheCoinsRunOut()
    {
        var catalog = fixture.Open();

        using var first = catalog.Transactions.BeginTransaction("buy_hint");
        // The first purchase leaves 40 coins and 3 gems. The second needs 60 coins and 2 gems, so
        // the coins alone stop it and "coin" is the key in the error.
        using var second = catalog.Transactions.BeginTransaction("buy_hint");

        Assert.True(first.IsFulfilled);
        Assert.False(second.IsFulfilled);
        Assert.Equal("coin", second.Error!.Key);
        Assert.Equal(40, catalog.Wallet.GetBalance("coin"));
        // Still the 3 hints of the first purchase; the refused one paid none.
        Assert.Equal(3, catalog.Wallet.GetBalance("hint"));
    }

    [Fact]
    public void UnknownTransactionFailsWithItsKey()
    {
        var catalog = fixture.Open();
        var before = fixture.Balances(catalog);

        using var promise = catalog.Transactions.BeginTransaction("buy_everything");

        Assert.Equal(CatalogErrorCode.UnknownKey, promise.Error!.Code);
        Assert.Contains("buy_everything", promise.Error.Message, StringComparison.Ordinal);
        Assert.Equal(before, fixture.Balances(catalog));
    }

    public void Dispose() => fixture.Dispose();
}
