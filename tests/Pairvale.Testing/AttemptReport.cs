using System.Globalization;

namespace Pairvale.Testing;

/// <summary>How one attempt at a level went, and the screens it went through.</summary>
public sealed class AttemptReport
{
    public int Level { get; set; }

    public bool Won { get; set; }

    public string Ending { get; set; } = "not finished";

    public int SecondsUsed { get; set; }

    public int Stars { get; set; }

    public int BestCombo { get; set; }

    public int Revives { get; set; }

    /// <summary>The popups and ads in the order they came up, " > " between them.</summary>
    public string Screens { get; set; } = string.Empty;

    /// <summary>The balance changes of the attempt, "coin +100 (Shop), ..."; empty when none.</summary>
    public string Wallet { get; set; } = string.Empty;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0}: {1}, {2} s used, {3} stars, best combo {4}; screens: {5}{6}",
        Level,
        Ending,
        SecondsUsed,
        Stars,
        BestCombo,
        Screens.Length == 0 ? "none" : Screens,
        Wallet.Length == 0 ? string.Empty : "; wallet: " + Wallet);
}
