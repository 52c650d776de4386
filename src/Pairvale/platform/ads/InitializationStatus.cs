namespace Pairvale.Platform;

/// <summary>What the network reports once it is ready: each mediation adapter's state by name.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterState> Adapters)
{
    public IReadOnlyDictionary<string, AdapterState> GetAdapterStatusMap() => Adapters;
}
