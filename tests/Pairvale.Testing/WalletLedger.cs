using System.Globalization;
using System.Text;
using Pairvale.Platform;
using Pairvale.UI;
using R3;

namespace Pairvale.Testing;

/// <summary>
/// Every balance change the bot's play caused, with the screen on top when it came (a chest, the
/// shop, the time-out...), so a run's log accounts for the whole wallet: the stored balances are
/// the catalog's starting ones plus the sum of these lines.
/// </summary>
public sealed class WalletLedger : IDisposable
{
    private readonly IDisposable subscription;
    private readonly List<(string Key, long Delta, string Cause)> pending = new();

    public WalletLedger(IWallet wallet) =>
        subscription = wallet.BalanceChanged.Subscribe(change => pending.Add((change.Key, change.Delta, Cause())));

    /// <summary>The changes since the last call, as "coin +100 (Shop), hint -1 (TutorialItems)", and forgets them.</summary>
    public string TakeLines()
    {
        var text = new StringBuilder();
        foreach (var (key, delta, cause) in pending)
        {
            if (delta == 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1:+0;-0} ({2})", key, delta, cause));
        }

        pending.Clear();
        return text.ToString();
    }

    /// <summary>The screen a change belongs to: the popup on top, the menu, or play on the field.</summary>
    private static string Cause()
    {
        if (BackKeyHandler.FindTopPopup() is { } popup) return popup.popupType.ToString();
        return OnScreen.IsMenu ? "Menu" : "Play";
    }

    public void Dispose() => subscription.Dispose();
}
