namespace Pairvale.Platform;

/// <summary>
/// One ad object of the desktop network, of one unit id and format. Its reports arrive as events
/// on the main thread, on the frame after the network made them.
/// </summary>
public abstract class NetworkAd
{
    private protected NetworkAd(DesktopAdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
    }

    public event Action? OnAdLoaded;

    public event Action<LoadAdError>? OnAdFailedToLoad;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    /// <summary>A banner tapped open, or a full-screen ad taking the screen.</summary>
    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    public AdState State { get; internal set; } = AdState.Idle;

    internal DesktopAdNetwork Network { get; }

    /// <summary>Set when a request came back, filled or not.</summary>
    internal ResponseInfo? Response { get; set; }

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>The answer to the last request, or none while nothing came back.</summary>
    public ResponseInfo? GetResponseInfo() => Response;

    /// <summary>Asks for an ad; it is ready after the network's delay, or the load fails.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is AdState.Destroyed or AdState.Loading or AdState.Showing) return;
        Network.BeginLoad(this);
    }

    public virtual void Destroy() => Network.Forget(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(LoadAdError error) => OnAdFailedToLoad?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
