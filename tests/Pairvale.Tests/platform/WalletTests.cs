/*
 * Checks the wallet's adding, removing, limits and notices against the fixture's opening balances
 * of 100 coins and 5 gems. There are two ways to be turned down: removing more than is held
 * returns false, while an unknown key, a negative amount or a wallet not yet initialised throws an
 * EconomyException with a code. Tests that expect no change also subscribe to the balance notices
 * or reopen the catalog, so a silent write or a stray notice would be caught.
 */
using Pairvale.Platform;
using R3;

namespace Pairvale.Tests.Platform;

public sealed class WalletTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    [Fact]
    public void AddRaisesTheBalanceAndTellsListenersTheNewBalance()
    {
        var catalog = fixture.Open();
        var seen = new List<BalanceChange>();
        using var subscription = catalog.Wallet.BalanceChanged.Subscribe(seen.Add);

        var credited = catalog.Wallet.Add("coin", 25);

        // Add returns the amount really credited, which equals the amount asked for only while the
        // maximum is not reached.
        Assert.Equal(25, credited);
        Assert.Equal(125, catalog.Wallet.GetBalance("coin"));
        var change = Assert.Single(seen);
        Assert.Equal(("coin", 125L, 25L), (change.Key, change.Balance, change.Delta));
    }

    [Fact]
    public void RemoveOfMoreThanTheBalanceFailsAndChangesNothing()
    {
        var catalog = fixture.Open();
        var seen = new List<BalanceChange>();
        using var subscription = catalog.Wallet.BalanceChanged.Subscribe(seen.Add);

        // One coin more than the 100 held. The wallet does not take what is there and stop at
        // zero; it refuses the whole amount.
        Assert.False(catalog.Wallet.Remove("coin", 101));

        Assert.Equal(100, catalog.Wallet.GetBalance("coin"));
        Assert.Empty(seen);
        Assert.Equal(100, fixture.Reopen(catalog).Wallet.GetBalance("coin"));
    }

    [Fact]
    public void RemoveOfTheWholeBalanceSucceeds()
    {
        var catalog = fixture.Open();

        // The edge next to the refusal of 101: an amount equal to the balance is allowed and
        // leaves exactly zero.
        Assert.True(catalog.Wallet.Remove("coin", 100));

        Assert.Equal(0, catalog.Wallet.GetBalance("coin"));
    }

    [Fact]
    public void AddStopsAtTheMaximumBalance()
    {
        var catalog = fixture.Open();
        var gem = catalog.Definitions.FindCurrency("gem")!;

        var credited = catalog.Wallet.Add(gem, 8);

        // 5 gems plus 8 would be 13, but the maximum is 10, so only 5 are credited and the other 3
        // are dropped.
        Assert.Equal(5, credited);
        Assert.Equal(10, catalog.Wallet.GetBalance(gem));
        Assert.Equal(10, catalog.Wallet.GetMaximumBalance(gem));
        // At the maximum nothing more is credited and no error is raised. The huge amount also
        // shows that the limit is worked out without a sum that overflows.
        Assert.Equal(0, catalog.Wallet.Add(gem, long.MaxValue));
    }

    [Fact]
    public void AddNearTheTopOfAnUnlimitedCurrencyDoesNotOverflow()
    {
        var catalog = fixture.Open();

        // 100 + long.MaxValue does not fit in a long and would wrap to a negative number, so the
        // wallet has to stop at long.MaxValue.
        catalog.Wallet.Add("coin", long.MaxValue);

        Assert.Equal(long.MaxValue, catalog.Wallet.GetBalance("coin"));
    }

    [Fact]
    public void ListenerOfOneCurrencyIgnoresChangesOfAnother()
    {
        var catalog = fixture.Open();
        var coins = new List<long>();
        // Subscribing does not deliver the present balance: the opening 100 is missing from the
        // list checked at the end, which holds only the 70 left after the removal.
        using var subscription = catalog.Wallet.ObserveBalance("coin").Subscribe(coins.Add);

        catalog.Wallet.Add("gem", 1);
        catalog.Wallet.Remove("hint", 0);
        catalog.Wallet.Remove("coin", 30);

        Assert.Equal([70L], coins);
    }

    /// <summary>
    /// Keys are matched by case, so "Coin" is as unknown as "diamond". A negative amount is refused
    /// in both directions; otherwise adding -5 would be a hidden removal.
    /// </summary>
    [Theory]
    [InlineData("add", "diamond", 5, CatalogErrorCode.UnknownKey)]
    [InlineData("remove", "diamond", 5, CatalogErrorCode.UnknownKey)]
    [InlineData("add", "Coin", 5, CatalogErrorCode.UnknownKey)]
    [InlineData("add", "coin", -5, CatalogErrorCode.NegativeAmount)]
    [InlineData("remove", "coin", -5, CatalogErrorCode.NegativeAmount)]
    public void UnknownKeyOrNegativeAmountIsRefusedAndChangesNothing(string operation, string key, long amount, CatalogErrorCode expected)
    {
        var catalog = fixture.Open();
        var before = fixture.Balances(catalog);
        var seen = new List<BalanceChange>();
        using var subscription = catalog.Wallet.BalanceChanged.Subscribe(seen.Add);

        var error = Assert.Throws<EconomyException>(() =>
        {
            if (operation == "add") catalog.Wallet.Add(key, amount);
            else catalog.Wallet.Remove(key, amount);
        });

        Assert.Equal(expected, error.Error.Code);
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, fixture.Balances(catalog));
        Assert.Empty(seen);
        // Compares the stored balances too, in case a refused call had written something before it
        // threw.
        Assert.Equal(before, fixture.Balances(fixture.Reopen(catalog)));
    }

    [Fact]
    public void WalletBeforeInitialisationIsRefused()
    {
        // The catalog is opened but not initialised, so even a plain read of a known currency has
        // to fail with NotReady instead of returning a balance.
        var catalog = fixture.Open(initialize: false);

        var error = Assert.Throws<EconomyException>(() => catalog.Wallet.GetBalance("coin"));

        Assert.Equal(CatalogErrorCode.NotReady, error.Error.Code);
    }

    public void Dispose() => fixture.Dispose();
}
