namespace Pairvale.Platform;

/// <summary>The settings every request carries once applied with <see cref="DesktopAdNetwork.SetRequestConfiguration"/>.</summary>
public sealed record RequestConfiguration(int TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    /// <summary>The network's value for "not said either way".</summary>
    public const int ChildDirectedUnspecified = -1;
}
