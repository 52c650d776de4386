namespace Pairvale.Platform;

/// <summary>
/// The catalog's storage, as the game's save points drive it. Each change is stored at once,
/// unless the game holds the writes for a step of progress that spans frames (a level's end, a
/// chest's opening): then the changes wait in memory and land in the game's save that ends the
/// step, in the same transaction as the models they go with.
/// </summary>
public interface ICatalogPersistence
{
    /// <summary>Writes everything the catalog holds; called when the app loses focus or is paused.</summary>
    void Save();

    /// <summary>From now on changes are kept in memory until <see cref="WriteHeld"/> and <see cref="EndHold"/>.</summary>
    void HoldWrites();

    /// <summary>True while changes wait in memory for the game's next save.</summary>
    bool HasHeldWrites { get; }

    /// <summary>Writes the changes held so far; the caller has the save database's transaction open.</summary>
    void WriteHeld();

    /// <summary>The game's save with the held changes was committed: they are forgotten, and changes are stored at once again.</summary>
    void EndHold();
}
