namespace Pairvale.Platform;

/// <summary>Outcome of the typed analytics service's start-up check.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>Everything the service needs is there; the default instance may be created.</summary>
    Available,

    /// <summary>The data folder cannot be created or its event file cannot be written.</summary>
    UnavailableDataFolder,
}
