using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pairvale.Engine;

/// <summary>
/// The one SQLite file that holds the player's data, on one connection that every store of the
/// game shares. Modules create their own tables through <see cref="InTransaction"/>. A file that is locked, read-only or not a database is refused
/// with a <see cref="SaveDatabaseException"/> and left exactly as it was.
/// </summary>
public sealed class SaveDatabase : IDisposable
{
    public const string FileName = "pairvale.db";

    /// <summary>How long a write waits for another process holding the file before giving up.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    // SQLite result codes (primary code in the low byte).
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly object gate = new();
    private bool disposed;

    // The transaction being run, which nested writes join; and whether one of them failed.
    private SqliteTransaction? open;
    private bool failedInside;

    private SaveDatabase(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        this.connection = connection;
    }

    public string FilePath { get; }

    /// <summary>Opens or creates pairvale.db in <paramref name="folder"/> (default: the data folder).</summary>
    public static SaveDatabase Open(string? folder = null, TimeSpan? busyTimeout = null) =>
        OpenFile(Path.Combine(folder is null ? DataFolder.Resolve() : DataFolder.Resolve(folder), FileName), busyTimeout);

    /// <summary>Opens or creates the database at an explicit file path.</summary>
    public static SaveDatabase OpenFile(string filePath, TimeSpan? busyTimeout = null)
    {
        var path = Path.GetFullPath(filePath);
        var timeout = busyTimeout ?? DefaultBusyTimeout;
        if (File.Exists(path) && IsWriteProtected(path))
        {
            throw new SaveDatabaseException(path, $"The save database '{path}' is read-only; the game will not change it.");
        }

        CreatePrivately(path);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open (and locked) after Dispose.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)timeout.TotalSeconds),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {(int)timeout.TotalMilliseconds};");
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SaveDatabaseException(path, $"The save database '{path}' is read-only; the game will not change it.");
            }

            // Reading the schema fails on a file that is not a database, before anything is written.
            Execute(connection, "SELECT count(*) FROM sqlite_master;");
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode = WAL;";
                var mode = command.ExecuteScalar() as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                {
                    throw new SaveDatabaseException(path, $"The save database '{path}' cannot switch to write-ahead logging (journal mode is '{mode}').");
                }
            }

            // Take the write lock once, so a file another program holds is reported now, not at the first save.
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
        }
        catch (SaveDatabaseException)
        {
            connection.Dispose();
            throw;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Describe(path, e, "opened");
        }

        // Only a file that proved to be a working save is touched; a foreign one stays as it was.
        MakePrivate(path);
        return new SaveDatabase(path, connection);
    }

    /// <summary>The file itself and the ones SQLite keeps beside it.</summary>
    private static IEnumerable<string> FilesOf(string filePath) =>
        [filePath, filePath + "-wal", filePath + "-shm", filePath + "-journal"];

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it throws.
    /// Called again from inside <paramref name="work"/>, it joins the transaction already open, so
    /// the stores that share this file can write together: everything lands, or nothing.
    /// </summary>
    public void InTransaction(Action<SqliteConnection, SqliteTransaction> work)
    {
        InTransaction<object?>((c, t) =>
        {
            work(c, t);
            return null;
        });
    }

    /// <summary>Runs <paramref name="work"/> in one transaction (or the one already open) and returns what it returns.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (open is not null) return Joined(work, open);
            try
            {
                using var transaction = connection.BeginTransaction(deferred: false);
                open = transaction;
                failedInside = false;
                try
                {
                    var result = work(connection, transaction);
                    if (failedInside)
                    {
                        // A part failed and its caller went on: committing the rest would store half a change.
                        throw new SaveDatabaseException(FilePath, $"The save database '{FilePath}' was not written: a part of the change failed, so none of it was stored.");
                    }

                    transaction.Commit();
                    return result;
                }
                finally
                {
                    open = null;
                }
            }
            catch (SqliteException e)
            {
                throw Describe(FilePath, e, "written");
            }
        }
    }

    private T Joined<T>(Func<SqliteConnection, SqliteTransaction, T> work, SqliteTransaction transaction)
    {
        try
        {
            return work(connection, transaction);
        }
        catch
        {
            failedInside = true;
            throw;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            connection.Dispose();
        }
    }

    /// <summary>
    /// A new save starts as an empty 0600 file: SQLite gives its -wal and -shm files the rights
    /// of the database, so they are private from their first byte too.
    /// </summary>
    private static void CreatePrivately(string path)
    {
        if (File.Exists(path)) return;
        try
        {
            PrivateFiles.CreateEmptyFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // SQLite tries next and says why the file cannot be made.
        }
    }

    /// <summary>Tightens a save that an earlier version, or a loose umask, left readable by others.</summary>
    private static void MakePrivate(string path)
    {
        foreach (var file in FilesOf(path))
        {
            try
            {
                PrivateFiles.Tighten(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The save file '{file}' could not be made private: {e.Message}");
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A player's read-only flag is honoured even when the game runs with rights that could ignore it.
    /// </summary>
    private static bool IsWriteProtected(string path)
    {
        if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        return (File.GetUnixFileMode(path) & anyWrite) == 0;
    }

    private static SaveDatabaseException Describe(string path, SqliteException e, string action)
    {
        var cause = (e.SqliteErrorCode & 0xFF) switch
        {
            SqliteBusy or SqliteLocked => "it is locked by another program (is the game already running?)",
            SqliteReadOnly => "it is read-only",
            SqliteNotADatabase => "it is not a database",
            SqliteCorrupt => "it is damaged",
            SqliteCantOpen => "it cannot be opened",
            _ => e.Message,
        };
        return new SaveDatabaseException(path, $"The save database '{path}' cannot be {action}: {cause}. The file was left unchanged.", e);
    }
}
