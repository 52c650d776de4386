using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes.Startup;

/// <summary>The long-lived ads object: the controller with its unit ids, over the platform's ad network, initialised here once.</summary>
public static class AdsBuilder
{
    public static readonly AdsConfig Config = new()
    {
        autoLoadBanner = true,
        testDevices = [],
        banner = new AdUnitIds { android = "pairvale-android-banner", ios = "pairvale-ios-banner" },
        interstitial = new AdUnitIds { android = "pairvale-android-interstitial", ios = "pairvale-ios-interstitial" },
        reward = new AdUnitIds { android = "pairvale-android-rewarded", ios = "pairvale-ios-rewarded" },
        rewardInterstitial = new AdUnitIds { android = "pairvale-android-rewarded-interstitial", ios = "pairvale-ios-rewarded-interstitial" },
    };

    public static AdsController Build(DesktopPlatform platform)
    {
        var obj = new SceneObject("AdsController");
        var ads = obj.AddComponent<AdsController>();
        ads.config = Config;
        ads.network = platform.Ads;
        ads.store = platform.Store;
        obj.AddComponent<DontDestroyObject>();
        // Before the first screen opens: the ads are on their way by the time one is asked for.
        ads.Init();
        return ads;
    }
}
