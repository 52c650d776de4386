using System.Globalization;
using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Services;

/// <summary>
/// The one way the game uses ads: keeps an interstitial and a rewarded ad loaded and shows them
/// when a screen asks, answering through a callback on the main thread; shows the banner; reports
/// revenue, impressions and failed loads with a per-format count of today's impressions. Reached
/// through <see cref="Instance"/>, set on its first frame.
/// </summary>
public sealed class AdsController : Component
{
    /// <summary>The ad network's name in every ad event.</summary>
    public const string AdPlatform = "sampleads";

    public const string Unknown = "UNKNOWN";

    public const string FormatBanner = "banner";

    public const string FormatInterstitial = "interstitial";

    public const string FormatRewarded = "rewarded";

    /// <summary>Always first in the test device list, as the phone SDK expects.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    public BannerView? bannerView;

    public InterstitialAd? interstitialAd;

    public RewardedAd? rewardedAd;

    public RewardedInterstitialAd? rewardedInterstitialAd;

    public AdsConfig config = new();

    public EventList OnAdLoadedEvent { get; } = new();

    public EventList OnAdFailedToLoadEvent { get; } = new();

    public EventList OnAdOpeningEvent { get; } = new();

    public EventList OnAdFailedToShowEvent { get; } = new();

    public EventList OnUserEarnedRewardEvent { get; } = new();

    public EventList OnAdClosedEvent { get; } = new();

    /// <summary>The pending caller callback, shared by the interstitial and the rewarded ad.</summary>
    public Action<bool>? eventCallback;

    public bool earnedReward;

    /// <summary>The ad network the component drives; handed in by the start-up scene.</summary>
    public IAdNetwork? network;

    /// <summary>Where the daily impression counts live; the models' store when not set.</summary>
    public IKeyValueStore? store;

    /// <summary>The clock whose local date starts a new day's count.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Real seconds before a failed load is tried again the first time; doubled after each failure in a row.</summary>
    public float retrySeconds = 8f;

    public const float MaxRetrySeconds = 64f;

    private int interstitialFailures;

    private int rewardedFailures;

    public static AdsController? Instance
    {
        get => LoopScope.Services.Get<AdsController>();
        private set => LoopScope.Services.Set(value);
    }

    private IKeyValueStore? Store => store ?? Repository.Instance.Store;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Configures the network and starts it; the ads load once it reports ready. Called once at start-up.</summary>
    public void Init()
    {
        if (network is null)
        {
            Log.Warning("Ads: no ad network; no ad will show.");
            return;
        }

        network.SetiOSAppPauseOnBackground(true);
        var devices = new List<string> { SimulatorDevice };
        devices.AddRange(config.testDevices);
        network.SetRequestConfiguration(new RequestConfiguration(RequestConfiguration.ChildDirectedUnspecified, devices));
        network.Initialize(HandleInitCompleteAction);
    }

    public void RequestIDFA()
    {
    }

    /// <summary>Replaces the banner with a new one at the bottom of the screen and loads it.</summary>
    public void RequestBannerAd()
    {
        if (network is null) return;
        var adUnitId = config.banner.android;
        DestroyBannerAd();
        var banner = network.CreateBanner(adUnitId, AdSize.AnchoredAdaptiveBanner(), AdPosition.Bottom);
        bannerView = banner;
        banner.OnAdLoaded += OnAdLoadedEvent.Invoke;
        banner.OnAdFailedToLoad += error =>
        {
            OnAdFailedToLoadEvent.Invoke();
            BIAdFailed(adUnitId, FormatBanner, error.GetResponseInfo()?.GetMediationAdapterClassName(), error.GetMessage());
        };
        banner.OnAdOpening += OnAdOpeningEvent.Invoke;
        banner.OnAdClosed += OnAdClosedEvent.Invoke;
        banner.OnAdPaid += value => BIPaidEvent(adUnitId, FormatBanner, bannerView?.GetResponseInfo()?.GetMediationAdapterClassName(), value);
        banner.LoadAd(CreateAdRequest());
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        if (network is null) return;
        var adUnitId = config.interstitial.android;
        DestroyInterstitialAd();
        var ad = network.CreateInterstitial(adUnitId);
        interstitialAd = ad;
        ad.OnAdLoaded += () =>
        {
            interstitialFailures = 0;
            OnAdLoadedEvent.Invoke();
        };
        ad.OnAdFailedToLoad += error =>
        {
            OnAdFailedToLoadEvent.Invoke();
            BIAdFailed(adUnitId, FormatInterstitial, error.GetResponseInfo()?.GetMediationAdapterClassName(), error.GetMessage());
            Answer(false);
            RetryLater(ad, () => interstitialAd, RequestAndLoadInterstitialAd, ref interstitialFailures);
        };
        ad.OnAdOpening += OnAdOpeningEvent.Invoke;
        ad.OnAdClosed += () =>
        {
            OnAdClosedEvent.Invoke();
            RequestAndLoadInterstitialAd();
            Answer(true);
        };
        ad.OnAdPaid += value => BIPaidEvent(adUnitId, FormatInterstitial, interstitialAd?.GetResponseInfo()?.GetMediationAdapterClassName(), value);
        ad.OnAdImpressionRecorded += () => BIRecordImpression(adUnitId, FormatInterstitial, interstitialAd?.GetResponseInfo()?.GetMediationAdapterClassName());
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows the loaded interstitial; <paramref name="callback"/> gets true when it closes. With none
    /// loaded it gets false before this returns false.
    /// </summary>
    public bool ShowInterstitialAd(Action<bool>? callback)
    {
        Log.Info("ShowInterstitialAd");
        eventCallback = callback;
        if (interstitialAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            return true;
        }

        Answer(false);
        // A load that failed is never retried by the network; the player asking for an ad is the moment to try again.
        if (interstitialAd is { State: AdState.FailedToLoad }) RequestAndLoadInterstitialAd();
        return false;
    }

    /// <summary>
    /// A failed load is tried again later, waiting twice as long after each failure in a row, so a
    /// no-fill does not leave the player without videos for the rest of the run.
    /// </summary>
    private void RetryLater(NetworkAd failed, Func<NetworkAd?> current, Action request, ref int failures)
    {
        failures++;
        var delay = Math.Min(retrySeconds * MathF.Pow(2f, failures - 1), MaxRetrySeconds);
        Tweens.DelayedCall(delay, () =>
        {
            // Only the ad that failed is replaced; one loaded or asked for since stays.
            if (current() == failed && failed.State == AdState.FailedToLoad) request();
        }, unscaled: true).SetTarget(this);
    }

    public bool IsInterstitalAvailable() => interstitialAd is { } ad && ad.IsLoaded();

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Creates a new rewarded ad and loads it (the previous one is dropped).</summary>
    public void RequestAndLoadRewardedAd()
    {
        if (network is null) return;
        var adUnitId = config.reward.android;
        var ad = network.CreateRewarded(adUnitId);
        rewardedAd = ad;
        ad.OnAdLoaded += () =>
        {
            rewardedFailures = 0;
            OnAdLoadedEvent.Invoke();
        };
        ad.OnAdFailedToLoad += error =>
        {
            OnAdFailedToLoadEvent.Invoke();
            BIAdFailed(adUnitId, FormatRewarded, error.GetResponseInfo()?.GetMediationAdapterClassName(), error.GetMessage());
            RetryLater(ad, () => rewardedAd, RequestAndLoadRewardedAd, ref rewardedFailures);
        };
        ad.OnAdOpening += OnAdOpeningEvent.Invoke;
        ad.OnAdPaid += value => BIPaidEvent(adUnitId, FormatRewarded, rewardedAd?.GetResponseInfo()?.GetMediationAdapterClassName(), value);
        ad.OnAdImpressionRecorded += () => BIRecordImpression(adUnitId, FormatRewarded, rewardedAd?.GetResponseInfo()?.GetMediationAdapterClassName());
        ad.OnAdFailedToShow += _ =>
        {
            OnAdFailedToShowEvent.Invoke();
            Answer(false);
        };
        ad.OnAdClosed += () =>
        {
            OnAdClosedEvent.Invoke();
            RequestAndLoadRewardedAd();
            Answer(earnedReward);
        };
        ad.OnUserEarnedReward += _ =>
        {
            OnUserEarnedRewardEvent.Invoke();
            earnedReward = true;
        };
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows the loaded rewarded ad; <paramref name="callback"/> later gets whether the reward was
    /// earned. With none loaded this returns false, and neither calls nor keeps the callback.
    /// </summary>
    public bool ShowRewardedAd(Action<bool>? callback)
    {
        if (rewardedAd is not { } ad || !ad.IsLoaded())
        {
            // As for the interstitial: a failed load is tried again when a player asks for a video.
            if (rewardedAd is { State: AdState.FailedToLoad }) RequestAndLoadRewardedAd();
            return false;
        }

        eventCallback = callback;
        earnedReward = false;
        ad.Show();
        return true;
    }

    public bool IsRewardAvailable() => rewardedAd is { } ad && ad.IsLoaded();

    /// <summary>Loads a rewarded interstitial and holds it; no screen shows one.</summary>
    public void RequestAndLoadRewardedInterstitialAd()
    {
        network?.LoadRewardedInterstitial(config.rewardInterstitial.android, CreateAdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null) return;
            rewardedInterstitialAd = ad;
            ad.OnAdClosed += () => rewardedInterstitialAd = null;
            ad.OnAdFailedToShow += _ => rewardedInterstitialAd = null;
        });
    }

    public void ShowRewardedInterstitialAd() => rewardedInterstitialAd?.Show(_ => { });

    private void HandleInitCompleteAction(InitializationStatus status)
    {
        network?.ExecuteInUpdate(() =>
        {
            if (config.autoLoadBanner) RequestBannerAd();
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        });
        foreach (var (name, state) in status.GetAdapterStatusMap())
        {
            if (state == AdapterState.NotReady) Log.Info("Adapter: " + name + " not ready.");
            else if (state == AdapterState.Ready) Log.Info("Adapter: " + name + " is initialized.");
        }
    }

    private static AdRequest CreateAdRequest() => new();

    /// <summary>Calls the pending callback once, emptying the slot first so a callback that shows another ad keeps its own.</summary>
    private void Answer(bool result)
    {
        var callback = eventCallback;
        eventCallback = null;
        callback?.Invoke(result);
    }

    private void BIPaidEvent(string adUnitId, string adFormat, string? mediation, AdValue adValue)
    {
        LogEvent.Log("bi_ad_value", [
            .. Common(adUnitId, adFormat, mediation, AdNumberToday(adFormat, false)),
            new LogEvent.Parameter("estimated_value", adValue.Value),
            new LogEvent.Parameter("est_value_currency", adValue.CurrencyCode),
            new LogEvent.Parameter("precision_type", (long)adValue.Precision),
            new LogEvent.Parameter("est_value_usd", adValue.Value),
        ]);
    }

    private void BIRecordImpression(string adUnitId, string adFormat, string? mediation) =>
        LogEvent.Log("bi_ad_impression", Common(adUnitId, adFormat, mediation, AdNumberToday(adFormat, true)));

    private void BIAdFailed(string adUnitId, string adFormat, string? mediation, string message)
    {
        LogEvent.Log("bi_ad_request_failed", [
            .. Common(adUnitId, adFormat, mediation, AdNumberToday(adFormat, false)),
            new LogEvent.Parameter("error_message", message),
        ]);
    }

    private static LogEvent.Parameter[] Common(string adUnitId, string adFormat, string? mediation, int adNumber) =>
    [
        new("ad_platform", AdPlatform),
        new("ad_source", string.IsNullOrEmpty(mediation) ? Unknown : mediation),
        new("ad_platform_unit_id", adUnitId),
        new("ad_source_unit_id", Unknown),
        new("ad_format", adFormat),
        new("ad_number", (long)adNumber),
    ];

    /// <summary>Today's impressions of <paramref name="adFormat"/>, counting one more first when <paramref name="increase"/>.</summary>
    private int AdNumberToday(string adFormat, bool increase)
    {
        var kv = Store;
        var count = kv?.GetInt(adFormat, 0) ?? 0;
        if (!increase || kv is null) return count;
        var dateKey = adFormat + "_date";
        var stored = kv.GetString(dateKey, "");
        var today = clock.GetLocalNow().DateTime.ToString("d", CultureInfo.CurrentCulture);
        count = stored == today ? count + 1 : 1;
        kv.SetInt(adFormat, count);
        kv.SetString(dateKey, today);
        return count;
    }
}
