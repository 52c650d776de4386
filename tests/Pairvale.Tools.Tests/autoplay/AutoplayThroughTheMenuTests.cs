using System.Globalization;
using System.Text.RegularExpressions;
using Pairvale.Platform;
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Autoplay;

/// <summary>
/// The bot playing on from a fresh data folder through the menu between levels, opening the
/// chests and taking the free gift, and the save it leaves accounting for every coin it lists.
/// </summary>
public sealed partial class AutoplayThroughTheMenuTests
{
    [Fact]
    public void The_bot_goes_through_the_menu_opens_the_full_chests_and_the_stored_wallet_is_the_sum_of_its_list()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "autoplay", "--levels", "1-12", "--data", data.Path, "--seed", "7" }, output, error);

        Assert.True(code == 0, "autoplay failed: " + output + error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("12 won, 0 lost", lines[^1]);
        var levels = lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).Select(l => LevelLine().Match(l)).ToList();
        Assert.All(levels, m => Assert.True(m.Success));

        // Five levels won fill the level chest: the level clear sends the player home, and the bot opens it there.
        var screens = levels.Select(m => m.Groups["screens"].Value.Split(" > ")).ToList();
        Assert.DoesNotContain("Menu", screens[4]);
        Assert.Equal(["Menu", "OpenChest", "Menu", "Shop", "Menu"], screens[5][..5]);
        // The level chest again after five more, and the star chest on the way.
        Assert.True(screens.Count(s => s.Contains("OpenChest")) >= 3, "chests opened: " + screens.Count(s => s.Contains("OpenChest")));
        Assert.Contains(levels, m => m.Groups["wallet"].Value.Contains("coin +100 (Shop)", StringComparison.Ordinal));

        var listed = new Dictionary<string, long>();
        foreach (Match change in levels.SelectMany(m => WalletChange().Matches(m.Groups["wallet"].Value)))
        {
            var key = change.Groups["key"].Value;
            listed[key] = listed.GetValueOrDefault(key) + long.Parse(change.Groups["delta"].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }

        Assert.True(listed.GetValueOrDefault("coin") > 0, "the chests and the gift paid coins");
        using var platform = DesktopPlatform.Open(data.Path);
        platform.Start();
        foreach (var currency in platform.Catalog.Definitions.Currencies)
        {
            Assert.Equal(currency.InitialBalance + listed.GetValueOrDefault(currency.Key), platform.Catalog.Wallet.GetBalance(currency));
        }
    }

    [GeneratedRegex(@"^level \d+: (?<ending>[a-z0-9 ]+), \d+ s used, (?<stars>\d+) stars, best combo \d+; screens: (?<screens>.+?)(; wallet: (?<wallet>.+))?$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"(?<key>[A-Za-z_]+) (?<delta>[+-]\d+) \((?<cause>[A-Za-z]+)\)")]
    private static partial Regex WalletChange();
}
