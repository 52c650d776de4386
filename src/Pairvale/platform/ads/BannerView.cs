namespace Pairvale.Platform;

/// <summary>A banner: once loaded, a strip along the screen edge above every screen until destroyed.</summary>
public sealed class BannerView : NetworkAd
{
    internal BannerView(DesktopAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }
}
