namespace Pairvale.Platform;

/// <summary>A full-screen ad the player can close from its closable second.</summary>
public sealed class InterstitialAd : NetworkAd
{
    internal InterstitialAd(DesktopAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Interstitial)
    {
    }

    /// <summary>Shows the loaded ad; an ad not loaded shows nothing and reports nothing.</summary>
    public void Show() => Network.Show(this);
}
