namespace Pairvale.Platform;

/// <summary>How the desktop ad network behaves for a run.</summary>
public enum AdNetworkMode
{
    /// <summary>Ads load after their delay and fill at the content's fill rate.</summary>
    Normal,

    /// <summary>Requests never come back: nothing is ever ready, and nothing is reported.</summary>
    None,

    /// <summary>Every request fails with a network error.</summary>
    Fail,
}
