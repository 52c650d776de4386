using Pairvale.Platform;

namespace Pairvale.Models;

/// <summary>
/// The game's save points. A save writes, in one transaction of the save database, every stored
/// model whose stored form changed and the catalog's changes held for it, so the file always
/// agrees with itself. The game saves wherever the player makes progress (a level won or lost, a
/// revive, a purchase, a claim, a guide seen, a setting changed) and whenever it goes to the
/// background, so a kill loses at most the level in play.
/// </summary>
/// <remarks>
/// A step of progress that spans frames is held: from the last pair of a level (the piggy bank is
/// paid) to the level raised, from a chest's opening (its mission starts again) to its claim.
/// While a step is held the catalog keeps its changes in memory and saves asked for wait; the
/// step's end writes everything at once. A kill or an exit in between loses that step only: the
/// level is played again, the chest is still there to open.
/// </remarks>
public sealed class SaveGame
{
    /// <summary>A won level, from its last pair to the level raised.</summary>
    public const string LevelStep = "level end";

    /// <summary>A mission chest, from its opening to its claim.</summary>
    public const string ChestStep = "chest";

    private readonly SaveDatabase database;
    private readonly ICatalogPersistence? catalog;
    private readonly Repository? repository;
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    // A save of everything was asked for while a step was held.
    private bool deferredEverything;

    /// <param name="database">The save database that the repository's store and the catalog share.</param>
    /// <param name="catalog">The catalog whose held changes each save writes.</param>
    /// <param name="repository">The models saved; the game's single repository when not given.</param>
    public SaveGame(SaveDatabase database, ICatalogPersistence? catalog, Repository? repository = null)
    {
        this.database = database;
        this.catalog = catalog;
        this.repository = repository;
    }

    /// <summary>
    /// The running game's save points; the platform installs them. Without any (bare models in a
    /// test) a save point writes the changed models to the repository's store, if it has one.
    /// </summary>
    public static SaveGame? Current
    {
        get => LoopScope.Services.Get<SaveGame>();
        set => LoopScope.Services.Set(value);
    }

    /// <summary>The steps held now.</summary>
    public IReadOnlyCollection<string> HeldSteps => held;

    /// <summary>A save point: the models that changed and the catalog's held changes, in one transaction.</summary>
    public static void Now(string reason)
    {
        if (Current is { } saves) saves.Save(reason, everything: false);
        else WithoutDatabase();
    }

    /// <summary>Every model and every balance and reward, in one transaction: the app goes to the background.</summary>
    public static void All(string reason)
    {
        if (Current is { } saves) saves.Save(reason, everything: true);
        else WithoutDatabase();
    }

    /// <summary>Starts a step of progress that spans frames; what came before it is saved first.</summary>
    public static void Hold(string step) => Current?.HoldStep(step);

    /// <summary>Starts a held step on these save points (see <see cref="Hold"/>).</summary>
    public void HoldStep(string step)
    {
        if (held.Count == 0)
        {
            Save(step + " begins", everything: false);
            catalog?.HoldWrites();
        }

        held.Add(step);
    }

    /// <summary>Ends a held step on these save points (see <see cref="Release"/>).</summary>
    public void ReleaseStep(string step, string reason)
    {
        held.Remove(step);
        if (held.Count > 0) return;
        var everything = deferredEverything;
        deferredEverything = false;
        Save(reason, everything);
    }

    /// <summary>Ends the step (if it was held) and, once no step is held, saves with everything it gathered.</summary>
    public static void Release(string step, string reason)
    {
        if (Current is { } saves) saves.ReleaseStep(step, reason);
        else WithoutDatabase();
    }

    /// <summary>Runs <paramref name="changes"/> (several balance changes, say) and saves them as one.</summary>
    public static void Together(string reason, Action changes)
    {
        var step = "together: " + reason;
        Hold(step);
        try
        {
            changes();
        }
        finally
        {
            Release(step, reason);
        }
    }

    /// <summary>Saves now, or when the last held step ends. A failed save is logged; its changes are written by the next one.</summary>
    public void Save(string reason, bool everything)
    {
        if (held.Count > 0)
        {
            // The step's end saves; it writes everything when one asked for that meanwhile.
            deferredEverything |= everything;
            return;
        }

        var models = repository ?? Repository.Instance;
        try
        {
            database.InTransaction((_, _) =>
            {
                if (everything) models.SaveAll();
                else models.SaveChanged();
                if (catalog is null) return;
                if (catalog.HasHeldWrites) catalog.WriteHeld();
                if (everything) catalog.Save();
            });
        }
        catch (Exception e) when (e is SaveDatabaseException or EconomyException)
        {
            models.ForgetSaved();
            Log.Error($"Save ({reason}): {e.Message} The changes stay in memory and go with the next save.");
            return;
        }

        catalog?.EndHold();
    }

    private static void WithoutDatabase()
    {
        var repository = Repository.Instance;
        if (repository.Store is not null) repository.SaveChanged();
    }
}
