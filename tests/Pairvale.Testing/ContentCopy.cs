namespace Pairvale.Testing;

/// <summary>A temporary copy of the shipped content/ folder, so each test can break exactly one thing.</summary>
public sealed class ContentCopy : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("pairvale-content-").FullName;
        Copy(Shipped, Root);
    }

    public string Root { get; }

    public string LevelsFile => File("levels.csv");

    public string ItemsFile => File("items.csv");

    public string EconomyFile => File("economy.json");

    public string AdsFile => File("ads.json");

    public string ManifestFile => File("manifest.json");

    public string ModelsFolder => File("models/items");

    /// <summary>A path inside the copy, written with '/'.</summary>
    public string File(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Rewrites one file line by line; returning null drops the line.</summary>
    public void Edit(string file, Func<string, string?> change) =>
        System.IO.File.WriteAllLines(file, System.IO.File.ReadAllLines(file).Select(change).OfType<string>());

    /// <summary>Replaces one piece of text that must be in the file.</summary>
    public void Replace(string file, string shipped, string broken)
    {
        var text = System.IO.File.ReadAllText(file);
        // A shipped text that moved would make the test break nothing and pass for the wrong reason.
        if (!text.Contains(shipped, StringComparison.Ordinal)) throw new InvalidOperationException($"{file} no longer holds \"{shipped}\".");
        System.IO.File.WriteAllText(file, text.Replace(shipped, broken, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rewrites one cell of a level's row in levels.csv (0 id, 1 pairs, 2 items, 3 time, 4
    /// unlockPackages), the others as shipped: the time column is tuned from the balance report, so
    /// no test spells a whole row out.
    /// </summary>
    public void ChangeLevel(int id, int column, string value)
    {
        var prefix = id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",";
        var found = false;
        Edit(LevelsFile, line =>
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) return line;
            found = true;
            var cells = line.Split(',');
            cells[column] = value;
            return string.Join(',', cells);
        });
        if (!found) throw new ArgumentException($"levels.csv has no level {id}", nameof(id));
    }

    /// <summary>Overwrites bytes in the middle of a file, as a bad copy or a failing disk would.</summary>
    public void Damage(string relative)
    {
        var path = File(relative);
        var bytes = System.IO.File.ReadAllBytes(path);
        for (var i = bytes.Length / 3; i < bytes.Length / 3 + 64 && i < bytes.Length; i++) bytes[i] ^= 0x5A;
        System.IO.File.WriteAllBytes(path, bytes);
    }

    public void Dispose() => Directory.Delete(Root, true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) System.IO.File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
