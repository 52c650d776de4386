using Pairvale.Platform;

namespace Pairvale.Features;

/// <summary>
/// What a shop entry tells the shop when a payout ends: whether it succeeded, what was paid out
/// (none on failure) and where the coin burst starts (none when nothing should fly).
/// </summary>
public sealed class EndTransactionEvent
{
    private readonly EventList<(bool Success, IReadOnlyList<Exchange>? Products, Transform? Item)> listeners = new();

    public void AddListener(Action<bool, IReadOnlyList<Exchange>?, Transform?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.AddListener(e => listener(e.Success, e.Products, e.Item));
    }

    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public void Invoke(bool success, IReadOnlyList<Exchange>? products, Transform? item) => listeners.Invoke((success, products, item));
}
