namespace Pairvale.Platform;

/// <summary>An amount of one currency: a cost, a payout line or a paid-out product.</summary>
public sealed record Exchange(Currency Currency, long Amount)
{
    public string Key => Currency.Key;
}
