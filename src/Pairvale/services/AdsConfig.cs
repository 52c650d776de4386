namespace Pairvale.Services;

/// <summary>The ads component's scene data: unit ids per format, test devices, whether the banner loads by itself.</summary>
public sealed record AdsConfig
{
    /// <summary>Kept for the scene data; nothing reads it.</summary>
    public bool requestIDFA { get; init; }

    public bool autoLoadBanner { get; init; }

    public IReadOnlyList<string> testDevices { get; init; } = [];

    public AdUnitIds banner { get; init; } = new();

    public AdUnitIds interstitial { get; init; } = new();

    public AdUnitIds reward { get; init; } = new();

    public AdUnitIds rewardInterstitial { get; init; } = new();
}
