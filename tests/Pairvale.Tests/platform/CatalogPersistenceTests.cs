/*
 * Checks which balances a catalog shows after it is opened, changed and opened again over the same
 * database. EconomyFixture owns the content file and the database; tests edit the content or
 * reopen the catalog to imitate a new version or a new run. The rule throughout is that the
 * content's initial amounts count only until a balance has been stored.
 */
using Pairvale.Platform;
using R3;

namespace Pairvale.Tests.Platform;

public sealed class CatalogPersistenceTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    [Fact]
    public void FirstStartGivesTheInitialBalances()
    {
        var catalog = fixture.Open();

        Assert.Equal(new Dictionary<string, long> { ["coin"] = 100, ["gem"] = 5, ["hint"] = 0 }, fixture.Balances(catalog));
    }

    [Fact]
    public void BalancesSurviveReopeningTheDatabase()
    {
        var catalog = fixture.Open();
        catalog.Wallet.Add("coin", 23);
        // Takes all 5 initial gems. The stored 0 must come back as 0 and not be mistaken for a
        // missing balance, which would give 5 again.
        catalog.Wallet.Remove("gem", 5);
        catalog.Save();

        catalog = fixture.Reopen(catalog);

        Assert.Equal(123, catalog.Wallet.GetBalance("coin"));
        Assert.Equal(0, catalog.Wallet.GetBalance("gem"));
    }

    [Fact]
    public void ChangesAreStoredWithoutWaitingForSave()
    {
        var catalog = fixture.Open();
        catalog.Wallet.Add("hint", 2);

        // A crash: no Save, straight to a new process.
        catalog = fixture.Reopen(catalog);

        Assert.Equal(2, catalog.Wallet.GetBalance("hint"));
    }

    [Fact]
    public void ANewInitialBalanceInTheContentDoesNotOverwriteAStoredOne()
    {
        var catalog = fixture.Open();
        catalog.Wallet.Add("coin", 1);
        catalog.Dispose();
        // The stored balance is 100 + 1 = 101; the content now offers 9999 as the initial one,
        // which must be ignored.
        File.WriteAllText(fixture.ContentFile, EconomyFixture.SmallContent.Replace("\"initial\": 100", "\"initial\": 9999", StringComparison.Ordinal));

        catalog = fixture.Open();

        Assert.Equal(101, catalog.Wallet.GetBalance("coin"));
    }

    [Fact]
    public void ReadyFiresOnceWhenInitialisedAndAtOnceForLateListeners()
    {
        var catalog = fixture.Open(initialize: false);
        var early = 0;
        using var first = catalog.Ready.Subscribe(_ => early++);
        Assert.False(catalog.IsReady);

        catalog.Initialize();
        // The second call must not fire Ready again, so the early listener still counts 1.
        catalog.Initialize();

        Assert.True(catalog.IsReady);
        Assert.Equal(1, early);
        var late = 0;
        // Subscribing after initialisation calls the listener during Subscribe itself, so the
        // count can be checked on the next line.
        using var second = catalog.Ready.Subscribe(_ => late++);
        Assert.Equal(1, late);
    }

    [Fact]
    public void BadContentStopsInitialisationNamingFileAndKeyAndLeavesTheSaveAlone()
    {
        var catalog = fixture.Open();
        catalog.Wallet.Add("coin", 50);
        catalog.Dispose();
        // Turns one cost negative, which is invalid. The error must give the path to that key
        // within the content as well as the file.
        File.WriteAllText(fixture.ContentFile, EconomyFixture.SmallContent.Replace("\"coin\": 60, \"gem\": 2", "\"coin\": -60, \"gem\": 2", StringComparison.Ordinal));

        var broken = fixture.Open(initialize: false);
        var error = Assert.Throws<EconomyContentException>(broken.Initialize);

        Assert.Contains(fixture.ContentFile, error.Message, StringComparison.Ordinal);
        Assert.Contains("transactions.buy_hint.costs.coin", error.Message, StringComparison.Ordinal);
        Assert.False(broken.IsReady);
        // With valid content back in place, the balance is still 100 + 50 = 150, so the failed
        // start did not touch the stored amounts.
        File.WriteAllText(fixture.ContentFile, EconomyFixture.SmallContent);
        Assert.Equal(150, fixture.Open().Wallet.GetBalance("coin"));
    }

    public void Dispose() => fixture.Dispose();
}
