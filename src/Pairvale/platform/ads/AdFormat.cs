/*
 * Kind of a NetworkAd, fixed by the constructor of its subclass.
 */
namespace Pairvale.Platform;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
