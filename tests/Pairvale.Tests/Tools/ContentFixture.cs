namespace Pairvale.Tests.Tools;

/// <summary>
/// A temporary copy of the shipped levels.csv, items.csv, economy.json, ads.json, reminders.json and atlas index with an empty model file for every
/// item name, so each test can break exactly one thing.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public ContentFixture()
    {
        Root = Directory.CreateTempSubdirectory("pairvale-content-").FullName;
        File.Copy(Path.Combine(Shipped, "levels.csv"), LevelsFile);
        File.Copy(Path.Combine(Shipped, "items.csv"), ItemsFile);
        File.Copy(Path.Combine(Shipped, "economy.json"), EconomyFile);
        File.Copy(Path.Combine(Shipped, "ads.json"), AdsFile);
        File.Copy(Path.Combine(Shipped, "reminders.json"), RemindersFile);
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        File.Copy(Path.Combine(Shipped, "sprites", "atlas.json"), Path.Combine(Root, "sprites", "atlas.json"));
        Directory.CreateDirectory(ModelsFolder);
        foreach (var line in File.ReadAllLines(ItemsFile).Skip(1))
            File.WriteAllBytes(Path.Combine(ModelsFolder, line.Split(',')[1] + ".glb"), Array.Empty<byte>());
    }

    public string Root { get; }

    public string LevelsFile => Path.Combine(Root, "levels.csv");

    public string ItemsFile => Path.Combine(Root, "items.csv");

    public string EconomyFile => Path.Combine(Root, "economy.json");

    public string AdsFile => Path.Combine(Root, "ads.json");

    public string RemindersFile => Path.Combine(Root, "reminders.json");

    public string ModelsFolder => Path.Combine(Root, "models", "items");

    /// <summary>Rewrites one file line by line; returning null drops the line.</summary>
    public void Edit(string file, Func<string, string?> change) =>
        File.WriteAllLines(file, File.ReadAllLines(file).Select(change).OfType<string>());

    public void Dispose() => Directory.Delete(Root, true);
}
