namespace Pairvale.Platform;

public interface ICatalogPersistence
{
    /// <summary>Writes everything the catalog holds; called when the app loses focus or is paused.</summary>
    void Save();
}
