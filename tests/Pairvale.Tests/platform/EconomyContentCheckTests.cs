/*
 * Tests EconomyContentCheck.Check by damaging a copy of the shipped economy.json and looking at
 * the problem strings that come back. WriteChanged parses the shipped file, applies the test's
 * edit and writes the result to a folder belonging to that test, and Check is then run on that
 * folder. The JSON paths in the test data must exist in the shipped file, because SelectToken
 * returns null for an unknown path and the edit then throws before anything is checked.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class EconomyContentCheckTests : IDisposable
{
    /// <summary>
    /// The new GUID gives each test instance a folder of its own, so tests running side by side do
    /// not overwrite one another's economy.json.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pairvale-content-" + Guid.NewGuid().ToString("N"));

    public EconomyContentCheckTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void ShippedContentHasNoProblems()
    {
        Assert.Empty(EconomyContentCheck.Check(EconomyFixture.RealContentFolder));
    }

    [Theory]
    [InlineData("currencies.timeFreeze.properties.Duration")]
    [InlineData("currencies.magnet.properties.pairs")]
    [InlineData("currencies.hint.properties.transaction")]
    [InlineData("currencies.coin.properties.icon")]
    [InlineData("parameters.Game.properties.ReviveCost")]
    [InlineData("parameters.Game.properties.time_bonus_level")]
    [InlineData("parameters.Mission_StarCollect.properties.target")]
    [InlineData("rewards.chest_levels.properties.animation_prefix")]
    [InlineData("rewards.chest_stars.properties.magnet_max")]
    [InlineData("rewards.levelChest.properties.coin_min")]
    [InlineData("rewards.dailyCoin")]
    [InlineData("stores.coins")]
    [InlineData("stores.bundle")]
    public void AMissingKeyIsNamedWithTheFile(string path)
    {
        // SelectToken returns the value, whose Parent is the JProperty holding it. Removing the
        // parent takes name and value out together; a JProperty cannot lose its value alone.
        var file = WriteChanged(json => json.SelectToken(path)!.Parent!.Remove());

        var problems = EconomyContentCheck.Check(folder);

        // Other problems may stand beside this one. What is fixed is the start of the message:
        // file, then the same dotted path used for the removal, then "missing".
        Assert.Contains(problems, p => p.StartsWith(file + ": " + path + ": missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("currencies.videoTicket", "transactions.video_bundle.costs.videoTicket", "no currency 'videoTicket'")]
    [InlineData("tags.Priority", "transactions.video_bundle.tags", "no tag 'Priority'")]
    public void AnEntryATransactionUsesIsNamedWhereItIsUsed(string removed, string usedAt, string says)
    {
        var file = WriteChanged(json => json.SelectToken(removed)!.Parent!.Remove());

        // Exactly one problem is expected, and it points at the transaction that uses the entry,
        // not at the place where the entry was removed.
        var problem = Assert.Single(EconomyContentCheck.Check(folder));

        Assert.StartsWith(file + ": " + usedAt, problem, StringComparison.Ordinal);
        Assert.Contains(says, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnusedVideoTicketCurrencyIsStillRequired()
    {
        var file = WriteChanged(json =>
        {
            json.SelectToken("currencies.videoTicket")!.Parent!.Remove();
            // Switches each videoTicket cost to one coin, so no transaction refers to the currency
            // any more. Otherwise the problem would be reported at the place of use, as in the
            // test above, and this one could not show that the currency is required for its own
            // sake.
            foreach (var cost in json.SelectTokens("transactions.*.costs").Cast<JObject>().Where(c => c["videoTicket"] is not null))
            {
                cost.Remove("videoTicket");
                cost["coin"] = 1;
            }
        });

        var problems = EconomyContentCheck.Check(folder);

        Assert.Contains(file + ": currencies.videoTicket: missing", problems);
    }

    [Theory]
    [InlineData("parameters.Game.properties.PiggyBank_2", "400", "must be above PiggyBank_1")]
    [InlineData("parameters.Game.properties.ReviveTime", "0", "below 1")]
    [InlineData("parameters.Game.properties.ReviveCost", "\"300\"", "whole number")]
    [InlineData("currencies.videoTicket.max", "0", "maximum balance")]
    [InlineData("rewards.dailyCoin.cooldown_seconds", "0", "above 0")]
    [InlineData("currencies.hint.properties.transaction", "\"buy_magnet\"", "must first pay")]
    [InlineData("parameters.Mission_LevelComplete.properties.reward", "\"chest_gold\"", "names no reward")]
    [InlineData("rewards.chest_stars.properties.ui_tag", "\"UI_ChestLevel\"", "would fly from that button")]
    [InlineData("parameters.Mission_StarCollect.properties.reward", "\"chest_levels\"", "would fly from that button")]
    [InlineData("rewards.chest_levels.properties.hint_max", "0", "below hint_min")]
    [InlineData("rewards.chest_levels.properties.coin_min", "\"150\"", "whole number")]
    [InlineData("rewards.chest_stars.properties", "{\"animation_prefix\": \"redchest_\", \"ui_tag\": \"UI_ChestStar\", \"coin_min\": 0, \"coin_max\": 5, \"magnet_min\": 1, \"magnet_max\": 2}", "paid in tens")]
    public void AnUnplayableValueIsNamed(string path, string value, string problem)
    {
        // The value is parsed as JSON, so 400 arrives as a number and "300" in inner quotes as a
        // string; that is how a row tests a wrong type. The 400 for PiggyBank_2 fails because the
        // shipped PiggyBank_1 is 500.
        WriteChanged(json => json.SelectToken(path)!.Replace(JToken.Parse(value)));

        var problems = EconomyContentCheck.Check(folder);

        // Path and wording must occur in the same message, so two unrelated problems cannot
        // satisfy a row between them.
        Assert.Contains(problems, p => p.Contains(path, StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileIsOneProblem()
    {
        // WriteChanged is not called here, so the folder exists but is empty, and the check must
        // report that once instead of listing each key as missing.
        var problem = Assert.Single(EconomyContentCheck.Check(folder));
        Assert.Contains("economy.json", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The delete has to be recursive, because a non-recursive one throws when the folder still
    /// holds the economy.json a test wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The shipped economy.json with <paramref name="change"/> made, written to the test's folder; returns its path.</summary>
    private string WriteChanged(Action<JObject> change)
    {
        var json = JObject.Parse(File.ReadAllText(Path.Combine(EconomyFixture.RealContentFolder, "economy.json")));
        change(json);
        var file = Path.Combine(folder, "economy.json");
        File.WriteAllText(file, json.ToString());
        return file;
    }
}
