/*
 * Runs the autoplay command twice in one process with the same seed, each time over its own empty
 * folder, and compares the printed lines. State left behind by the first run must therefore not
 * alter the second.
 */
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Autoplay;

/// <summary>The same seed plays the same game: two headless sessions in one process match line for line.</summary>
public sealed class AutoplayDeterminismTests
{
    [Fact]
    public void Two_sessions_with_the_same_seed_play_the_first_levels_alike()
    {
        var first = Autoplay("1-3", 1);
        var second = Autoplay("1-3", 1);

        // Checked before the comparison, since two runs that lost in the same way would also be
        // equal.
        Assert.Equal("3 won, 0 lost", first[^1]);
        Assert.Equal(first, second);
    }

    private static string[] Autoplay(string levels, int seed)
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(new[] { "autoplay", "--levels", levels, "--data", data.Path, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) }, output, error);
        Assert.True(code == 0, "autoplay failed: " + output + error);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
