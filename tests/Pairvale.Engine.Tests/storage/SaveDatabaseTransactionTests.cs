/*
 * Tests nested InTransaction calls on one database, where the outermost call decides whether
 * anything is saved. xUnit builds a new instance for each case, so each starts with empty wallet
 * and profile tables in its own folder. After each step CountsFromOutside reads the file over a
 * separate connection, which sees committed rows only.
 */
using Microsoft.Data.Sqlite;

namespace Pairvale.Engine.Tests.Storage;

/// <summary>Stores that share the save database write together by running inside one another's transaction.</summary>
public sealed class SaveDatabaseTransactionTests : IDisposable
{
    private readonly TemporaryFolder temp = new();
    private readonly SaveDatabase db;

    public SaveDatabaseTransactionTests()
    {
        db = SaveDatabase.Open(temp.Path);
        db.InTransaction((c, t) => Exec(c, t, "CREATE TABLE wallet (coins INTEGER); CREATE TABLE profile (level INTEGER);"));
    }

    /// <summary>
    /// The database closes first, because an open file would stop the folder from being deleted on
    /// Windows.
    /// </summary>
    public void Dispose()
    {
        db.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void A_transaction_run_inside_another_joins_it_and_lands_with_it()
    {
        db.InTransaction((c, t) =>
        {
            Exec(c, t, "INSERT INTO profile VALUES (2);");
            // The inner call returns normally here, yet its return must not commit; that waits for
            // the outer callback to finish.
            db.InTransaction((c2, t2) => Exec(c2, t2, "INSERT INTO wallet VALUES (25);"));
            // Not yet on disk: a second connection sees neither row.
            Assert.Equal((0L, 0L), CountsFromOutside());
        });

        Assert.Equal((1L, 1L), CountsFromOutside());
    }

    /// <summary>
    /// With false, the SqliteException leaves the outer callback; with true, it is swallowed and
    /// the callback returns normally. Both must end in a SaveDatabaseException and no rows, so the
    /// failure has to be remembered beyond the catch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_that_fails_undoes_the_whole_even_when_its_caller_goes_on(bool callerCatches)
    {
        var run = () => db.InTransaction((c, t) =>
        {
            Exec(c, t, "INSERT INTO profile VALUES (2);");
            try
            {
                db.InTransaction((c2, t2) => Exec(c2, t2, "INSERT INTO no_such_table VALUES (1);"));
            }
            catch (SqliteException) when (callerCatches)
            {
                // Carrying on would commit half a change; the commit must refuse.
            }
        });

        var error = Assert.Throws<SaveDatabaseException>(run);

        Assert.Contains(db.FilePath, error.Message, StringComparison.Ordinal);
        Assert.Equal((0L, 0L), CountsFromOutside());
        // The file takes the next change as usual.
        db.InTransaction((c, t) => Exec(c, t, "INSERT INTO wallet VALUES (1);"));
        // One wallet row and no profile row: the failed state is cleared, and the earlier profile
        // insert does not come back with this commit.
        Assert.Equal((1L, 0L), CountsFromOutside());
    }

    /// <summary>(wallet rows, profile rows) as another program reading the file sees them.</summary>
    private (long Wallet, long Profile) CountsFromOutside()
    {
        // Opened anew for each count and without pooling, so no handle lingers and no older view
        // of the data is reused.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db.FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "SELECT (SELECT count(*) FROM wallet), (SELECT count(*) FROM profile);";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static void Exec(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
