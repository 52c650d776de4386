namespace Pairvale.Platform;

/// <summary>A full-screen video that pays its reward only when watched to the end; closable at any time.</summary>
public class RewardedAd : NetworkAd
{
    internal RewardedAd(DesktopAdNetwork network, string adUnitId, AdFormat format = AdFormat.Rewarded)
        : base(network, adUnitId, format)
    {
    }

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    /// <summary>Shows the loaded ad; one not loaded reports that it failed to show.</summary>
    public void Show() => Network.Show(this);

    internal void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);

    internal void RaiseEarnedReward(AdReward reward) => OnUserEarnedReward?.Invoke(reward);
}
