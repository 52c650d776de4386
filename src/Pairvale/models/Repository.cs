using System.Globalization;
using System.Reflection;

namespace Pairvale.Models;

/// <summary>
/// The one registry of live models, by name and by type, and their bridge to the key-value
/// store. Main thread only.
/// </summary>
public sealed class Repository
{
    /// <summary>Suffix of the key under which a damaged stored entry is kept, exactly as it was stored.</summary>
    public const string DamagedSuffix = ".damaged";

    private readonly Dictionary<string, BaseModel> models = new();

    // The text last written for each stored model, so a save point writes only what changed.
    private readonly Dictionary<string, string> written = new(StringComparer.Ordinal);

    private IKeyValueStore? store;

    /// <summary>Tests build their own repositories; the game uses <see cref="Instance"/>.</summary>
    internal Repository()
    {
    }

    /// <summary>The running game's repository (one per game loop), created on first use.</summary>
    public static Repository Instance => LoopScope.Services.GetOrAdd(static () => new Repository());

    /// <summary>
    /// Where persistable models are written and read. The start-up scene sets the save
    /// database's store before the first stored model is registered.
    /// </summary>
    public IKeyValueStore? Store
    {
        get => store;
        set
        {
            // Another store has none of what the last one was given.
            if (!ReferenceEquals(store, value)) written.Clear();
            store = value;
        }
    }

    /// <summary>Forgets the single instance, so the next <see cref="Instance"/> starts empty.</summary>
    internal static void ResetInstance() => LoopScope.Services.Set<Repository>(null);

    /// <summary>The key a model is cached under for lookups by type alone.</summary>
    public static string TypeKey(Type type) => string.Format(CultureInfo.InvariantCulture, "Type {0}", type.Name);

    /// <summary>
    /// Registers <paramref name="model"/> under its name (and its type key when
    /// <paramref name="cacheType"/>), then fills it from storage when <paramref name="reload"/>.
    /// A taken name keeps the first model; the one passed in is returned either way.
    /// </summary>
    public T Register<T>(T model, bool reload, bool cacheType)
        where T : BaseModel
    {
        var name = model.Name;
        if (models.ContainsKey(name))
        {
            Log.Warning("Model " + name + " already registed");
        }
        else
        {
            models.Add(name, model);
            if (cacheType) models[TypeKey(typeof(T))] = model;
        }
        if (reload) Load(name);
        return model;
    }

    /// <summary>Removes the model's name key and its type key. Always true.</summary>
    public bool UnRegister<T>(T model)
        where T : BaseModel
    {
        models.Remove(model.Name);
        models.Remove(TypeKey(typeof(T)));
        return true;
    }

    /// <summary>
    /// The model under <paramref name="name"/>, or under the type key of <typeparamref name="T"/>
    /// when the name is empty; null when nothing is registered there.
    /// </summary>
    /// <exception cref="InvalidCastException">The model under that key is not a <typeparamref name="T"/>.</exception>
    public T? Get<T>(string? name = "")
        where T : BaseModel
    {
        var key = string.IsNullOrEmpty(name) ? TypeKey(typeof(T)) : name;
        if (!models.TryGetValue(key, out var model)) return null;
        return model as T
            ?? throw new InvalidCastException("Model under \"" + key + "\" is a " + model.GetType().Name + ", not a " + typeof(T).Name);
    }

    /// <summary>
    /// The model of type <typeparamref name="T"/>: the one under its type key, else the one
    /// registered under its own name only; null when none is registered.
    /// </summary>
    public T? Find<T>()
        where T : BaseModel
    {
        if (Get<T>() is { } cached) return cached;
        foreach (var model in models.Values)
        {
            if (model is T found) return found;
        }

        return null;
    }

    /// <summary>As <see cref="Find{T}"/>, for what cannot go on without the model: none registered is an error naming it.</summary>
    public T Require<T>()
        where T : BaseModel =>
        Find<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " is registered in the repository.");

    /// <summary>Writes every registered persistable model once (the type keys are skipped).</summary>
    public void SaveAll()
    {
        foreach (var key in models.Keys.ToArray())
        {
            if (key.Contains("Type ", StringComparison.Ordinal)) continue;
            Save(key);
        }
    }

    /// <summary>
    /// Writes every registered persistable model whose stored form differs from what this
    /// repository wrote last; the game's save points call it inside one save transaction.
    /// </summary>
    /// <returns>How many models were written.</returns>
    public int SaveChanged()
    {
        var count = 0;
        foreach (var key in models.Keys.ToArray())
        {
            if (key.Contains("Type ", StringComparison.Ordinal)) continue;
            if (Save(key, onlyChanged: true)) count++;
        }
        return count;
    }

    /// <summary>A save that was written did not land (its transaction rolled back): the next save writes every model again.</summary>
    public void ForgetSaved() => written.Clear();

    /// <summary>Writes the model registered under <paramref name="name"/> if its class is persistable.</summary>
    public void Save(string name) => Save(name, onlyChanged: false);

    private bool Save(string name, bool onlyChanged)
    {
        if (!models.TryGetValue(name, out var model)) return false;
        if (!IsPersistable(model.GetType())) return false;
        var json = ModelJson.Write(model);
        if (onlyChanged && written.TryGetValue(model.Name, out var last) && last == json) return false;
        Log.Info("Save " + name + ": " + json);
        if (Store is null)
        {
            Log.Error("Save " + name + ": no key-value store is set, so nothing was written");
            return false;
        }
        Store.SetString(model.Name, json);
        written[model.Name] = json;
        return true;
    }

    /// <summary>
    /// Fills the model registered under <paramref name="name"/> from its stored entry, if there
    /// is one. A damaged entry (not a text, not valid UTF-8, not JSON, a member of the wrong type)
    /// changes nothing: the model keeps its defaults. A member outside its declared range gets the
    /// nearest allowed value. Either way the stored value is kept as it was under a backup key and
    /// the problem is logged by key and member.
    /// </summary>
    public void Load(string name)
    {
        if (Store is null)
        {
            Log.Error("Load " + name + ": no key-value store is set, so nothing was read");
            return;
        }
        var stored = Store.GetStored(name);
        if (stored is null) return;
        if (!models.TryGetValue(name, out var model)) return;
        if (!stored.TryGetText(out var json))
        {
            var kept = KeepDamaged(Store, name, stored);
            Log.Error("Load " + name + ": the stored entry under key \"" + name + "\" is " + stored + ", not a JSON text; the model keeps its defaults and the stored value is kept as it was under key \"" + kept + "\"");
            return;
        }
        if (json.Length == 0) return;
        Action fill;
        var repairs = new List<string>();
        try
        {
            fill = ModelJson.PrepareFill(model, json, repairs);
        }
        catch (DamagedEntryException e)
        {
            var backup = KeepDamaged(Store, name, stored);
            Log.Error("Load " + name + ": the stored entry under key \"" + name + "\" is damaged (" + e.Message
                + "); the model keeps its defaults and the stored text is kept under key \"" + backup + "\"");
            return;
        }
        fill();
        if (repairs.Count > 0)
        {
            var backup = KeepDamaged(Store, name, stored);
            foreach (var repair in repairs)
                Log.Warning("Load " + name + ": in the stored entry under key \"" + name + "\", " + repair + "; the stored text is kept under key \"" + backup + "\"");
        }
        Log.Info("Load " + name + ": " + json);
    }

    internal static bool IsPersistable(Type type) => type.GetCustomAttribute<PersistableAttribute>(inherit: false) is not null;

    /// <summary>
    /// Copies a damaged value, exactly as stored, to key + ".damaged", or ".damaged.2", ".damaged.3",
    /// ... when an earlier, different damage is already kept there; the same value is kept only once.
    /// Backups are never overwritten, so every distinct damaged value survives later saves.
    /// </summary>
    private static string KeepDamaged(IKeyValueStore store, string key, StoredValue value)
    {
        var backup = key + DamagedSuffix;
        for (var n = 2; store.GetStored(backup) is { } earlier; n++)
        {
            if (earlier.Equals(value)) return backup;
            backup = key + DamagedSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        }
        store.SetStored(backup, value);
        return backup;
    }
}
