using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pairvale.Engine.Storage;

using Pairvale.Engine.Core;

/// <summary>
/// The one SQLite file that holds the player's data, on one connection that every store of the
/// game shares. Modules create their own tables through <see cref="InTransaction"/>. A file that
/// is locked, read-only or not a database is refused with a <see cref="SaveDatabaseException"/> and
/// left exactly as it was; a database that fails its integrity check is kept aside as a copy and
/// replaced by what can still be read of it.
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

    /// <summary>
    /// What was done when the file was found damaged on open (its copy, the rows kept), or null when
    /// it was sound. The game tells the player from this.
    /// </summary>
    public SaveRecoveryReport? Recovery { get; private init; }

    /// <summary>Opens or creates pairvale.db in <paramref name="folder"/> (default: the data folder).</summary>
    public static SaveDatabase Open(string? folder = null, TimeSpan? busyTimeout = null) =>
        OpenFile(Path.Combine(folder is null ? DataFolder.Resolve() : DataFolder.Resolve(folder), FileName), busyTimeout);

    /// <summary>
    /// Opens or creates the database at an explicit file path. A file that opens but fails the
    /// integrity check is recovered, never refused: see <see cref="Recovery"/>.
    /// </summary>
    public static SaveDatabase OpenFile(string filePath, TimeSpan? busyTimeout = null)
    {
        var path = Path.GetFullPath(filePath);
        var timeout = busyTimeout ?? DefaultBusyTimeout;
        if (File.Exists(path) && IsWriteProtected(path))
        {
            throw new SaveDatabaseException(path, $"The save database '{path}' is read-only; the game will not change it.");
        }

        CreatePrivately(path);
        var (connection, damage) = Connect(path, timeout);
        SaveRecoveryReport? recovery = null;
        if (damage is not null)
        {
            recovery = Recover(path, connection, damage);
            (connection, damage) = Connect(path, timeout);
            if (damage is not null)
            {
                connection.Dispose();
                throw new SaveDatabaseException(path, $"The save database '{path}' is still damaged after its recovery ({damage}); the damaged file is kept as '{recovery.DamagedCopyPath}'.");
            }
        }

        Guarded(path, connection, () =>
        {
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
        });

        // Only a file that proved to be a working save is touched; a foreign one stays as it was.
        MakePrivate(path);
        return new SaveDatabase(path, connection) { Recovery = recovery };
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

    /// <summary>
    /// Opens a connection and reads the file without writing to it: the schema, then the integrity
    /// check. Returns what the check found wrong, or null for a sound file.
    /// </summary>
    private static (SqliteConnection Connection, string? Damage) Connect(string path, TimeSpan timeout)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open (and locked) after Dispose.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)timeout.TotalSeconds),
        };
        var connection = new SqliteConnection(builder.ToString());
        return Guarded(path, connection, () =>
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {(int)timeout.TotalMilliseconds};");
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SaveDatabaseException(path, $"The save database '{path}' is read-only; the game will not change it.");
            }

            // Reading the schema fails on a file that is not a database, before anything is written.
            try
            {
                Execute(connection, "SELECT count(*) FROM sqlite_master;");
            }
            catch (SqliteException e) when (SaveRecovery.IsCorrupt(e))
            {
                return (connection, e.Message);
            }

            return (connection, SaveRecovery.FindDamage(connection));
        });
    }

    private static void Guarded(string path, SqliteConnection connection, Action step) =>
        Guarded(path, connection, () =>
        {
            step();
            return true;
        });

    /// <summary>Runs a step of opening; when it fails the connection is closed and the error names the file.</summary>
    private static T Guarded<T>(string path, SqliteConnection connection, Func<T> step)
    {
        try
        {
            return step();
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
    }

    /// <summary>
    /// Keeps a copy of the damaged file, builds a new save from what it still holds and puts the new
    /// one in its place. <paramref name="connection"/> has only read the file; it is closed here.
    /// </summary>
    private static SaveRecoveryReport Recover(string path, SqliteConnection connection, string damage)
    {
        Log.Error($"The save database '{path}' is damaged ({damage}); what can still be read is carried into a new save.");
        string copy;
        try
        {
            copy = SaveRecovery.KeepCopy(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveDatabaseException(path, $"The save database '{path}' is damaged and no copy of it can be kept ({e.Message}); the file was left unchanged.", e);
        }
        finally
        {
            connection.Dispose();
        }

        var target = path + ".recovering";
        IReadOnlyList<TableRecovery> tables;
        try
        {
            // A scratch file of an earlier recovery that stopped halfway is ours to replace.
            DeleteIfThere(target);
            DeleteIfThere(target + "-journal");
            tables = SaveRecovery.Carry(path, target);
            SaveRecovery.KeepAccess(path, target);
            using (var flush = new FileStream(target, FileMode.Open, FileAccess.ReadWrite))
            {
                flush.Flush(flushToDisk: true);
            }

            // The old file's log and index must not be applied to the new one.
            foreach (var companion in new[] { "-wal", "-shm", "-journal" }) DeleteIfThere(path + companion);
            File.Move(target, path, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveDatabaseException(path, $"The save database '{path}' is damaged and could not be recovered ({e.Message}); the damaged file is kept as '{copy}'.", e);
        }

        var report = new SaveRecoveryReport(path, copy, damage, tables);
        foreach (var table in tables)
        {
            var level = table.Kept < table.Found ? LogLevel.Warning : LogLevel.Info;
            Log.Write(level, $"Save recovery: table \"{table.Table}\": {table.Kept} of {table.Found} rows kept.");
        }

        Log.Warning($"The save database '{path}' was recovered: {report.Kept} of {report.Found} rows kept; the damaged file is kept as '{copy}'.");
        return report;
    }

    private static void DeleteIfThere(string file)
    {
        if (File.Exists(file)) File.Delete(file);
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
