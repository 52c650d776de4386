
namespace Pairvale.Platform;

/// <summary>A loaded banner's strip on screen.</summary>
public sealed class AdBanner : Component
{
    public BannerView Ad { get; internal set; } = null!;
}
