
namespace Pairvale.Platform;

/// <summary>Gives the ad network its turn on the main thread once a frame.</summary>
public sealed class AdNetworkPump : Component
{
    public DesktopAdNetwork? network;

    protected override void Update() => network?.Pump();
}
