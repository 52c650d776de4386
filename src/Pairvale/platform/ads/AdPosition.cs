/*
 * Screen edge of a BannerView, set once at its construction.
 */
namespace Pairvale.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
