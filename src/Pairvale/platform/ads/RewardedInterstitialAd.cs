namespace Pairvale.Platform;

/// <summary>A rewarded ad that comes loaded from a one-shot load; its close is its dismissal.</summary>
public sealed class RewardedInterstitialAd : RewardedAd
{
    internal RewardedInterstitialAd(DesktopAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.RewardedInterstitial)
    {
    }

    /// <summary>Shows the ad; <paramref name="earned"/> runs when the reward is earned.</summary>
    public void Show(Action<AdReward> earned)
    {
        OnUserEarnedReward += earned;
        Show();
    }
}
