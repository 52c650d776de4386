/*
 * Checks that GameDefine's static getters return what economy.json holds. The constructor opens a
 * catalog from the fixture and installs it as the global Economy.Catalog, which the getters read,
 * and Dispose clears that global again. Some tests read the expected values from the JSON file,
 * others fix the shipped numbers, and one edits the file and reloads the catalog to see the change
 * arrive.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

/// <summary>Reads the shipped content/economy.json through the globally installed catalog.</summary>
public sealed class GameDefineTests : IDisposable
{
    private readonly EconomyFixture fixture = EconomyFixture.WithRealContent();
    private readonly DesktopEconomyCatalog catalog;

    public GameDefineTests()
    {
        catalog = fixture.Open();
        Economy.Catalog = catalog;
    }

    [Fact]
    public void GameNumbersComeFromTheGameEntry()
    {
        // Takes the expected values from the file by property name, so this test checks which
        // property feeds which getter and keeps passing when a number is retuned.
        var game = JObject.Parse(File.ReadAllText(fixture.ContentFile))["parameters"]!["Game"]!["properties"]!;

        Assert.Equal((int)game["ReviveTime"]!, GameDefine.GetReviveTime());
        Assert.Equal((int)game["ReviveCost"]!, GameDefine.GetReviveCost());
        Assert.Equal((int)game["VideoBonus"]!, GameDefine.GetWatchVideoBonus());
        Assert.Equal((int)game["StarPerPiggy"]!, GameDefine.GetStarPerPiggy());
        Assert.Equal((int)game["TimeBonus"]!, GameDefine.GetTimeBonusItem());
        Assert.Equal([(int)game["PiggyBank_1"]!, (int)game["PiggyBank_2"]!], GameDefine.GetPiggyBankCoins());
    }

    [Fact]
    public void ShippedValuesArePlayable()
    {
        // Fixes the shipped numbers themselves, so retuning one of them in the content needs the
        // same change here.
        Assert.Equal((30, 300, 50, 25, 30), (GameDefine.GetReviveTime(), GameDefine.GetReviveCost(), GameDefine.GetWatchVideoBonus(),
            GameDefine.GetStarPerPiggy(), GameDefine.GetTimeBonusItem()));
        Assert.Equal([500, 1500], GameDefine.GetPiggyBankCoins());
        Assert.Equal(10, GameDefine.GetFreezerTime());
        Assert.Equal(3, GameDefine.GetMagnetPairs());
    }

    [Theory]
    [InlineData("hint", 3)]
    [InlineData("timeFreeze", 6)]
    [InlineData("magnet", 15)]
    [InlineData("time_bonus", 20)]
    public void BoosterLevelIsTheGamePropertyNamedAfterTheBooster(string boosterId, int level)
    {
        // The property name is the booster id plus "_level": "hint" reads hint_level on the Game
        // entry, which is 3.
        Assert.Equal(level, GameDefine.GetBoosterAvaiableLevel(boosterId));
        Assert.Equal(level, catalog.FindParameter("Game")!.GetStaticProperty(boosterId + "_level").AsInt());
    }

    [Fact]
    public void CurrencyGettersFindTheirKeys()
    {
        Assert.Equal(
            ["coin", "hint", "magnet", "time_bonus", "timeFreeze", "videoTicket", "piggy_bank"],
            new[]
            {
                GameDefine.GetCoin(), GameDefine.GetHint(), GameDefine.GetMagnet(), GameDefine.GetTimeBonus(),
                GameDefine.GetFreezer(), GameDefine.GetVideoTickets(), GameDefine.GetPiggyBank(),
            }.Select(c => c!.Key));
        // Keys are case-sensitive: "coin" is found above, while "Coin" gives null and no
        // exception.
        Assert.Null(GameDefine.GetCurreny("Coin"));
        Assert.Equal(5, catalog.Wallet.GetMaximumBalance(GameDefine.GetVideoTickets()!));
    }

    [Fact]
    public void TagsAreFoundAndMarkTheShopTransactions()
    {
        var video = GameDefine.TagVideo;
        var priority = GameDefine.TagPrioriy;

        Assert.Equal(("Video", "Priority"), (video!.Key, priority!.Key));
        // The small video offer carries the Priority tag and the large one does not, so the pair
        // shows that HasTag tells transactions apart.
        Assert.True(catalog.FindTransaction("video_coins_small")!.HasTag(priority));
        Assert.False(catalog.FindTransaction("video_coins_large")!.HasTag(priority));
    }

    [Fact]
    public void PiggyThresholdsComeInANewListEachCall()
    {
        var first = GameDefine.GetPiggyBankCoins();
        var second = GameDefine.GetPiggyBankCoins();

        // Two calls give equal contents in separate lists, so a caller that changes its list
        // cannot alter what the next caller gets.
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
    }

    [Fact]
    public void AContentEditIsSeenByTheNextCall()
    {
        // Reading the old value first means a getter that kept its first result would still answer
        // 300 after the reload and fail below.
        Assert.Equal(300, GameDefine.GetReviveCost());
        var json = JObject.Parse(File.ReadAllText(fixture.ContentFile));
        json["parameters"]!["Game"]!["properties"]!["ReviveCost"] = 450;
        File.WriteAllText(fixture.ContentFile, json.ToString());

        // The rewritten file has no effect on the open catalog by itself; the reload is what
        // brings 450 in.
        catalog.ReloadDefinitions();

        Assert.Equal(450, GameDefine.GetReviveCost());
    }

    [Fact]
    public void AMissingPropertyIsAnErrorNamingEntryAndProperty()
    {
        // No booster is called "rocket", so the lookup for rocket_level on the Game entry fails.
        // It throws instead of falling back to a level, and the message names both entry and
        // property.
        var error = Assert.Throws<EconomyException>(() => GameDefine.GetBoosterAvaiableLevel("rocket"));

        Assert.Equal(CatalogErrorCode.MissingProperty, error.Error.Code);
        Assert.Contains("'Game'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'rocket_level'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABuyPopupCanReadEverythingItShowsForEachBooster()
    {
        foreach (var booster in EconomyContentCheck.BoosterKeys)
        {
            var currency = GameDefine.GetCurreny(booster)!;
            // Follows the chain a buy popup depends on: the currency's "transaction" property
            // holds a transaction key, and that key must lead to an existing transaction.
            var transaction = catalog.FindTransaction(currency.GetStaticProperty("transaction").AsString())!;
            Assert.False(string.IsNullOrEmpty(currency.DisplayName));
            Assert.False(string.IsNullOrEmpty(currency.GetStaticProperty("description").AsString()));
            // Position matters here: the first payout must be the booster itself and the first
            // cost must be in coins, so reordering these entries in the content breaks the test.
            Assert.Equal(booster, transaction.Payout[0].Key);
            Assert.Equal("coin", transaction.Costs[0].Key);
        }
    }

    public void Dispose()
    {
        // The global is cleared before the fixture is disposed, so Economy.Catalog does not go on
        // pointing at a catalog whose fixture is gone.
        Economy.Clear();
        fixture.Dispose();
    }
}
