using System.Globalization;
using System.Text;

namespace Pairvale.Platform;

/// <summary>What the player is told in the message box when the save was found damaged at start-up.</summary>
public static class SaveRecoveryNotice
{
    /// <summary>About as many characters as a line of the message box holds; a long path is broken before a folder name.</summary>
    public const int PathLineLength = 26;

    public static string Describe(SaveRecoveryReport report)
    {
        var kept = report.Found == 0
            ? "None of your saved records could be read back; the game starts afresh."
            : string.Format(CultureInfo.InvariantCulture, "Your progress was read back: {0} of {1} saved records kept.", report.Kept, report.Found);
        return "Your save was damaged.\n" + kept + "\nThe damaged file is kept as\n" + BreakPath(report.DamagedCopyPath);
    }

    /// <summary>The path on lines of about <see cref="PathLineLength"/> characters, broken only before a separator.</summary>
    internal static string BreakPath(string path)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder();
        var parts = path.Split(Path.DirectorySeparatorChar);
        for (var i = 0; i < parts.Length; i++)
        {
            var piece = i == 0 ? parts[i] : Path.DirectorySeparatorChar + parts[i];
            if (line.Length > 0 && line.Length + piece.Length > PathLineLength)
            {
                lines.Append(line).Append('\n');
                line.Clear();
            }

            line.Append(piece);
        }

        return lines.Append(line).ToString();
    }
}
