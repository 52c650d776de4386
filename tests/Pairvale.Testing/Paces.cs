/*
 * Converts between a typed word and a pace in both directions, so TryParse accepts whatever Word
 * returns.
 */
namespace Pairvale.Testing;

/// <summary>The words a command line uses for <see cref="Pace"/>.</summary>
public static class Paces
{
    public const string Words = "human|sharp";

    public static bool TryParse(string? word, out Pace pace)
    {
        // Trimming and lower-casing come first, so " Human " parses as Human; null falls to the
        // default case.
        switch (word?.Trim().ToLowerInvariant())
        {
            case "sharp":
                pace = Pace.Sharp;
                return true;
            case "human":
                pace = Pace.Human;
                return true;
            default:
                // Sharp here is only a filler, so callers must check the result.
                pace = Pace.Sharp;
                return false;
        }
    }

    public static string Word(Pace pace) => pace == Pace.Human ? "human" : "sharp";
}
