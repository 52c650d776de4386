/*
 * Breaks a copy of the content in one way per test and checks the exit code and the lines that the
 * validate command prints. Tests edit files through the ContentCopy, then call Validate, which
 * runs the program in-process and returns its code and output. Codes differ by cause: 1 for
 * content problems, 2 for a command line it cannot use, 0 for success or help. The last line
 * printed, when there are problems, is their count.
 */
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Validation;

/// <summary>The validate command's own behaviour; the content rules it runs are in ContentCheckTests.</summary>
public sealed class ValidateCommandTests : IDisposable
{
    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Blank lines and line endings are stripped, so lines[0] is the first problem and lines[^1]
    /// the count. The error text is captured but not returned.
    /// </summary>
    private (int Code, string[] Lines) Validate()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(new[] { "validate", "--content", content.Root }, output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Removing_an_opening_item_names_it_and_fails()
    {
        // Returning null drops the line, so every later item moves up by one.
        content.Edit(content.ItemsFile, line => line.StartsWith("188,", StringComparison.Ordinal) ? null : line);

        var (code, lines) = Validate();

        Assert.NotEqual(0, code);
        Assert.Contains("items.csv id 188: missing; the opening layouts place this item", lines);
        Assert.Contains(lines, l => l.StartsWith("items.csv line 190, column id: id 189 found where 188 is expected", StringComparison.Ordinal));
        Assert.Equal("2 problems", lines[^1]);
    }

    [Fact]
    public void A_missing_catalog_key_is_named()
    {
        // Removes the key from the parsed JSON, so the result is still valid JSON and only the
        // missing key can be reported.
        var catalog = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(content.EconomyFile));
        ((Newtonsoft.Json.Linq.JObject)catalog["rewards"]!).Remove("dailyCoin");
        File.WriteAllText(content.EconomyFile, catalog.ToString());

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("economy.json", StringComparison.Ordinal) && l.Contains("dailyCoin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_currency_icon_missing_from_the_atlas_is_named()
    {
        content.Edit(content.EconomyFile, line => line.Replace("\"icon\": \"magnet\"", "\"icon\": \"horseshoe\"", StringComparison.Ordinal));

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Contains("economy.json currencies.magnet.icon: 'horseshoe' is not a sprite of sprites/atlas.json", lines);
    }

    [Fact]
    public void A_shared_name_key_and_a_missing_package_maximum_are_named()
    {
        // Breaks two rules at once: item 199 loses its package maximum of 23, and item 198 takes a
        // name that differs from 'Mail_Box' only in case and separator. Both names reduce to the
        // key 'mailbox'.
        content.Edit(content.ItemsFile, line => line switch
        {
            "199,Mail_Box,23" => "199,Mail_Box,",
            "198,Fire_Hydrant," => "198,mail box,",
            _ => line,
        });

        var (code, lines) = Validate();

        Assert.NotEqual(0, code);
        // Single also proves that the lost maximum is not reported against items.csv. It shows up
        // in levels.csv, where level 93 unlocks package level 23 while the remaining maximums stop
        // at 22.
        Assert.Equal(
            "items.csv line 201 (id 199), column name: 'Mail_Box' has the same key 'mailbox' as 'mail box' (id 198, line 200)",
            Assert.Single(lines, l => l.StartsWith("items.csv", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("levels.csv line 94 (level 93), column unlockPackages: unlocking level 23 of 23, but items.csv tops package counts 0 to 22 only", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"fill_rate\": 0.9", "\"fill_rate\": 1.5", "ads.json: 'fill_rate' must be between 0 and 1")]
    [InlineData("\"load_seconds_max\": 4", "\"load_seconds_max\": 1", "ads.json: 'load_seconds_max' must not be below 'load_seconds_min'")]
    [InlineData("\"interstitial_closable_second\": 3", "\"interstitial_closable_second\": 9", "ads.json: 'interstitial_closable_second' must not be past 'interstitial_seconds'")]
    [InlineData("\"precision_type\": 1", "\"precision_type\": 7", "ads.json: 'precision_type' must be between 0 and 3")]
    [InlineData("\"currency_code\": \"USD\"", "\"currency_code\": \"dollars\"", "ads.json: 'currency_code' must be a three-letter ISO code like USD, not 'dollars'")]
    [InlineData("\"rewarded_seconds\": 15,", "", "ads.json: 'rewarded_seconds' is missing")]
    public void A_bad_ad_network_figure_is_named_by_its_key(string shipped, string broken, string problem)
    {
        content.Replace(content.AdsFile, shipped, broken);

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Equal(problem, lines[0]);
        // The problem and the count, nothing else: one wrong figure must not set off further
        // messages.
        Assert.Equal(2, lines.Length);
    }

    [Theory]
    [InlineData(new[] { "nonsense" }, 2)]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "validate", "--bogus" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    public void The_dispatcher_rejects_what_it_does_not_know(string[] args, int code)
    {
        Assert.Equal(code, Program.Run(args, new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void The_default_content_is_the_repository_content_found_upward()
    {
        // Starts two folders below the one that gets Pairvale.slnx, so the locator has to climb to
        // find it and then answer with the content folder beside it.
        var nested = Directory.CreateDirectory(Path.Combine(content.Root, "a", "b")).FullName;
        File.WriteAllText(Path.Combine(content.Root, "Pairvale.slnx"), "<Solution />");

        Assert.Equal(Path.Combine(content.Root, "content"), ContentRootLocator.Find(nested));
    }

    [Theory]
    [InlineData("Rubber_Duck", true)]
    [InlineData("Teapot", false)]
    public void Two_kinds_that_share_a_level_and_look_alike_from_above_are_named(string twin, bool sharesALevel)
    {
        // The lemon's (182) own model under another name: 12 ids on (the duck) or 51 ids back, just out of a level's reach (the teapot).
        var lemon = content.File("models/items/Lemon.glb");
        // The copy is exact, so the two kinds look the same and only their distance in ids decides
        // the outcome: 182 + 12 = 194 for the duck, 182 - 51 = 131 for the teapot.
        File.Copy(lemon, content.File("models/items/" + twin + ".glb"), overwrite: true);

        var (code, lines) = Validate();

        // Lookalikes that never meet in a level are allowed, so the content stays valid.
        if (!sharesALevel)
        {
            Assert.Equal(0, code);
            return;
        }

        Assert.Equal(1, code);
        // An exact copy gives the extreme figures: an overlap of 1.00 against the limit of 0.70,
        // and a colour distance of 0.0 against 25. The message is filed under the higher id and
        // refers back to the lower.
        Assert.StartsWith("models/items/Rubber_Duck.glb id 194: looks like #182 Lemon from above (outlines overlap 1.00 > 0.70, colours 0.0 < 25 apart)", lines[0], StringComparison.Ordinal);
        Assert.Equal("1 problems", lines[^1]);
    }
}
