using R3;

namespace Pairvale.Platform;

/// <summary>
/// The economy catalog service the game talks to: definitions, tags, wallet, transactions,
/// rewards and persistence. Only usable once <see cref="IsReady"/>.
/// </summary>
public interface IEconomyCatalog
{
    bool IsReady { get; }

    /// <summary>Fires once when definitions and stored state are loaded; late subscribers get it at once.</summary>
    Observable<Unit> Ready { get; }

    IDefinitionCatalog Definitions { get; }

    ITagCatalog Tags { get; }

    IWallet Wallet { get; }

    ITransactionManager Transactions { get; }

    IRewardManager Rewards { get; }

    /// <summary>Null when the catalog keeps nothing itself (a catalog with remote storage, say).</summary>
    ICatalogPersistence? Persistence { get; }
}
