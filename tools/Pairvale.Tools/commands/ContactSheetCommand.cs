/*
 * Draws the item models listed in a content folder onto one PNG, either as a plain grid or as seen
 * from above. Run settles the arguments, folder, item list and font before it looks for a display,
 * so a virtual screen is started only when there is something to draw. ReadItems separates two
 * kinds of trouble: a broken list gives null and stops the command, while a broken model gives an
 * entry with a null mesh that stays in the sheet. In top-down mode the look-alike results are
 * worked out before drawing, because the sheet takes them as input, and are printed afterwards.
 */
using System.Globalization;
using Pairvale.Tools.ContactSheets;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `contact-sheet [--out PATH] [--content DIR] [--columns N]`: every item model, in id order,
/// drawn by the game's renderer into one PNG. `--top-down` draws them as the game's camera sees
/// them instead, at play size and twice that, and lists the kinds the look-alike rule pairs.
/// Needs a display; without one it starts Xvfb itself.
/// </summary>
public sealed class ContactSheetCommand : ICommand
{
    public const string DefaultOutput = "docs/screenshots/contact-sheet.png";
    public const string DefaultTopDownOutput = "docs/screenshots/contact-sheet-top-down.png";
    public const int DefaultColumns = 10;

    public string Name => "contact-sheet";

    public string Summary => $"draw every item model into one PNG [--out PATH] [--content DIR] [--columns N] (default {DefaultOutput}); --top-down: as the game's camera sees them, with the look-alike pairs (default {DefaultTopDownOutput})";

    /// <summary>
    /// Returns 2 for bad arguments or a missing content folder, and 1 when the list, font, display
    /// or drawing fails. It also returns 1 when the sheet was written but some item has no mesh.
    /// </summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? outPath = null, folder = null;
        var columns = DefaultColumns;
        var topDown = false;
        for (var i = 0; i < args.Count; i++)
        {
            var hasValue = i + 1 < args.Count;
            // A recognised option continues with the next argument; whatever drops out of the
            // switch reaches the error below.
            switch (args[i])
            {
                case "--out" when hasValue:
                    outPath = args[++i];
                    continue;
                case "--content" when hasValue:
                    folder = args[++i];
                    continue;
                case "--top-down":
                    topDown = true;
                    continue;
                // The range is part of the match, so "--columns 0" or "--columns 65" matches no
                // case and gets the error with the hint about 1..64.
                case "--columns" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 64:
                    columns = n;
                    i++;
                    continue;
            }

            error.WriteLine($"contact-sheet: unexpected argument '{args[i]}'{(args[i] == "--columns" ? " (columns: a whole number 1..64)" : "")}");
            error.WriteLine("usage: Pairvale.Tools contact-sheet [--top-down] [--out PATH] [--content DIR] [--columns N]");
            return 2;
        }

        folder ??= ContentRootLocator.Find(Environment.CurrentDirectory);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"contact-sheet: content folder '{folder}' does not exist");
            return 2;
        }

        // The default path hangs off the parent of the content folder: content in /work/content
        // gives /work/docs/screenshots. GetFullPath comes first because a bare relative "content"
        // has no parent to take. A path given with --out is used as it stands, relative to the
        // current directory.
        outPath ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, topDown ? DefaultTopDownOutput : DefaultOutput);
        var entries = ReadItems(folder, error);
        // ReadItems has already written the reason.
        if (entries is null) return 1;
        // Ordinal order makes the choice the same whatever order the file system lists the fonts
        // in. A missing fonts folder and an empty one both end as null.
        var fontPath = Directory.Exists(Path.Combine(folder, "fonts"))
            ? Directory.EnumerateFiles(Path.Combine(folder, "fonts"), "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (fontPath is null)
        {
            error.WriteLine($"contact-sheet: no font in '{Path.Combine(folder, "fonts")}' (*.ttf)");
            return 1;
        }

        // Stays null when a real display exists, so the finally below disposes only a screen
        // started here.
        VirtualDisplay? display = null;
        if (!RaylibBackend.HasDisplay(out _))
        {
            display = VirtualDisplay.TryStart(out var problem);
            if (display is null)
            {
                error.WriteLine($"contact-sheet: {problem}");
                return 1;
            }

            output.WriteLine($"no display; drawing on a virtual screen ({display.Display})");
        }

        // Declared outside the try because the closing report reads them; they stay empty in the
        // plain layout.
        IReadOnlyList<LookAlikePair> alike = [];
        IReadOnlyList<(ItemTopView Item, float Distance)> pale = [];
        try
        {
            if (topDown)
            {
                // Items without a mesh have no view to compare, so they are left out here, yet the
                // full entries list still goes to the sheet.
                var views = entries.Where(e => e.Mesh is not null).Select(e => new ItemTopView(e.Id, e.Name, TopViewRasterizer.Render(e.Mesh!))).ToList();
                alike = LookAlikeRule.FindPairs(views);
                pale = LookAlikeRule.FindPaleOnFloor(views);
                TopDownSheet.Render(entries, alike, pale.Select(p => p.Item.Id).ToList(), fontPath, outPath);
            }
            else
            {
                ContactSheet.Render(entries, columns, fontPath, outPath);
            }
        }
        catch (Exception e) when (e is AssetException or InvalidOperationException or IOException)
        {
            error.WriteLine($"contact-sheet: {e.Message}");
            return 1;
        }
        finally
        {
            // Runs on the error return as well, and only after drawing has ended, since the
            // renderer needs the screen until then.
            display?.Dispose();
        }

        var missing = entries.Count(e => e.Mesh is null);
        var layout = topDown ? $"top-down, {LookAlikeRule.Window} ids a group" : $"{columns} columns";
        output.WriteLine($"contact sheet: {entries.Count} items, {layout} -> {Path.GetFullPath(outPath)}{(missing > 0 ? $" ({missing} without a model)" : "")}");
        if (topDown)
        {
            foreach (var pair in alike) output.WriteLine($"look alike: {pair}");
            foreach (var (item, distance) in pale) output.WriteLine($"pale on the floor: #{item.Id} {item.Name}, colours {distance:0.0} from the floor's");
            // Zero only when both lists are empty; a single pale item is enough for the line with
            // the counts.
            output.WriteLine(alike.Count + pale.Count == 0
                ? "no kinds look alike from above, none is lost on the floor"
                : $"{alike.Count} pairs look alike from above, {pale.Count} items are lost on the floor (framed red on the sheet)");
        }

        return missing > 0 ? 1 : 0;
    }

    /// <summary>items.csv in id order, each with its model; a missing or damaged model is reported and drawn as an empty cell.</summary>
    private static List<ContactSheet.Entry>? ReadItems(string folder, TextWriter error)
    {
        // Returns null for a missing file or one malformed row, so a sheet is never drawn from
        // part of the list.
        var csv = Path.Combine(folder, "items.csv");
        if (!File.Exists(csv))
        {
            error.WriteLine($"contact-sheet: '{csv}' does not exist");
            return null;
        }

        var rows = new List<(int Id, string Name)>();
        var lines = File.ReadAllLines(csv);
        for (var n = 1; n < lines.Length; n++)
        {
            if (string.IsNullOrWhiteSpace(lines[n])) continue;
            // A plain split on commas: only the first two cells are used, and further columns are
            // ignored.
            var cells = lines[n].Split(',');
            if (cells.Length < 2 || !int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || cells[1].Length == 0)
            {
                error.WriteLine($"contact-sheet: {csv} line {n + 1}: needs a whole-number id and a name");
                return null;
            }

            rows.Add((id, cells[1].Trim()));
        }

        var entries = new List<ContactSheet.Entry>();
        // OrderBy is stable, so rows that share an id are all kept, in file order.
        foreach (var (id, name) in rows.OrderBy(r => r.Id))
        {
            // Names come from a designer's file: keep them to one file name inside the models folder.
            var model = Path.Combine(folder, "models", "items", name + ".glb");
            Mesh? mesh = null;
            // Checked before the disk is touched. Any ".." is refused, even inside a longer name
            // such as "a..b".
            if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            {
                error.WriteLine($"contact-sheet: {csv}: item {id} has the name '{name}', which is not a file name");
            }
            else if (!File.Exists(model))
            {
                error.WriteLine($"contact-sheet: item {id} '{name}' has no model '{model}'");
            }
            else
            {
                try
                {
                    mesh = GlbMeshReader.Read(model);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The mesh stays null and the loop goes on, so one command reports all the
                    // damaged models.
                    error.WriteLine($"contact-sheet: the model '{model}' of item {id} could not be read: {e.Message}");
                }
            }

            // Added whether or not a mesh was read; the null mesh is what Run counts as missing.
            entries.Add(new ContactSheet.Entry(id, name, mesh));
        }

        return entries;
    }
}
