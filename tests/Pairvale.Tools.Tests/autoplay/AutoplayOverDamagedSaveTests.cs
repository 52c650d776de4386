/*
 * Wins two levels to create a save, zeroes the root page of its balances table, then runs autoplay
 * on level 3 over the same folder. The command must still succeed and win.
 */
using Microsoft.Data.Sqlite;

namespace Pairvale.Tools.Tests.Autoplay;

/// <summary>The autoplay command over a save a failing disk has damaged: the game recovers it, says so, and the level is played.</summary>
public sealed class AutoplayOverDamagedSaveTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Autoplay_plays_on_over_a_save_whose_balances_page_is_damaged()
    {
        GameSession.WinLevelsAndClose(data.Path, levels: 2);
        // Pooled connections can keep the database file open after use, so they are dropped before
        // the file is changed underneath them.
        SqliteConnection.ClearAllPools();
        var save = data.File(SaveDatabase.FileName);
        SaveFileDamage.ZeroPage(save, SaveFileDamage.RootPage(save, "economy_balances"));
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["autoplay", "--levels", "3-3", "--data", data.Path, "--seed", "1"], output, error);

        Assert.True(code == 0, "autoplay failed: " + output + error);
        Assert.Contains("MessageBox", output.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("1 won, 0 lost", output.ToString().Trim(), StringComparison.Ordinal);
        // Exactly one copy of the damaged save is set aside.
        Assert.Single(Directory.GetFiles(data.Path, "pairvale.damaged*.db"));
    }
}
