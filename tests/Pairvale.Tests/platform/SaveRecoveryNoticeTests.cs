/*
 * Checks the text shown to a player after a damaged save was read back: how many records were
 * kept, where the damaged copy lies, and how its long path is split into lines.
 */
using Pairvale.Platform;

namespace Pairvale.Tests;

public sealed class SaveRecoveryNoticeTests
{
    /// <summary>
    /// Only the text of this path matters, so no file is made there. It is deep enough that
    /// BreakPath has to split it.
    /// </summary>
    private static readonly string Copy = Path.Combine(Path.GetTempPath(), "players-home-folder", ".local", "share", "pairvale", "pairvale.damaged.db");

    [Theory]
    [InlineData(3, 4, "Your progress was read back: 3 of 4 saved records kept.")]
    [InlineData(0, 4, "Your progress was read back: 0 of 4 saved records kept.")]
    [InlineData(0, 0, "None of your saved records could be read back; the game starts afresh.")]
    public void The_notice_says_what_was_kept_and_where_the_damaged_file_is(int kept, int found, string said)
    {
        var report = new SaveRecoveryReport("pairvale.db", Copy, "malformed", [new TableRecovery("key_values", kept, found)]);

        var notice = SaveRecoveryNotice.Describe(report);

        Assert.StartsWith("Your save was damaged.\n", notice, StringComparison.Ordinal);
        Assert.Contains(said, notice, StringComparison.Ordinal);
        // The notice may break the path over several lines, so the line breaks are taken out
        // before the whole path is looked for.
        Assert.Contains(Copy, notice.Replace("\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_path_is_broken_into_short_lines_before_a_folder_name_and_nowhere_else()
    {
        var lines = SaveRecoveryNotice.BreakPath(Copy).Split('\n');

        Assert.True(lines.Length > 1);
        Assert.All(lines.Skip(1), l => Assert.StartsWith(Path.DirectorySeparatorChar.ToString(), l, StringComparison.Ordinal));
        // A line may pass the limit only when it has no separator after its first character,
        // because a single long folder name is left whole.
        Assert.All(lines, l => Assert.True(l.Length <= SaveRecoveryNotice.PathLineLength || !l[1..].Contains(Path.DirectorySeparatorChar), l));
        // Joining the pieces gives back the exact path, so breaking adds line breaks and neither
        // drops nor doubles a separator.
        Assert.Equal(Copy, string.Concat(lines));
    }
}
