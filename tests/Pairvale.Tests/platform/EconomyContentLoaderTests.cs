/*
 * Feeds EconomyContentLoader.Parse JSON text directly, without touching a file; the path passed
 * along serves to name the source in error messages. One test breaks the small fixture content in
 * one spot per row and checks the exception's key and message, the other checks that entries come
 * out in file order.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class EconomyContentLoaderTests
{
    private const string ContentFile = "content/economy.json";

    /// <summary>
    /// The last row drops a comma, so parsing fails before any entry can be named, and the error's
    /// key gives a line instead of a path.
    /// </summary>
    [Theory]
    [InlineData("\"initial\": 100", "\"intial\": 100", "currencies.coin.intial", "unknown field")]
    [InlineData("\"initial\": 100", "\"initial\": \"lots\"", "currencies.coin.initial", "whole number")]
    [InlineData("\"payout\": { \"hint\": 3 }", "\"payout\": { \"hnit\": 3 }", "transactions.buy_hint.payout.hnit", "no currency 'hnit'")]
    [InlineData("\"initial\": 5, \"max\": 10", "\"initial\": 50, \"max\": 10", "currencies.gem.initial", "above the maximum")]
    [InlineData("\"tags\": { \"Video\": {} }", "\"tags\": { }, \"x\": 1", "x", "unknown field")]
    [InlineData("\"stores\": {}", "\"stores\": { \"s\": { \"transactions\": [\"nope\"] } }", "stores.s.transactions[0]", "no transaction 'nope'")]
    [InlineData("\"cooldown_seconds\": 3600", "\"cooldown_seconds\": -1", "rewards.daily.cooldown_seconds", "negative")]
    [InlineData("\"coin\": 60, \"gem\": 2", "\"coin\": 60 \"gem\": 2", "line", "not valid JSON")]
    public void BadContentIsRefusedNamingTheFileAndTheKey(string good, string bad, string key, string problem)
    {
        var json = EconomyFixture.SmallContent.Replace(good, bad, StringComparison.Ordinal);
        // Guards the test data: if the good text no longer occurs in the fixture, Replace changes
        // nothing, and this fails with a clearer cause than a missing exception would.
        Assert.NotEqual(EconomyFixture.SmallContent, json);

        var error = Assert.Throws<EconomyContentException>(() => EconomyContentLoader.Parse(json, ContentFile));

        Assert.StartsWith(ContentFile + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(key, error.Key, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EntriesKeepTheOrderOfTheFile()
    {
        var content = EconomyContentLoader.Parse(EconomyFixture.SmallContent, ContentFile);

        Assert.Equal(["coin", "gem", "hint"], content.Currencies.Select(c => c.Key));
        // File order matters beyond the top level too: costs inside a transaction and items inside
        // a reward keep theirs.
        Assert.Equal(["coin", "gem"], content.FindTransaction("buy_hint")!.Costs.Select(c => c.Key));
        Assert.Equal(["day1", "day2", "day3"], content.FindReward("streak")!.Items.Select(i => i.Key));
    }
}
