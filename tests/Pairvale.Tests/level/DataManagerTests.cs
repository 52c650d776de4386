/*
 * Checks DataManager's lookups against a small table built in memory, and its start-up against
 * real files. The lookup tests call TwentyRows for a fresh manager and never call Initialise,
 * while the two start-up tests leave the tables unset and let Initialise read them. LogCapture
 * shows whether GetLevel took a row from the table or generated one.
 */
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public class DataManagerTests
{
    private const string Generated = "Generate Custom Level Info";

    /// <summary>20 rows; rows 5 and 12 unlock a package.</summary>
    private static DataManager TwentyRows()
    {
        var levels = new LevelScriptable();
        // The columns follow different formulas so that a mixed-up column would show: row 5 is 8
        // pairs, 18 items, 35 seconds, unlocking.
        for (var id = 1; id <= 20; id++) levels.Levels.Add(new LevelInfo(id, id + 3, 2 * id + 8, 30 + id, id is 5 or 12));
        var items = new ItemPackageScriptable();
        // The names hold a case variant and a repeat, which the FindItem cases depend on.
        items.itemNames.AddRange(new[] { "Apple", "Boat", "apple", "Apple" });
        items.maxItemPackages.AddRange(new[] { 1, 2, 3 });
        return new DataManager { levels = levels, items = items };
    }

    [Fact]
    public void GetLevel_inside_the_table_returns_the_row_without_logging()
    {
        var data = TwentyRows();
        using var log = new LogCapture();

        for (var k = 1; k <= 20; k++) Assert.Equal(data.levels!.Levels[k - 1], data.GetLevel(k));

        Assert.DoesNotContain(Generated, log.Messages);
    }

    [Fact]
    public void GetLevel_past_the_table_generates_a_row_and_says_so()
    {
        var data = TwentyRows();
        using var log = new LogCapture();

        // Past the table the values are 5, 10 and 100 times the level number, and do not continue
        // row 20, which holds 23, 48 and 50.
        Assert.Equal(new LevelInfo(21, 105, 210, 2100, false), data.GetLevel(21));
        Assert.Contains(Generated, log.Messages);
    }

    [Fact]
    public void GetLevel_zero_is_the_all_zero_row_without_logging()
    {
        var data = TwentyRows();
        using var log = new LogCapture();

        Assert.Equal(default, data.GetLevel(0));
        Assert.DoesNotContain(Generated, log.Messages);
    }

    /// <summary>
    /// The search for the next row includes the current one, so 5 gives 5. With no unlocking row
    /// ahead both results are 0, even at 13 where 5 and 12 lie behind. A level past the table gives
    /// -1 for both.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 12, 5)]
    [InlineData(13, 0, 0)]
    [InlineData(20, 0, 0)]
    [InlineData(21, -1, -1)]
    public void NextUnlockPackageLevel_finds_the_next_and_previous_unlocking_rows(int current, int next, int previous)
    {
        Assert.Equal((next, previous), TwentyRows().NextUnlockPackageLevel(current));
    }

    [Theory]
    [InlineData("Boat", 1)]
    [InlineData("Apple", 0)]
    [InlineData("apple", 2)]
    [InlineData("APPLE", -1)]
    [InlineData("Kite", -1)]
    public void FindItem_is_an_exact_match_of_the_first_equal_name(string name, int id)
    {
        Assert.Equal(id, TwentyRows().FindItem(name));
    }

    [Fact]
    public void Item_lookups_read_the_lists()
    {
        var data = TwentyRows();

        Assert.Equal("Boat", data.GetItemName(1));
        Assert.Equal(3, data.GetMaxItem(2));
        Assert.Equal(20, data.TotalLevel());
        Assert.Equal(4, data.GetItems().Count);
    }

    [Fact]
    public void Start_up_reads_the_shipped_content_beside_the_binaries()
    {
        var data = new DataManager();
        data.Initialise();

        Assert.Same(data, DataManager.Instance);
        Assert.True(data.TotalLevel() >= 100);
        // The expected time is taken from the row itself, so the shipped time can be tuned without
        // breaking this test.
        Assert.Equal(new LevelInfo(1, 2, 4, data.GetLevel(1).time, false), data.GetLevel(1));
        Assert.Equal((2, 3, 6), (data.GetLevel(2).id, data.GetLevel(2).pairs, data.GetLevel(2).items));
        Assert.Equal(200, data.GetItems().Count);
        // One package needs no unlocking row, so there must be one more maximum than there are
        // unlocking rows.
        Assert.Equal(data.levels!.Levels.Count(l => l.unlockPackages) + 1, data.items!.maxItemPackages.Count);
    }

    [Fact]
    public void Start_up_with_a_bad_table_names_the_file_line_and_column()
    {
        var folder = Directory.CreateTempSubdirectory("pairvale-data-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "levels.csv"), "id,pairs,items,time,unlockPackages\n1,2,4,60,false\n2,3,six,60,false\n");
            // The item list is valid, which leaves the word in the level table as the only fault.
            File.WriteAllText(Path.Combine(folder.FullName, "items.csv"), "id,name,top_of_package\n0,Apple,0\n");
            var data = new DataManager { ContentFolder = folder.FullName };

            var error = Assert.Throws<ContentException>(data.Initialise);

            Assert.Equal(Path.Combine(folder.FullName, "levels.csv"), error.File);
            Assert.Equal((3, "items"), (error.Line, error.Column));
            // The message is matched by its tail because the temporary folder's path differs from
            // run to run.
            Assert.Contains("levels.csv line 3, column items: 'six' is not a whole number", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
