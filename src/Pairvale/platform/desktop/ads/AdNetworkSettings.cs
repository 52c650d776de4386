namespace Pairvale.Platform;

/// <summary>The desktop ad network's figures, as content/ads.json gives them.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>A request answers after a delay drawn between these two (unscaled seconds).</summary>
    public double LoadSecondsMin { get; init; } = 2;

    public double LoadSecondsMax { get; init; } = 4;

    /// <summary>Share of requests that get an ad (0 to 1); the others fail with "No fill.".</summary>
    public double FillRate { get; init; } = 0.9;

    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>The second of the interstitial from which its close button works.</summary>
    public double InterstitialClosableSecond { get; init; } = 3;

    /// <summary>How long a rewarded video must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; init; } = 15;

    /// <summary>What one impression pays, in millionths of the currency unit.</summary>
    public long ValueMicros { get; init; } = 2500;

    public string CurrencyCode { get; init; } = "USD";

    /// <summary>Unknown 0, estimated 1, publisher-provided 2, precise 3.</summary>
    public int PrecisionType { get; init; } = 1;

    /// <summary>The adapter named in every response; empty when the network answers itself.</summary>
    public string MediationAdapter { get; init; } = "SampleAdapter";

    /// <summary>Seeds the delays and fills, so a run (and a test) goes the same way every time.</summary>
    public int Seed { get; init; } = 1;
}
