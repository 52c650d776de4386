namespace Pairvale.Engine.Assets;

using Pairvale.Engine.Core;

/// <summary>
/// Loading by label on the current loop's catalog (<see cref="GameLoop.Assets"/>): content/ beside
/// the binaries unless the loop's catalog is replaced (tools and tests point it at another root).
/// Without a loop, the process's shared catalog.
/// </summary>
public static class Assets
{
    public static AssetCatalog Catalog
    {
        get => GameLoop.Current?.Assets ?? AssetCatalog.Shared;
        set => (GameLoop.Current ?? throw new InvalidOperationException("There is no game loop to give the asset catalog to.")).Assets = value;
    }

    public static AssetHandle<T> LoadByLabel<T>(string label) => Catalog.LoadByLabel<T>(label);

    public static IReadOnlyList<T> LoadByLabelNow<T>(string label) => Catalog.LoadByLabelNow<T>(label);

    /// <summary>Points the current loop at another content folder, keeping the registered loaders.</summary>
    public static void UseContentRoot(string path) => Catalog = new AssetCatalog(new ContentRoot(path), Catalog.Loaders);
}
