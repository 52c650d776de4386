using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Testing;

/// <summary>
/// What a level scene reads before it starts, as the start-up leaves it: the repository on a memory
/// store, the shipped catalog on a temp database as the live one, and the player, handed to the
/// current loop (make it once the host exists). The level fixture and the small play fields build on it.
/// </summary>
public sealed class LevelModels : IDisposable
{
    private readonly EconomyFixture economy = EconomyFixture.WithRealContent();

    public LevelModels()
    {
        Repository.Instance.Store = new MemoryKeyValueStore();
        Catalog = economy.Open();
        Economy.Catalog = Catalog;
    }

    public DesktopEconomyCatalog Catalog { get; }

    /// <summary>Registers a model as the start-up does: not read from the store, found by its type.</summary>
    public static T Register<T>(T model)
        where T : BaseModel =>
        Repository.Instance.Register(model, reload: false, cacheType: true);

    public PlayerModel RegisterPlayer() => Register(new PlayerModel(Catalog.Wallet, new RecordingPlayerServices()));

    public void Dispose() => economy.Dispose();
}
