/*
 * Runs the validate command in process on a temporary copy of the shipped content and checks its
 * exit code and printed lines. Each content test breaks something in its own ContentFixture, then
 * calls Validate for the code and the output. The expected messages quote ids, line numbers and
 * limits that follow from the shipped tables, so a change to those tables can call for new
 * expectations here. The last tests cover the dispatcher's exit codes and the upward search for
 * the content folder.
 */
using Pairvale.Tools;

namespace Pairvale.Tests.Tools;

public sealed class ValidateCommandTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Returns standard output only; what the command writes to the error writer is not looked at.
    /// Trimming the entries also removes the carriage return of Windows line ends.
    /// </summary>
    private (int Code, string[] Lines) Validate()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(new[] { "validate", "--content", content.Root }, output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void The_shipped_tables_with_every_model_present_are_ok()
    {
        var (code, lines) = Validate();

        Assert.Equal(0, code);
        Assert.StartsWith("content ok: ", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Removing_an_opening_item_names_it_and_fails()
    {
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
        // Edits the parsed JSON, so the file stays well formed and the lost key is the only thing
        // wrong with it.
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
        // Edit passes one line at a time, so the text to replace must stand whole on a single line
        // of economy.json.
        content.Edit(content.EconomyFile, line => line.Replace("\"icon\": \"magnet\"", "\"icon\": \"horseshoe\"", StringComparison.Ordinal));

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Contains("economy.json currencies.magnet.icon: 'horseshoe' is not a sprite of sprites/atlas.json", lines);
    }

    [Fact]
    public void A_missing_model_is_named_by_its_file()
    {
        File.Delete(Path.Combine(content.ModelsFolder, "Mail_Box.glb"));
        File.Delete(Path.Combine(content.ModelsFolder, "Hot_Air_Balloon.glb"));

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        // Problems come in item order, 1 before 199, although the files were deleted the other way
        // round.
        Assert.Equal(new[]
        {
            "models/items/Hot_Air_Balloon.glb: missing; the model of item 1 'Hot_Air_Balloon'",
            "models/items/Mail_Box.glb: missing; the model of item 199 'Mail_Box'",
            "2 problems",
        }, lines);
    }

    [Theory]
    [InlineData("Rubber_Duck", true)]
    [InlineData("Pudding", false)]
    public void Two_kinds_that_share_a_level_and_look_alike_from_above_are_named(string twin, bool sharesALevel)
    {
        // The lemon's (182) own model under another name: 12 ids on (the duck) or 24 ids back, out of a level's reach (the pudding).
        var lemon = Path.Combine(AppContext.BaseDirectory, "content", "models", "items", "Lemon.glb");
        // The fixture's models are empty files, so the real lemon goes in under both names to give
        // the check two shapes to compare.
        File.Copy(lemon, Path.Combine(content.ModelsFolder, "Lemon.glb"), overwrite: true);
        File.Copy(lemon, Path.Combine(content.ModelsFolder, twin + ".glb"), overwrite: true);

        var (code, lines) = Validate();

        if (!sharesALevel)
        {
            Assert.Equal(0, code);
            return;
        }

        Assert.Equal(1, code);
        // Identical models overlap fully, 1.00 against a limit of 0.70, and differ by 0.0 in
        // colour where 25 would tell them apart.
        Assert.StartsWith("models/items/Rubber_Duck.glb id 194: looks like #182 Lemon from above (outlines overlap 1.00 > 0.70, colours 0.0 < 25 apart)", lines[0], StringComparison.Ordinal);
        Assert.Equal("1 problems", lines[^1]);
    }

    [Fact]
    public void Bad_level_rows_are_named_by_line_and_column()
    {
        // Level n sits on line n + 1, after the header. Each replaced row breaks one rule, except
        // level 4, which breaks two (variety 0 and time 0), so five rows give six problems.
        content.Edit(content.LevelsFile, line => line.Split(',')[0] switch
        {
            "1" => "1,2,8,60,false",
            "3" => "3,4,11,40,false",
            "4" => "4,0,12,0,false",
            "5" => "5,five,14,45,true",
            "7" => "8,5,14,45,false",
            _ => line,
        });

        var (code, lines) = Validate();

        Assert.NotEqual(0, code);
        Assert.Equal(new[]
        {
            "levels.csv line 6, column pairs: 'five' is not a whole number",
            "levels.csv line 2 (level 1), column items: variety 2 selects an opening layout, which holds at most 6 objects, not 8",
            "levels.csv line 4 (level 3), column items: 11 objects; an even count of at least 2 is needed (two per pair)",
            "levels.csv line 5 (level 4), column pairs: variety 0; at least 1 is needed",
            "levels.csv line 5 (level 4), column time: 0 seconds; the countdown must be positive",
            "levels.csv line 8 (level 7), column id: id 8 on row 7; ids count up from 1 with the rows",
            "6 problems",
        }, lines);
    }

    [Fact]
    public void Too_few_package_maxima_and_duplicate_name_keys_are_named()
    {
        // Taking 23 off Mail_Box leaves package count 23 without a top item. Renaming item 198 to
        // "mail box" gives it the key "mailbox", which Mail_Box also has, as case and separators
        // do not count.
        content.Edit(content.ItemsFile, line => line switch
        {
            "199,Mail_Box,23" => "199,Mail_Box,",
            "198,Fire_Hydrant," => "198,mail box,",
            _ => line,
        });
        // The renamed item needs a model under its new name, or a missing-model problem would push
        // the count past 2.
        File.WriteAllBytes(Path.Combine(content.ModelsFolder, "mail box.glb"), Array.Empty<byte>());

        var (code, lines) = Validate();

        Assert.NotEqual(0, code);
        Assert.Contains("items.csv line 201 (id 199), column name: 'Mail_Box' has the same key 'mailbox' as 'mail box' (id 198, line 200)", lines);
        Assert.Contains("items.csv top_of_package 23: no item tops package count 23; 23 unlocking levels make counts 0 to 23 reachable", lines);
        Assert.Equal("2 problems", lines[^1]);
    }

    [Fact]
    public void A_variety_above_its_package_maximum_is_named()
    {
        // Package count 0 has maximum id 15, too low for variety 16. The 40 objects and 90 seconds
        // keep the even-count and positive-time rules, so those add no problems.
        content.Edit(content.LevelsFile, line => line.StartsWith("4,", StringComparison.Ordinal) ? "4,16,40,90,false" : line);

        var (code, lines) = Validate();

        Assert.NotEqual(0, code);
        Assert.Contains("levels.csv line 5 (level 4), column pairs: variety 16 needs ids below 0 from maximum 15 of package count 0", lines);
    }

    /// <summary>
    /// Each case swaps one snippet of ads.json for a broken one; the last removes the key
    /// altogether, which must be reported as missing and not as a bad value.
    /// </summary>
    [Theory]
    [InlineData("\"fill_rate\": 0.9", "\"fill_rate\": 1.5", "ads.json: 'fill_rate' must be between 0 and 1")]
    [InlineData("\"load_seconds_max\": 4", "\"load_seconds_max\": 1", "ads.json: 'load_seconds_max' must not be below 'load_seconds_min'")]
    [InlineData("\"interstitial_closable_second\": 3", "\"interstitial_closable_second\": 9", "ads.json: 'interstitial_closable_second' must not be past 'interstitial_seconds'")]
    [InlineData("\"precision_type\": 1", "\"precision_type\": 7", "ads.json: 'precision_type' must be between 0 and 3")]
    [InlineData("\"currency_code\": \"USD\"", "\"currency_code\": \"dollars\"", "ads.json: 'currency_code' must be a three-letter ISO code like USD, not 'dollars'")]
    [InlineData("\"rewarded_seconds\": 15,", "", "ads.json: 'rewarded_seconds' is missing")]
    public void A_bad_ad_network_figure_is_named_by_its_key(string shipped, string broken, string problem)
    {
        // Guards the test itself: if the shipped file no longer held this snippet, the replacement
        // would change nothing and the file would stay valid.
        Assert.Contains(shipped, File.ReadAllText(content.AdsFile), StringComparison.Ordinal);
        content.Edit(content.AdsFile, line => line.Replace(shipped, broken, StringComparison.Ordinal));

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Equal(problem, lines[0]);
        // One problem and the closing count, so a single bad figure must not set off other
        // messages.
        Assert.Equal(2, lines.Length);
    }

    /// <summary>
    /// Wrong usage, including no arguments at all, exits with 2, apart from the 1 that broken
    /// content gives; asking for help counts as success.
    /// </summary>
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
        // The search starts two folders below the one with the solution file and must climb to it.
        // The test does not create the content folder, so the result is compared as a path only.
        var nested = Directory.CreateDirectory(Path.Combine(content.Root, "a", "b")).FullName;
        File.WriteAllText(Path.Combine(content.Root, "Pairvale.slnx"), "<Solution />");

        Assert.Equal(Path.Combine(content.Root, "content"), ContentRootLocator.Find(nested));
    }
}
