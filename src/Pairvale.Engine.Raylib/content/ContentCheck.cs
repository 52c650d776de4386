namespace Pairvale.Engine.Raylib;

/// <summary>
/// Loads every label of the content manifest once at start-up, so a missing or damaged file stops
/// the game with one message naming the file and the label instead of failing mid-play.
/// Each manifest type needs a check; a label of an unknown type is itself an error.
/// </summary>
public sealed class ContentCheck
{
    private readonly Dictionary<string, Action<AssetCatalog, string>> checks = new(StringComparer.Ordinal);

    public ContentCheck()
    {
        checks["mesh"] = static (catalog, label) => catalog.LoadByLabelNow<Mesh>(label);
        checks["audio"] = static (catalog, label) => catalog.LoadByLabelNow<AudioClip>(label);
    }

    /// <summary>Adds or replaces the check for a manifest type (the backend adds atlas and font).</summary>
    public void Add(string type, Action<AssetCatalog, string> check) => checks[type] = check;

    /// <exception cref="AssetException">The first label whose files do not all load.</exception>
    public void Run(AssetCatalog catalog)
    {
        var manifest = AssetManifest.Load(catalog.Root.ManifestPath);
        foreach (var (label, entry) in manifest.Labels)
        {
            if (!checks.TryGetValue(entry.Type, out var check))
            {
                throw new AssetException($"The asset label '{label}' in '{manifest.FilePath}' has the type '{entry.Type}', which nothing reads.", label, manifest.FilePath);
            }

            check(catalog, label);
        }
    }
}
