namespace Pairvale.Platform;

/// <summary>A wallet balance that changed: the currency and its balance afterwards.</summary>
public readonly record struct BalanceChange(Currency Currency, long Balance, long Delta)
{
    public string Key => Currency.Key;
}
