/*
 * Checks the options that change how autoplay plays: bad values or combinations are refused with a
 * message, and the human pace needs more time than the sharp one. The comparison runs the same
 * levels and seed at each pace and reads the seconds from the parsed attempt lines.
 */
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Autoplay;

/// <summary>The autoplay command's pace and replay options.</summary>
public sealed class AutoplayPaceTests
{
    [Theory]
    [InlineData("'--pace slow' is not one of human|sharp", "--levels", "1-3", "--pace", "slow")]
    [InlineData("--idle never wins, so it cannot be played --until-won", "--levels", "1-3", "--idle", "--until-won")]
    public void A_bad_pace_or_combination_is_a_usage_error(string problem, params string[] args)
    {
        var error = new StringWriter();

        // A usage error has its own exit code, 2, and its text goes to the error writer, not to
        // the output.
        Assert.Equal(2, Program.Run(["autoplay", .. args], new StringWriter(), error));
        Assert.StartsWith("autoplay: " + problem, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_human_pace_wins_the_guided_levels_taking_longer_than_the_sharp_bot()
    {
        var sharp = Seconds(Autoplay("--pace", "sharp"));
        var human = Seconds(Autoplay("--pace", "human"));

        Assert.Equal(2, human.Length);
        // Pairs the runs level by level, so the human pace has to be slower on each level and not
        // just in total.
        Assert.All(human.Zip(sharp), pair => Assert.True(pair.First > pair.Second, $"human {pair.First} s, sharp {pair.Second} s"));
    }

    /// <summary>
    /// TryParse gives null for lines that are not attempts, and OfType drops those nulls.
    /// </summary>
    private static int[] Seconds(string[] lines) =>
        lines.Select(AttemptReport.TryParse).OfType<AttemptReport>().Select(a => a.SecondsUsed).ToArray();

    /// <summary>
    /// Levels and seed are fixed here, so the caller's extra arguments are the only difference
    /// between two runs. Both levels must be won before the lines are returned.
    /// </summary>
    private static string[] Autoplay(params string[] args)
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(["autoplay", "--levels", "1-2", "--data", data.Path, "--seed", "4", .. args], output, error);
        Assert.True(code == 0, "autoplay failed: " + output + error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("2 won, 0 lost", lines[^1]);
        return lines;
    }
}
