using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Services;

/// <summary>
/// What every screen does around an ad, in one place: an interstitial that never blocks the way
/// on, and a rewarded ad that explains itself in the message box when none is ready.
/// </summary>
public static class AdPlacements
{
    /// <summary>Shows an interstitial and runs <paramref name="next"/> when it ends, whatever its outcome (at once when none can be shown).</summary>
    public static void InterstitialThen(Action next)
    {
        if (AdsController.Instance is { } ads) ads.ShowInterstitialAd(_ => next());
        else next();
    }

    /// <summary>True when a rewarded ad could be shown now.</summary>
    public static bool IsRewardReady => AdsController.Instance?.IsRewardAvailable() ?? false;

    /// <summary>
    /// Shows a rewarded ad; <paramref name="closed"/> later gets whether the reward was earned.
    /// With none ready, the message box says so, <paramref name="closed"/> is never called and this returns false.
    /// </summary>
    public static bool Rewarded(Action<bool> closed)
    {
        if (AdsController.Instance is { } ads && ads.ShowRewardedAd(closed)) return true;
        Repository.Instance.Get<PopupModel>()?.Show(PopupType.MessageBox, new Dictionary<string, object> { [PopupMessage.MessageKey] = Const.MessageAdsLoading });
        return false;
    }
}
