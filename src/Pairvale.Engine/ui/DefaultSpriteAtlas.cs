namespace Pairvale.Engine.UI;

using Pairvale.Engine.Assets;

/// <summary>
/// One loop's icon atlas: read on first use from the "atlas" label of the loop's asset catalog (read
/// again when the catalog is replaced), unless one was set (the backend's, a test's). Setting null
/// goes back to reading it from the content.
/// </summary>
public sealed class DefaultSpriteAtlas
{
    // Asset loads may ask from another thread of the same flow.
    private readonly object gate = new();
    private SpriteAtlas? pinned;
    private SpriteAtlas? loaded;
    private AssetCatalog? loadedFrom;
    private string? failedFor;

    /// <exception cref="AssetException">The label, the description or its file is missing or damaged.</exception>
    public SpriteAtlas Get(AssetCatalog catalog)
    {
        lock (gate)
        {
            if (pinned is not null) return pinned;
            if (loaded is null || !ReferenceEquals(loadedFrom, catalog))
            {
                loaded = SpriteAtlas.LoadFrom(catalog);
                loadedFrom = catalog;
            }

            return loaded;
        }
    }

    public void Set(SpriteAtlas? atlas)
    {
        lock (gate)
        {
            pinned = atlas;
            loaded = null;
            loadedFrom = null;
            failedFor = null;
        }
    }

    /// <summary>True the first time this failure is seen, so an unreadable atlas is reported once.</summary>
    internal bool FirstFailure(string message)
    {
        lock (gate)
        {
            if (failedFor == message) return false;
            failedFor = message;
            return true;
        }
    }
}
