namespace Pairvale.Level;

/// <summary>
/// Reads content/items.csv: id,name,top_of_package. The id is the row's position from 0; a row
/// whose top_of_package is k holds the top item id for k unlocked packages.
/// </summary>
public static class ItemTableReader
{
    public const string FileName = "items.csv";

    private static readonly string[] Columns = { "id", "name", "top_of_package" };

    /// <summary>Reads the list; the first bad row or missing column throws a <see cref="ContentException"/>.</summary>
    public static ItemPackageScriptable Read(string path) => ToScriptable(path, Parse(path, CsvTable.ReadText(path), CsvTable.Throw));

    public static ItemPackageScriptable FromText(string file, string text) => ToScriptable(file, Parse(file, text, CsvTable.Throw));

    /// <summary>Reads every row it can, reporting each problem; maxima stop at the first missing package count.</summary>
    public static ItemTable Parse(string file, string text, Action<ContentException> report)
    {
        var rows = new List<ItemRow>();
        var table = CsvTable.Open(file, text, Columns, report);
        if (table is null) return new ItemTable(rows, Array.Empty<int>());

        var tops = new SortedDictionary<int, ItemRow>();
        var expectedId = 0;
        table.ForEachRow(row =>
        {
            // Counted before anything can throw, so a bad row still takes its place.
            var expected = expectedId++;
            row.RequireNoExtraCells();
            var id = row.Int("id");
            if (id != expected)
            {
                // Reported once; counting resumes from this row so one gap is one problem.
                expectedId = id + 1;
                report(row.Error("id", $"id {id} found where {expected} is expected (ids count up from 0 with the rows)"));
            }

            var name = row.Text("name");
            if (name.Length == 0) throw row.Error("name", $"item {id} has no name");
            var top = row.OptionalInt("top_of_package");
            if (top < 0) throw row.Error("top_of_package", $"package count {top} is negative");
            var item = new ItemRow(row.Line, id, name, top);
            if (top is int k && !tops.TryAdd(k, item))
                throw row.Error("top_of_package", $"package count {k} is already topped by item {tops[k].Id} on line {tops[k].Line}");
            rows.Add(item);
        }, report);

        var maxima = new List<int>();
        foreach (var (count, item) in tops)
        {
            if (count != maxima.Count)
            {
                report(new ContentException(file, 0, "top_of_package",
                    $"no row tops package count {maxima.Count}, so the counts from {maxima.Count} on are unusable"));
                break;
            }

            maxima.Add(item.Id);
        }

        return new ItemTable(rows, maxima);
    }

    private static ItemPackageScriptable ToScriptable(string file, ItemTable table)
    {
        var items = new ItemPackageScriptable { csvUrl = file };
        foreach (var row in table.Rows) items.itemNames.Add(row.Name);
        items.maxItemPackages.AddRange(table.MaxItemPackages);
        return items;
    }
}
