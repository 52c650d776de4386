using System.Collections.Concurrent;

namespace Pairvale.Platform;

/// <summary>
/// The desktop stand-in for the phone's ad SDK. Requests answer after a delay on the unscaled game
/// clock and fill at the content's rate, drawn from a seeded random, so runs repeat. A shown
/// full-screen ad is an <see cref="AdOverlay"/> over every screen, a loaded banner a strip along
/// the bottom. Every report is queued and handed to its listeners on the next frame, on the main
/// thread, as the phone SDK's executor would.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    public const string NoFillMessage = "No fill.";

    public const string NetworkErrorMessage = "Network error: the ad server could not be reached.";

    public const string NotReadyMessage = "The ad has not loaded yet.";

    public const string BusyMessage = "Another ad is on screen.";

    private readonly ConcurrentQueue<Action> reports = new();
    private readonly List<(NetworkAd Ad, double Due, bool Fills)> requests = new();
    private readonly Random random;
    private AdNetworkPump? pump;
    private AdOverlay? overlay;
    private AdBanner? banner;

    public DesktopAdNetwork(AdNetworkSettings settings, AdNetworkMode mode = AdNetworkMode.Normal)
    {
        Settings = settings;
        Mode = mode;
        random = new Random(settings.Seed);
    }

    public AdNetworkSettings Settings { get; }

    public AdNetworkMode Mode { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the game is paused while a full-screen ad shows (a phone setting; the desktop keeps running).</summary>
    public bool PausesAppWhileShowing { get; private set; }

    public RequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>The full-screen ad on screen, or none: how long is left, whether it can be closed, whether it paid.</summary>
    public AdOverlay? ShowingAd => overlay is { IsDestroyed: false } ? overlay : null;

    /// <summary>The banner strip on screen, or none.</summary>
    public AdBanner? ShowingBanner => banner is { IsDestroyed: false } ? banner : null;

    public void SetiOSAppPauseOnBackground(bool pause) => PausesAppWhileShowing = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>Starts the network; <paramref name="onComplete"/> gets the adapters' states on the next frame.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        EnsurePump();
        var adapters = new Dictionary<string, AdapterState>();
        if (Settings.MediationAdapter.Length > 0) adapters[Settings.MediationAdapter] = Mode == AdNetworkMode.Fail ? AdapterState.NotReady : AdapterState.Ready;
        Report(() =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus(adapters));
        });
    }

    /// <summary>Runs <paramref name="action"/> on the main thread on the next frame; safe from any thread.</summary>
    public void ExecuteInUpdate(Action action) => Report(action);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>The one-shot load: <paramref name="done"/> gets the loaded ad, or the load error.</summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> done)
    {
        var ad = new RewardedInterstitialAd(this, adUnitId);
        ad.OnAdLoaded += () => done(ad, null);
        ad.OnAdFailedToLoad += error => done(null, error);
        ad.LoadAd(request);
    }

    /// <summary>Hands out the reports made before this frame, then answers the requests now due.</summary>
    internal void Pump()
    {
        for (var n = reports.Count; n > 0 && reports.TryDequeue(out var report); n--)
        {
            try
            {
                report();
            }
            catch (Exception e)
            {
                Log.Error($"Ads: a listener failed: {e}");
            }
        }

        var now = GameTime.UnscaledTimeAsDouble;
        for (var i = 0; i < requests.Count; i++)
        {
            var (ad, due, fills) = requests[i];
            if (due > now) continue;
            requests.RemoveAt(i--);
            Answer(ad, fills);
        }
    }

    internal void BeginLoad(NetworkAd ad)
    {
        EnsurePump();
        ad.State = AdState.Loading;
        ad.Response = null;
        // A network that never answers keeps the request open for good.
        if (Mode == AdNetworkMode.None) return;
        var delay = Settings.LoadSecondsMin + random.NextDouble() * (Settings.LoadSecondsMax - Settings.LoadSecondsMin);
        var fills = random.NextDouble() < Settings.FillRate;
        requests.Add((ad, GameTime.UnscaledTimeAsDouble + delay, fills));
    }

    internal void Forget(NetworkAd ad)
    {
        requests.RemoveAll(r => r.Ad == ad);
        ad.State = AdState.Destroyed;
        if (ad is BannerView && banner is { IsDestroyed: false } strip && strip.Ad == ad)
        {
            SceneObject.Destroy(strip.SceneObject);
            banner = null;
        }
    }

    internal void Show(InterstitialAd ad)
    {
        if (!ad.IsLoaded() || ShowingAd is not null)
        {
            Log.Warning($"Ads: interstitial {ad.AdUnitId} cannot show: {(ad.IsLoaded() ? BusyMessage : NotReadyMessage)}");
            return;
        }

        Open(ad, Settings.InterstitialSeconds, Settings.InterstitialClosableSecond);
    }

    internal void Show(RewardedAd ad)
    {
        if (!ad.IsLoaded() || ShowingAd is not null)
        {
            var error = new AdError(ad.IsLoaded() ? BusyMessage : NotReadyMessage);
            Report(() => ad.RaiseFailedToShow(error));
            return;
        }

        Open(ad, Settings.RewardedSeconds, 0);
    }

    /// <summary>The overlay's countdown ran out on a rewarded ad.</summary>
    internal void Earned(RewardedAd ad)
    {
        var reward = new AdReward("reward", 1);
        Report(() => ad.RaiseEarnedReward(reward));
    }

    /// <summary>The player closed the overlay.</summary>
    internal void Closed(AdOverlay closed)
    {
        closed.Ad.State = AdState.Shown;
        SceneObject.Destroy(closed.SceneObject);
        if (overlay == closed) overlay = null;
        Report(closed.Ad.RaiseClosed);
    }

    private void Open(NetworkAd ad, double seconds, double closableSecond)
    {
        ad.State = AdState.Showing;
        overlay = AdOverlayBuilder.Build(this, ad, seconds, closableSecond);
        var value = PaidValue();
        // The revenue report comes as the ad opens, ahead of the impression it pays for.
        Report(ad.RaiseOpening);
        Report(() => ad.RaisePaid(value));
        Report(ad.RaiseImpression);
    }

    private void Answer(NetworkAd ad, bool fills)
    {
        if (ad.State != AdState.Loading) return;
        ad.Response = new ResponseInfo(Settings.MediationAdapter);
        if (Mode == AdNetworkMode.Fail || !fills)
        {
            ad.State = AdState.FailedToLoad;
            var error = new LoadAdError(Mode == AdNetworkMode.Fail ? NetworkErrorMessage : NoFillMessage, ad.Response);
            Report(() => ad.RaiseFailedToLoad(error));
            return;
        }

        ad.State = AdState.Loaded;
        Report(ad.RaiseLoaded);
        if (ad is BannerView view)
        {
            // A banner shows the moment it loads, and that is its paid impression.
            if (banner is { IsDestroyed: false } old) SceneObject.Destroy(old.SceneObject);
            banner = AdBannerBuilder.Build(view);
            var value = PaidValue();
            Report(() => view.RaisePaid(value));
        }
    }

    private AdValue PaidValue() => new(Settings.ValueMicros, Settings.CurrencyCode, Settings.PrecisionType);

    private void Report(Action report) => reports.Enqueue(report);

    private void EnsurePump()
    {
        if (pump is { IsDestroyed: false }) return;
        var runner = new SceneObject("AdNetwork");
        pump = runner.AddComponent<AdNetworkPump>();
        pump.network = this;
        SceneObject.DontDestroyOnLoad(runner);
    }
}
