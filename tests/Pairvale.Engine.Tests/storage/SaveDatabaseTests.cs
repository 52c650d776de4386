/*
 * Exercises opening, refusing, reopening and protecting the SQLite save file, using real files in
 * a TemporaryFolder. Statements go through InTransaction by way of the Scalar and Exec helpers, or
 * through SqliteKeyValueStore where a test needs stored values. The refusal tests also check that
 * the error names the path and that the file, its rights or another connection's work are left as
 * they were. Databases are declared after the folder, so they close before it is deleted.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace Pairvale.Engine.Tests.Storage;

public class SaveDatabaseTests
{
    private const UnixFileMode Loose = (UnixFileMode)0b110_100_100; // 0644, what a 022 umask gives

    [Fact]
    public void Open_CreatesTheFileInWriteAheadMode()
    {
        using var temp = new TemporaryFolder();

        using (var db = SaveDatabase.Open(temp.Path))
        {
            Assert.Equal(temp.File("pairvale.db"), db.FilePath);
            var mode = db.InTransaction((c, t) => Scalar(c, t, "PRAGMA journal_mode;"));
            Assert.Equal("wal", mode);
        }

        Assert.True(File.Exists(temp.File("pairvale.db")));
    }

    [Fact]
    public void InTransaction_CommitsOnReturnAndRollsBackOnThrow()
    {
        using var temp = new TemporaryFolder();
        using var db = SaveDatabase.Open(temp.Path);
        // The table and the first row are committed in transactions of their own, so the later
        // rollback can undo just the second insert.
        db.InTransaction((c, t) => Exec(c, t, "CREATE TABLE wallet (coins INTEGER);"));
        db.InTransaction((c, t) => Exec(c, t, "INSERT INTO wallet VALUES (10);"));

        Assert.Throws<InvalidOperationException>(() => db.InTransaction((c, t) =>
        {
            // The row is written before the throw, so there is something to roll back: a sum of 30
            // below would mean it stayed. Assert.Throws matches the exact type, so the callback's
            // exception must arrive unwrapped.
            Exec(c, t, "INSERT INTO wallet VALUES (20);");
            throw new InvalidOperationException("halfway");
        }));

        Assert.Equal(10L, db.InTransaction((c, t) => Scalar(c, t, "SELECT sum(coins) FROM wallet;")));
    }

    [Fact]
    public void DataSurvivesReopening()
    {
        using var temp = new TemporaryFolder();
        using (var db = SaveDatabase.Open(temp.Path))
        {
            // The first database is disposed at the end of this block, so the value has to come
            // from disk and not from a connection still open.
            new SqliteKeyValueStore(db).SetString("PlayerModel", "{\"level\":3}");
        }

        using var again = SaveDatabase.Open(temp.Path);
        Assert.Equal("{\"level\":3}", new SqliteKeyValueStore(again).GetString("PlayerModel"));
    }

    [Fact]
    public void Open_RefusesAFileThatIsNotADatabase_AndLeavesItByteIdentical()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("pairvale.db");
        var bytes = new byte[4096];
        // The fixed seed gives the same junk on each run, and it does not begin with the header
        // SQLite expects.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<SaveDatabaseException>(() => SaveDatabase.Open(temp.Path));

        Assert.Equal(path, error.FilePath);
        Assert.Contains(path, error.Message);
        Assert.Contains("not a database", error.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // A write-ahead log beside the file would show that the open had begun to work on it
        // before refusing.
        Assert.False(File.Exists(path + "-wal"));
    }

    [Fact]
    public void Open_RefusesAReadOnlyFile_AndLeavesItUnchanged()
    {
        using var temp = new TemporaryFolder();
        using (var db = SaveDatabase.Open(temp.Path))
        {
            new SqliteKeyValueStore(db).SetInt("coins", 5);
        }

        var path = temp.File("pairvale.db");
        var before = File.ReadAllBytes(path);
        // The folder's Dispose clears this attribute again, since Windows will not delete a
        // read-only file.
        File.SetAttributes(path, FileAttributes.ReadOnly);

        var error = Assert.Throws<SaveDatabaseException>(() => SaveDatabase.Open(temp.Path));

        Assert.Contains(path, error.Message);
        Assert.Contains("read-only", error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void Open_RefusesAFileLockedByAnotherConnection()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("pairvale.db");
        // Without pooling, disposing the connection really closes the file; a pooled handle could
        // still hold it when the folder is deleted.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using (var command = other.CreateCommand())
        {
            // The first two statements commit on their own, so the file is a valid database with
            // one row. The exclusive transaction then stays open with the second row pending,
            // because the lock belongs to the connection and outlives this command.
            command.CommandText = "CREATE TABLE t (x INTEGER); INSERT INTO t VALUES (1); BEGIN EXCLUSIVE; INSERT INTO t VALUES (2);";
            command.ExecuteNonQuery();
        }

        // A zero timeout makes the open fail at once instead of waiting for a lock that this same
        // thread holds.
        var error = Assert.Throws<SaveDatabaseException>(() => SaveDatabase.Open(temp.Path, busyTimeout: TimeSpan.Zero));

        Assert.Contains(path, error.Message);
        Assert.Contains("locked", error.Message);
        using (var command = other.CreateCommand())
        {
            // Two rows show that the refused open did not disturb the holder's transaction.
            command.CommandText = "COMMIT; SELECT count(*) FROM t;";
            Assert.Equal(2L, command.ExecuteScalar());
        }
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void A_new_save_and_the_files_SQLite_keeps_beside_it_are_private_to_the_user()
    {
        using var temp = new TemporaryFolder();
        // File only joins the path, so the folder does not exist yet and Open has to create it
        // with private rights.
        var folder = temp.File("data");

        using var db = SaveDatabase.Open(folder);
        new SqliteKeyValueStore(db).SetInt("coins", 5);

        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(folder));
        // SQLite removes the -wal and -shm files when the last connection closes, so they are
        // checked while db is still open and after a write has made them.
        foreach (var file in new[] { db.FilePath, db.FilePath + "-wal", db.FilePath + "-shm" })
        {
            Assert.True(File.Exists(file), file);
            Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(file));
        }
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void A_save_left_readable_by_others_is_made_private_with_its_sidecars_when_opened()
    {
        using var temp = new TemporaryFolder();
        // Kept open to the end so that both sidecars exist when they are loosened and when the
        // second open has to tighten them.
        using var earlier = SaveDatabase.Open(temp.Path);
        new SqliteKeyValueStore(earlier).SetInt("coins", 5);
        var files = new[] { earlier.FilePath, earlier.FilePath + "-wal", earlier.FilePath + "-shm" };
        foreach (var file in files) File.SetUnixFileMode(file, Loose);

        using var again = SaveDatabase.Open(temp.Path);

        Assert.All(files, file => Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(file)));
        Assert.Equal(5, new SqliteKeyValueStore(again).GetInt("coins"));
    }

    /// <summary>
    /// Rights may change only once the file is known to be a database: a stranger's file at this
    /// path stays at 0644.
    /// </summary>
    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void A_file_refused_as_not_a_database_keeps_its_rights()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("pairvale.db");
        var bytes = new byte[4096];
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        File.SetUnixFileMode(path, Loose);

        Assert.Throws<SaveDatabaseException>(() => SaveDatabase.Open(temp.Path));

        Assert.Equal(Loose, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// Returns the first column of the first row, as long for an integer and string for text, which
    /// is why callers compare with 10L. The command must carry the transaction, as
    /// Microsoft.Data.Sqlite throws when one is pending on the connection and the command lacks it.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Exec(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
