using Microsoft.Data.Sqlite;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Storage;

/// <summary>
/// A save made by playing, then damaged on disk (a page zeroed), is recovered when the game starts:
/// no crash, what could be read is kept, the damaged file is kept aside as it was, the player is told,
/// and the game plays on.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession? session;

    private string SavePath => data.File(SaveDatabase.FileName);

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    public static TheoryData<string> Damages => new() { "balances", "key-value", "free list" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_recovered_the_player_is_told_and_the_game_plays_on(string damage)
    {
        PlayTwoLevels();
        var balances = Rows("SELECT currency, balance FROM economy_balances");
        var entries = Rows("SELECT key, CAST(value AS BLOB) FROM key_values");
        Damage(damage);
        var damaged = File.ReadAllBytes(SavePath);

        session = new GameSession(seed: 2, data.Path);

        var report = session.Platform.Database.Recovery!;
        Assert.NotNull(report);
        Assert.Equal(damaged, File.ReadAllBytes(report.DamagedCopyPath));
        Assert.Equal(data.Path, Path.GetDirectoryName(report.DamagedCopyPath));
        var lostBalances = damage == "balances";
        var lostEntries = damage == "key-value";
        Assert.Equal(new TableRecovery("economy_balances", lostBalances ? 0 : balances.Count, balances.Count), report.Table("economy_balances"));
        Assert.Equal(new TableRecovery(SqliteKeyValueStore.TableName, lostEntries ? 0 : entries.Count, entries.Count), report.Table(SqliteKeyValueStore.TableName));

        // Told in the window, once the first screen is up.
        session.RunUntilSettled(PopupType.MessageBox);
        var message = GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<PopupMessage>()!.messageText!.Content;
        Assert.Contains($"Your progress was read back: {report.Kept} of {report.Found} saved records kept.", message, StringComparison.Ordinal);
        Assert.Contains(report.DamagedCopyPath, message.Replace("\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
        session.Ui.Tap(MessagePopupBuilder.OkCaption);
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.MessageBox), 5, "The message box closing");

        // What could be read is what the game goes on with; what could not starts afresh.
        Assert.Equal(lostEntries ? 1 : 3, session.Player.Level.Value);
        foreach (var (currency, balance) in balances)
        {
            var expected = lostBalances ? session.Platform.Catalog.FindCurrency((string)currency)!.InitialBalance : (long)balance!;
            Assert.Equal(expected, session.Wallet.GetBalance((string)currency));
        }

        var level = session.Player.Level.Value;
        var attempt = new AutoplayBot(session.Host, session.Platform.Ads, new Random(2)).PlayAttempt();
        Assert.True(attempt.Won, attempt.ToString());
        Assert.Equal(level + 1, session.Player.Level.Value);
    }

    [Fact]
    public void A_balances_read_that_fails_while_the_game_runs_is_an_error_naming_the_file_not_a_crash()
    {
        // The file passed its check on open; then the table goes from under the game (another
        // program, a failing disk). The pages the connection holds hide a zeroed page, so the
        // table is taken away instead.
        using var opened = SaveDatabase.OpenFile(SavePath);
        var economy = new EconomyDatabase(opened);
        economy.InTransaction(writer => writer.SetBalance("coin", 500));
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            using var drop = other.CreateCommand();
            drop.CommandText = "DROP TABLE economy_balances";
            drop.ExecuteNonQuery();
        }

        var error = Assert.Throws<IOException>(economy.ReadBalances);
        Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("balances", error.Message, StringComparison.Ordinal);
    }

    /// <summary>A player's first two levels, won through the pointer; the game is then closed and saves.</summary>
    private void PlayTwoLevels()
    {
        GameSession.WinLevelsAndClose(data.Path, levels: 2);

        // The game's process ends: its last connection closes and the write-ahead log goes into the file.
        SqliteConnection.ClearAllPools();
        Assert.False(File.Exists(SavePath + "-wal"));
        Assert.Equal(3, LevelStored());
    }

    private int LevelStored()
    {
        var json = (byte[])Rows("SELECT key, CAST(value AS BLOB) FROM key_values").Single(r => (string)r.Key == PlayerModel.ClassName).Value!;
        return (int)Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(json))["Level"]!["Value"]!;
    }

    private void Damage(string damage)
    {
        if (damage == "free list") LeaveFreePages();
        var page = damage switch
        {
            "balances" => SaveFileDamage.RootPage(SavePath, "economy_balances"),
            "key-value" => SaveFileDamage.RootPage(SavePath, SqliteKeyValueStore.TableName),
            _ => SaveFileDamage.FreeListTrunk(SavePath),
        };
        Assert.True(page > 1, $"no page to damage for {damage}");
        SaveFileDamage.ZeroPage(SavePath, page);
    }

    /// <summary>Free pages, as a save has after a large row is gone; what the game stored is untouched.</summary>
    private void LeaveFreePages()
    {
        using var connection = Open(SqliteOpenMode.ReadWrite);
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE scratch (x BLOB); INSERT INTO scratch VALUES (zeroblob(40000)); DROP TABLE scratch;";
        command.ExecuteNonQuery();
    }

    private List<(object Key, object? Value)> Rows(string sql)
    {
        using var connection = Open(SqliteOpenMode.ReadOnly);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<(object, object?)>();
        while (reader.Read()) rows.Add((reader.GetValue(0), reader.GetValue(1)));
        return rows;
    }

    private SqliteConnection Open(SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
