/*
 * Checks the one-line text form of an autoplay attempt: what ToString writes, TryParse must read
 * back, and lines of other kinds must give null. Other tests rely on that null to pick the
 * attempts out of a command's mixed output.
 */
namespace Pairvale.Tools.Tests.Autoplay;

public sealed class AttemptReportTests
{
    [Theory]
    [InlineData(4, true, 0, 32, "", "")]
    [InlineData(27, true, 1, 161, "TimeOut > Ad (rewarded) > PiggyBank", "coin +100 (Shop), hint -1 (Play)")]
    [InlineData(61, false, 2, 360, "TimeOut > Ad (rewarded) > TimeOut > Lose", "")]
    [InlineData(5, false, 0, 45, "TimeOut > Lose", "piggy_bank +25 (Play)")]
    public void An_attempt_reads_back_from_its_line(int level, bool won, int revives, int seconds, string screens, string wallet)
    {
        // The ending is worded from the outcome and the revives: level 27 gives "won after 1
        // revive", level 61 "lost after 2 revives".
        var report = new AttemptReport
        {
            Level = level,
            Won = won,
            Revives = revives,
            Ending = (won ? "won" : "lost") + (revives == 0 ? "" : revives == 1 ? " after 1 revive" : $" after {revives} revives"),
            SecondsUsed = seconds,
            Stars = 7 * level,
            BestCombo = 3,
            Screens = screens,
            Wallet = wallet,
        };

        var read = AttemptReport.TryParse(report.ToString());

        Assert.NotNull(read);
        // Comparing the whole lines also covers the stars, screens and wallet, which the tuple
        // below leaves out.
        Assert.Equal(report.ToString(), read.ToString());
        Assert.Equal((level, won, revives, seconds), (read.Level, read.Won, read.Revives, read.SecondsUsed));
    }

    [Theory]
    [InlineData("3 won, 0 lost")]
    [InlineData("(on the way) level 2: won, 9 s used, 14 stars, best combo 3; screens: none")]
    [InlineData("autoplay: the player is already at level 9; start --levels there or later")]
    public void Other_lines_are_not_attempts(string line) => Assert.Null(AttemptReport.TryParse(line));
}
