namespace Pairvale.Platform;

/// <summary>What a completed transaction or reward claim credited, in definition order.</summary>
public sealed class Payout
{
    public Payout(IReadOnlyList<Exchange> products)
    {
        Products = products;
    }

    public IReadOnlyList<Exchange> Products { get; }
}
