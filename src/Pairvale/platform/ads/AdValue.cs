namespace Pairvale.Platform;

/// <summary>
/// What an impression paid: <see cref="Value"/> in millionths of the currency unit, the ISO
/// currency code, and how sure the figure is (unknown 0, estimated 1, publisher-provided 2, precise 3).
/// </summary>
public sealed record AdValue(long Value, string CurrencyCode, int Precision);
