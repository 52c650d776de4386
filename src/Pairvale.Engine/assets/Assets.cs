namespace Pairvale.Engine;

/// <summary>
/// Loading by label for the whole game, from content/ beside the binaries unless
/// <see cref="Catalog"/> is replaced (tools and tests point it at another root).
/// </summary>
public static class Assets
{
    private static AssetCatalog? catalog;

    public static AssetCatalog Catalog
    {
        get => catalog ??= new AssetCatalog(ContentRoot.Default, AssetLoaders.CreateDefault());
        set => catalog = value;
    }

    public static AssetHandle<T> LoadByLabel<T>(string label) => Catalog.LoadByLabel<T>(label);

    public static IReadOnlyList<T> LoadByLabelNow<T>(string label) => Catalog.LoadByLabelNow<T>(label);

    /// <summary>Points the game at another content folder, keeping the registered loaders.</summary>
    public static void UseContentRoot(string path) => Catalog = new AssetCatalog(new ContentRoot(path), Catalog.Loaders);
}
