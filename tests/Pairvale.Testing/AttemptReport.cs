using System.Globalization;
using System.Text.RegularExpressions;

namespace Pairvale.Testing;

/// <summary>How one attempt at a level went, and the screens it went through.</summary>
public sealed partial class AttemptReport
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

    /// <summary>
    /// An attempt read back from its line, as another process printed it: level, ending, seconds,
    /// stars, combo and revives (the screens and wallet as printed). Null for any other line,
    /// such as a level played on the way or the total.
    /// </summary>
    public static AttemptReport? TryParse(string line)
    {
        var match = Line().Match(line.Trim());
        if (!match.Success) return null;
        var ending = match.Groups["ending"].Value;
        return new AttemptReport
        {
            Level = Whole(match.Groups["level"].Value),
            Ending = ending,
            Won = ending.StartsWith("won", StringComparison.Ordinal),
            Revives = match.Groups["revives"].Success ? Whole(match.Groups["revives"].Value) : 0,
            SecondsUsed = Whole(match.Groups["seconds"].Value),
            Stars = Whole(match.Groups["stars"].Value),
            BestCombo = Whole(match.Groups["combo"].Value),
            Screens = match.Groups["screens"].Value == "none" ? string.Empty : match.Groups["screens"].Value,
            Wallet = match.Groups["wallet"].Value,
        };
    }

    private static int Whole(string digits) => int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^level (?<level>\d+): (?<ending>(?:won|lost)(?: after (?<revives>\d+) revives?)?|stuck on [A-Za-z]+), (?<seconds>\d+) s used, (?<stars>\d+) stars, best combo (?<combo>\d+); screens: (?<screens>.+?)(?:; wallet: (?<wallet>.+))?$")]
    private static partial Regex Line();
}
