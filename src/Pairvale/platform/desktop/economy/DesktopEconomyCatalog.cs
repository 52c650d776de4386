using R3;

namespace Pairvale.Platform;

/// <summary>
/// The desktop stand-in for the economy catalog service: definitions from the content file,
/// balances, reward progress and the transaction log in the save database.
/// </summary>
public sealed class DesktopEconomyCatalog : IEconomyCatalog, IDefinitionCatalog, ITagCatalog, ICatalogPersistence, IDisposable
{
    private readonly string contentFile;
    private readonly SaveDatabase saveDatabase;
    private readonly ReactiveProperty<bool> ready = new(false);
    private readonly DesktopRewardManager rewards;
    private readonly DesktopTransactionManager transactions;

    // Changes waiting for the game's save, oldest first; while any wait, later ones queue behind them.
    private readonly List<Action<EconomyDatabase.Writer>> held = new();
    private bool holding;
    private EconomyDefinitions? definitions;
    private EconomyDatabase? database;

    /// <param name="contentFile">the catalog's content, normally content/economy.json</param>
    /// <param name="saveDatabase">the save database, whose connection the catalog shares; it creates its own tables in it</param>
    /// <param name="clock">wall clock for reward cooldowns; tests pass a fake</param>
    public DesktopEconomyCatalog(string contentFile, SaveDatabase saveDatabase, IClock? clock = null)
    {
        this.contentFile = contentFile;
        this.saveDatabase = saveDatabase;
        Clock = clock ?? SystemClock.Instance;
        DesktopWallet = new DesktopWallet(this);
        rewards = new DesktopRewardManager(this);
        transactions = new DesktopTransactionManager(this);
    }

    /// <summary>The content file beside the binaries: content/economy.json.</summary>
    public static string DefaultContentFile =>
        Path.Combine(AppContext.BaseDirectory, "content", EconomyContentLoader.FileName);

    public bool IsReady => ready.Value;

    public Observable<Unit> Ready => ready.Where(r => r).Select(_ => Unit.Default).Take(1);

    public IDefinitionCatalog Definitions => this;

    public ITagCatalog Tags => this;

    public IWallet Wallet => DesktopWallet;

    public ITransactionManager Transactions => transactions;

    public IRewardManager Rewards => rewards;

    public ICatalogPersistence? Persistence => this;

    public DesktopWallet DesktopWallet { get; }

    internal IClock Clock { get; }

    internal EconomyDefinitions Content => definitions ?? throw new EconomyException(CatalogError.NotReady());

    internal EconomyDatabase Database => database ?? throw new EconomyException(CatalogError.NotReady());

    /// <summary>
    /// Loads the definitions and the stored state, then reports ready. Bad content throws
    /// <see cref="EconomyContentException"/> (file and key named); the database is not touched then.
    /// </summary>
    public void Initialize()
    {
        if (IsReady) return;
        var loaded = EconomyContentLoader.LoadFile(contentFile);
        database ??= new EconomyDatabase(saveDatabase);
        definitions = loaded;
        LoadStoredState(loaded);
        ready.Value = true;
    }

    /// <summary>
    /// Reads the content file again (a designer's edit shows at once). Balances and reward history
    /// stay; a currency new to the file starts at its initial balance. On bad content the old
    /// definitions stay and the error is thrown.
    /// </summary>
    public void ReloadDefinitions()
    {
        EnsureReady();
        var loaded = EconomyContentLoader.LoadFile(contentFile);
        definitions = loaded;
        LoadStoredState(loaded);
    }

    /// <summary>Writes every balance and reward progress; before the catalog is ready there is nothing to write.</summary>
    public void Save()
    {
        if (!IsReady) return;
        Database.InTransaction(writer =>
        {
            foreach (var (key, balance) in DesktopWallet.All) writer.SetBalance(key, balance);
            foreach (var reward in rewards.All)
            {
                reward.Refresh();
                DesktopRewardManager.WriteProgress(writer, reward);
            }
        });
    }

    public bool HasHeldWrites => held.Count > 0;

    public void HoldWrites() => holding = true;

    public void WriteHeld()
    {
        EnsureReady();
        if (held.Count == 0) return;
        Database.InTransaction(writer =>
        {
            foreach (var write in held) write(writer);
        });
    }

    public void EndHold()
    {
        holding = false;
        held.Clear();
    }

    /// <summary>The save database stays open: it belongs to whoever handed it in.</summary>
    public void Dispose()
    {
        DesktopWallet.Dispose();
        ready.Dispose();
        database = null;
    }

    /// <summary>
    /// Stores one change now, in one transaction, or keeps it for the game's save while writes are
    /// held (or earlier ones still wait, so the file never sees them out of order).
    /// </summary>
    /// <exception cref="SaveDatabaseException">The database refused the change; nothing of it was stored.</exception>
    internal void Store(Action<EconomyDatabase.Writer> write)
    {
        if (holding || held.Count > 0)
        {
            held.Add(write);
            return;
        }

        Database.InTransaction(write);
    }

    // Definitions and tags.

    IReadOnlyList<Currency> IDefinitionCatalog.Currencies => Checked.Currencies;

    IReadOnlyList<ParameterEntry> IDefinitionCatalog.Parameters => Checked.Parameters;

    IReadOnlyList<VirtualTransaction> IDefinitionCatalog.VirtualTransactions => Checked.Transactions;

    IReadOnlyList<Store> IDefinitionCatalog.Stores => Checked.Stores;

    IReadOnlyList<RewardDefinition> IDefinitionCatalog.RewardDefinitions => Checked.Rewards;

    IReadOnlyList<Tag> ITagCatalog.Tags => Checked.Tags;

    public Currency? FindCurrency(string? key) => Checked.FindCurrency(key);

    public ParameterEntry? FindParameter(string? key) => Checked.FindParameter(key);

    public VirtualTransaction? FindTransaction(string? key) => Checked.FindTransaction(key);

    public Store? FindStore(string? key) => Checked.FindStore(key);

    public RewardDefinition? FindRewardDefinition(string? key) => Checked.FindReward(key);

    public Tag? FindTag(string? key) => Checked.FindTag(key);

    internal void EnsureReady()
    {
        if (!IsReady) throw new EconomyException(CatalogError.NotReady());
    }

    private EconomyDefinitions Checked
    {
        get
        {
            EnsureReady();
            return Content;
        }
    }

    private void LoadStoredState(EconomyDefinitions loaded)
    {
        var db = Database;
        var stored = db.ReadBalances();
        var newcomers = new List<Currency>();
        foreach (var currency in loaded.Currencies)
        {
            if (stored.TryGetValue(currency.Key, out var balance))
            {
                if (balance < 0)
                {
                    Log.Warning($"{db.Path}: stored balance {balance} of '{currency.Key}' is negative; using 0 (the row is kept until the next change)");
                    balance = 0;
                }
                DesktopWallet.Load(currency.Key, balance);
            }
            else
            {
                DesktopWallet.Load(currency.Key, currency.InitialBalance);
                newcomers.Add(currency);
            }
        }
        foreach (var key in stored.Keys.Where(k => loaded.FindCurrency(k) is null))
            Log.Warning($"{db.Path}: stored balance of '{key}', which {loaded.File} no longer defines, is kept but unused");

        if (newcomers.Count > 0)
            db.InTransaction(writer =>
            {
                foreach (var currency in newcomers) writer.SetBalance(currency.Key, currency.InitialBalance);
            });
        rewards.Load(loaded, db);
    }
}
