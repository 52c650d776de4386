using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests;

/// <summary>
/// The game's catalog (content/economy.json) on a temp database, installed as the global one,
/// and a repository over an in-memory store for the models that read it.
/// </summary>
internal sealed class CatalogModelsFixture : IDisposable
{
    private readonly EconomyFixture economy;

    public CatalogModelsFixture(string? content = null)
    {
        economy = content is null ? EconomyFixture.WithRealContent() : new EconomyFixture(content);
        Catalog = economy.Open();
        Economy.Catalog = Catalog;
        Repository = new Repository { Store = Store };
    }

    public DesktopEconomyCatalog Catalog { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public Repository Repository { get; }

    public RecordingPlayerServices Services { get; } = new();

    public string ContentFile => economy.ContentFile;

    /// <summary>A profile registered with loading, as start-up does, after storing <paramref name="storedJson"/> if given.</summary>
    public PlayerModel RegisterPlayer(string? storedJson = null)
    {
        if (storedJson is not null) Store.SetString(PlayerModel.ClassName, storedJson);
        return Repository.Register(new PlayerModel(Catalog.Wallet, Services), reload: true, cacheType: true);
    }

    public void Dispose()
    {
        Economy.Clear();
        economy.Dispose();
    }
}
