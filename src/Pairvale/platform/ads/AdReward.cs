namespace Pairvale.Platform;

/// <summary>What a rewarded ad hands out once watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
