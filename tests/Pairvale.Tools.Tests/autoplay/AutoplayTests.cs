/*
 * Runs the autoplay command in process and reads its printed level lines through one regular
 * expression. One test wins the first three levels; the other lets an idle player run out of time
 * on level 4, with and without ads, and follows the screens to the loss. Each run has its own
 * temporary folder, and a nonzero exit code fails the test with the whole output as its message.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Autoplay;

/// <summary>
/// The first levels played headless through the real start-up, the real "Game" scene and the
/// scripted pointer, as the autoplay command runs them.
/// </summary>
public sealed partial class AutoplayTests
{
    [Fact]
    public void The_first_three_levels_are_won_through_the_pointer_with_stars()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "autoplay", "--levels", "1-3", "--data", data.Path, "--seed", "1" }, output, error);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, "autoplay failed: " + output + error);
        Assert.Equal("3 won, 0 lost", lines[^1]);
        for (var level = 1; level <= 3; level++)
        {
            // The colon in the prefix keeps "level 1:" from matching level 10, and Single fails if
            // a level was played twice or not at all.
            var match = LevelLine().Match(Assert.Single(lines, l => l.StartsWith($"level {level}:", StringComparison.Ordinal)));
            Assert.True(match.Success);
            Assert.Equal("won", match.Groups["ending"].Value);
            Assert.True(int.Parse(match.Groups["stars"].Value, CultureInfo.InvariantCulture) > 0);
        }
    }

    /// <summary>
    /// Both cases see two time-out screens. With ads both lead to a revive and the third expiry
    /// goes straight to the loss; without ads only one revive is granted and the second time-out
    /// ends in a message box and the loss.
    /// </summary>
    [Theory]
    [InlineData("normal", "lost after 2 revives", "Ad (rewarded)")]
    [InlineData("none", "lost after 1 revive", "MessageBox")]
    public void An_idle_player_is_offered_the_revives_and_then_loses(string ads, string ending, string offered)
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "autoplay", "--levels", "4-4", "--idle", "--ads", ads, "--data", data.Path }, output, error);

        // Losing the level is not a failure of the command: it still exits with 0.
        Assert.True(code == 0, "autoplay failed: " + output + error);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("level 4:", StringComparison.Ordinal));
        var match = LevelLine().Match(line);
        Assert.True(match.Success, line);
        Assert.Equal(ending, match.Groups["ending"].Value);
        var screens = match.Groups["screens"].Value.Split(" > ");
        Assert.Equal("Lose", screens[^1]);
        Assert.Contains(offered, screens);
        Assert.Equal(2, screens.Count(s => s == "TimeOut"));
    }

    /// <summary>
    /// The screens group is lazy so that the optional wallet part can match; a greedy one would
    /// swallow "; wallet: ..." into the list of screens.
    /// </summary>
    [GeneratedRegex(@"^level \d+: (?<ending>[a-z0-9 ]+), \d+ s used, (?<stars>\d+) stars, best combo \d+; screens: (?<screens>.+?)(; wallet: (?<wallet>.+))?$")]
    private static partial Regex LevelLine();
}
