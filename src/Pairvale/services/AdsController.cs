using Pairvale.Engine;

namespace Pairvale.Services;

/// <summary>
/// The one way the game uses ads: keeps an interstitial and a rewarded ad loaded and shows them
/// when a screen asks, answering through a callback on the main thread. Reached through
/// <see cref="Instance"/>, set on its first frame.
/// </summary>
/// <remarks>Placeholder until the ad network stand-in lands: nothing ever fills.</remarks>
public sealed class AdsController : Component
{
    public static AdsController? Instance { get; private set; }

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Configures the network and starts loading; called once at start-up.</summary>
    public void Init()
    {
    }

    /// <summary>Shows the loaded interstitial; with none, <paramref name="callback"/> gets false before this returns false.</summary>
    public bool ShowInterstitialAd(Action<bool>? callback)
    {
        callback?.Invoke(false);
        return false;
    }

    /// <summary>Shows the loaded rewarded ad; false (and no callback ever) when none is loaded.</summary>
    public bool ShowRewardedAd(Action<bool>? callback) => false;

    public bool IsRewardAvailable() => false;

    public bool IsInterstitalAvailable() => false;
}
