namespace Pairvale.Platform;

/// <summary>The ad SDK's entry points as the game's ads component uses them.</summary>
public interface IAdNetwork
{
    void SetiOSAppPauseOnBackground(bool pause);

    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> gets the adapters' states, on the main thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    InterstitialAd CreateInterstitial(string adUnitId);

    RewardedAd CreateRewarded(string adUnitId);

    /// <summary>The one-shot load: <paramref name="done"/> gets the loaded ad, or the load error.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> done);

    /// <summary>Runs <paramref name="action"/> on the main thread on the next frame; safe from any thread.</summary>
    void ExecuteInUpdate(Action action);
}
