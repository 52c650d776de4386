namespace Pairvale.Desktop.Tests;

/// <summary>The built program copied to a temporary folder, so its content can be damaged.</summary>
internal sealed class ProgramCopy : IDisposable
{
    public ProgramCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"pairvale-copy-{Guid.NewGuid():N}");
        Copy(DesktopProgram.Folder, Folder);
    }

    public string Folder { get; }

    public string Content => Path.Combine(Folder, "content");

    public string Data => Path.Combine(Folder, "data");

    /// <summary>Replaces one piece of text that must be in a content file.</summary>
    public void Replace(string file, string shipped, string broken)
    {
        var path = Path.Combine(Content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(shipped, broken, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rewrites one cell of a level's row in levels.csv (0 is the id, 1 the variety, 4 unlockPackages),
    /// or drops the row when the value is null. The other cells stay as shipped: the time column is
    /// tuned from the balance report, so no test spells a row out.
    /// </summary>
    public void ChangeLevel(int id, int column, string? value)
    {
        var path = Path.Combine(Content, "levels.csv");
        var prefix = id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",";
        var lines = File.ReadAllLines(path);
        var row = Array.FindIndex(lines, l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(row > 0, $"levels.csv has no level {id}");
        var cells = lines[row].Split(',');
        cells[column] = value ?? "";
        File.WriteAllLines(path, value is null ? lines.Where((_, i) => i != row) : lines.Select((l, i) => i == row ? string.Join(',', cells) : l));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
