using Pairvale.Level;

namespace Pairvale.Tests.Level;

public class ContentCsvTests
{
    private const string LevelHeader = "id,pairs,items,time,unlockPackages\n";
    private const string ItemHeader = "id,name,top_of_package\n";

    [Theory]
    [InlineData(LevelHeader + "1,2,4,60,false\n2,x,6,60,false\n", 3, "pairs", "'x' is not a whole number")]
    [InlineData(LevelHeader + "1,2,4,60,yes\n", 2, "unlockPackages", "'yes' is not true or false")]
    [InlineData(LevelHeader + "1,2,4,,false\n", 2, "time", "the cell is empty")]
    [InlineData(LevelHeader + "1,2,4\n", 2, "time", "the row ends before this column")]
    [InlineData(LevelHeader + "1,2,4,60,false,9\n", 2, "", "6 cells")]
    [InlineData("id,pairs,items,unlockPackages\n1,2,4,false\n", 1, "time", "missing from the header")]
    [InlineData("\n\nid,pairs,pairs,items,time,unlockPackages\n", 3, "pairs", "appears twice")]
    [InlineData("", 0, "", "is empty")]
    public void A_broken_level_table_names_line_and_column(string text, int line, string column, string problem)
    {
        var error = Assert.Throws<ContentException>(() => LevelTableReader.FromText("levels.csv", text));

        Assert.Equal(("levels.csv", line, column), (error.File, error.Line, error.Column));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("levels.csv", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(ItemHeader + "0,Apple,\n2,Boat,0\n", 3, "id", "id 2 found where 1 is expected")]
    [InlineData(ItemHeader + "0,Apple,0\n1,,\n", 3, "name", "item 1 has no name")]
    [InlineData(ItemHeader + "0,Apple,0\n1,Boat,0\n", 3, "top_of_package", "already topped by item 0 on line 2")]
    [InlineData(ItemHeader + "0,Apple,0\n1,Boat,2\n", 0, "top_of_package", "no row tops package count 1")]
    [InlineData(ItemHeader + "0,Apple,-1\n", 2, "top_of_package", "negative")]
    [InlineData("id,name\n0,Apple\n", 1, "top_of_package", "missing from the header")]
    public void A_broken_item_list_names_line_and_column(string text, int line, string column, string problem)
    {
        var error = Assert.Throws<ContentException>(() => ItemTableReader.FromText("items.csv", text));

        Assert.Equal(("items.csv", line, column), (error.File, error.Line, error.Column));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_item_list_builds_maxima_from_the_package_column()
    {
        // The package number is the index and the row's id the stored value: Boat (id 1) tops
        // package 0 and Drum (id 3) tops package 1, giving 1, 3. An empty cell tops nothing.
        var items = ItemTableReader.FromText("items.csv", ItemHeader + "0,Apple,\n1,Boat,0\n2,Cup,\n3,Drum,1\n");

        Assert.Equal(new[] { "Apple", "Boat", "Cup", "Drum" }, items.itemNames);
        Assert.Equal(new[] { 1, 3 }, items.maxItemPackages);
    }

    [Fact]
    public void Level_rows_read_in_order_with_case_insensitive_truth_values()
    {
        // The text also mixes in CRLF endings and a blank line between rows, neither of which may
        // produce a row or an error.
        var levels = LevelTableReader.FromText("levels.csv", LevelHeader + "1,2,4,60,FALSE\r\n\r\n2,3,6,55,True\r\n");

        Assert.Equal(new[] { new LevelInfo(1, 2, 4, 60, false), new LevelInfo(2, 3, 6, 55, true) }, levels.Levels);
    }

    [Fact]
    public void Lenient_reading_reports_every_bad_row_and_keeps_the_rest()
    {
        var problems = new List<ContentException>();

        var rows = LevelTableReader.Parse("levels.csv", LevelHeader + "1,2,4,60,false\n2,a,6,60,false\n3,4,b,60,false\n4,4,10,60,false\n", problems.Add);

        Assert.Equal(new[] { (3, "pairs"), (4, "items") }, problems.Select(p => (p.Line, p.Column)));
        // The kept rows have positions 1 and 4, so dropping the two bad rows does not close the
        // gap in the numbering.
        Assert.Equal(new[] { (2, 1), (5, 4) }, rows.Select(r => (r.Line, r.Position)));
    }
}
