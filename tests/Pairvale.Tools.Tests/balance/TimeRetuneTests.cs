using Pairvale.Level;
using Pairvale.Tools.Balance;
using Pairvale.Tools.Commands;

namespace Pairvale.Tools.Tests.Balance;

public sealed class TimeRetuneTests
{
    private static PaceFigures Pace(double median, int max, double winRate = 1, double revives = 0) => new(5, median, max, winRate, revives);

    [Fact]
    public void A_level_with_fewer_objects_than_the_one_before_starts_a_wave()
    {
        var table = new[] { 4, 6, 10, 8, 12, 14, 16, 12 }.Select((items, i) => new LevelInfo(i + 1, 5, items, 60, false)).ToArray();

        var waves = TimeRetune.WavePositions(table);

        Assert.Equal(new[] { 0, 0.5, 1, 0, 1 / 3.0, 2 / 3.0, 1, 1 }, table.Select(l => waves[l.id]).ToArray());
    }

    [Theory]
    // The slowest sharp seed leaves a quarter, with the margin on top: 150 / 0.75 * 1.06 = 212, up to 215.
    [InlineData(30, 100, 150, 110, 120, 1.0, 0.0, 215)]
    // An opening level: the slowest human seed, 1.30 over it on a breather and 1.12 on the wave's last level.
    [InlineData(10, 40, 48, 60, 70, 1.0, 0.0, 95)]
    [InlineData(10, 40, 48, 60, 70, 1.0, 1.0, 80)]
    // An opening level a seed lost: 15 % more is guessed on top of its time.
    [InlineData(10, 40, 48, 60, 70, 0.8, 1.0, 95)]
    // A later level: the median human seed, 1.30 over it on a breather at level 21, 1.05 on its last level.
    [InlineData(21, 60, 70, 200, 260, 1.0, 0.0, 260)]
    [InlineData(21, 60, 70, 200, 260, 1.0, 1.0, 210)]
    // At the table's last level the wave is tighter: 0.97 on its last level.
    [InlineData(100, 60, 70, 200, 260, 1.0, 1.0, 195)]
    // A later level most seeds lost: 15 % on top of the median.
    [InlineData(100, 60, 70, 200, 260, 0.4, 1.0, 225)]
    // Never below the floor.
    [InlineData(1, 5, 6, 6, 7, 1.0, 0.0, 45)]
    public void The_limit_follows_the_rule(int level, double sharpMedian, int sharpMax, double humanMedian, int humanMax, double humanWinRate, double wave, int expected)
    {
        var row = new BalanceRow(level, 40, 10, 100, Pace(sharpMedian, sharpMax), Pace(humanMedian, humanMax, humanWinRate));

        Assert.Equal(expected, TimeRetune.TimeFor(row, wave, lastLevel: 100));
    }

    [Fact]
    public void Retuning_rewrites_only_the_time_cells_of_the_levels_given()
    {
        const string table = "id,pairs,items,time,unlockPackages\n1,2,4,60,false\n2,3,6,60,false\n3,4,10,40,true\n";

        var retuned = RetuneCommand.WithTimes(table, new Dictionary<int, int> { [1] = 45, [3] = 70 });

        Assert.Equal("id,pairs,items,time,unlockPackages\n1,2,4,45,false\n2,3,6,60,false\n3,4,10,70,true\n", retuned);
    }
}
