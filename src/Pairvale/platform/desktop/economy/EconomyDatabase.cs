/*
 * Maps the economy's state to five tables and back. The constructor creates missing tables, so
 * reads and writes can rely on them. Table reads go through Query, which turns database errors
 * into an IOException, while the counts let such errors through. Changes are made by a Writer that
 * InTransaction hands to its callback. Balances, item states and timers hold one row per key and
 * are overwritten, whereas claims and transactions are only appended.
 */
using Microsoft.Data.Sqlite;

namespace Pairvale.Platform;

/// <summary>
/// The catalog's tables in the save database: balances, reward progress, the claim history and
/// the log of completed transactions. Every statement is parameterised; every change is one
/// database transaction (or a part of the save database's transaction already open), so a crash
/// leaves either the old or the new state. It borrows the save database's one connection.
/// </summary>
public sealed class EconomyDatabase
{
    private readonly SaveDatabase database;

    public EconomyDatabase(SaveDatabase database)
    {
        this.database = database;
        try
        {
            // Runs at each construction; IF NOT EXISTS leaves existing tables and their rows
            // alone, which also means that editing a column here does not alter a table already
            // created.
            database.InTransaction((connection, transaction) => Execute(connection, transaction, """
                CREATE TABLE IF NOT EXISTS economy_balances (
                    currency TEXT PRIMARY KEY NOT NULL,
                    balance INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS economy_reward_items (
                    reward TEXT NOT NULL,
                    item TEXT NOT NULL,
                    state INTEGER NOT NULL,
                    PRIMARY KEY (reward, item));
                CREATE TABLE IF NOT EXISTS economy_reward_timers (
                    reward TEXT PRIMARY KEY NOT NULL,
                    available_at_ms INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS economy_reward_claims (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    reward TEXT NOT NULL,
                    item TEXT NOT NULL,
                    claimed_at_ms INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS economy_transactions (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    transaction_key TEXT NOT NULL,
                    completed_at_ms INTEGER NOT NULL);
                """));
        }
        catch (SaveDatabaseException e)
        {
            throw new IOException($"{database.FilePath}: the save database cannot be opened for the economy catalog: {e.Message}", e);
        }
    }

    public string Path => database.FilePath;

    /// <summary>
    /// A currency without a row is absent from the result, not zero, so the caller must supply the
    /// starting balance.
    /// </summary>
    public Dictionary<string, long> ReadBalances() => Query("balances", "SELECT currency, balance FROM economy_balances", reader =>
    {
        var result = new Dictionary<string, long>();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetInt64(1);
        return result;
    });

    /// <summary>
    /// Groups the rows by reward, then by item. A reward that has no rows has no entry at all, not
    /// an empty inner dictionary.
    /// </summary>
    public Dictionary<string, Dictionary<string, RewardItemState>> ReadRewardItems() => Query("reward progress", "SELECT reward, item, state FROM economy_reward_items", reader =>
    {
        var result = new Dictionary<string, Dictionary<string, RewardItemState>>();
        while (reader.Read())
        {
            var reward = reader.GetString(0);
            if (!result.TryGetValue(reward, out var items)) result[reward] = items = new();
            var state = reader.GetInt32(2);
            // A number that matches no RewardItemState is read as Locked, so an unknown stored
            // value can't make an item claimable.
            items[reader.GetString(1)] = Enum.IsDefined(typeof(RewardItemState), state) ? (RewardItemState)state : RewardItemState.Locked;
        }
        return result;
    });

    /// <summary>
    /// A missing entry means that no timer was stored for the reward, which differs from a stored
    /// time of 0.
    /// </summary>
    public Dictionary<string, long> ReadRewardTimers() => Query("reward timers", "SELECT reward, available_at_ms FROM economy_reward_timers", reader =>
    {
        var result = new Dictionary<string, long>();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetInt64(1);
        return result;
    });

    public int CountTransactions(string transactionKey) =>
        Count("SELECT COUNT(*) FROM economy_transactions WHERE transaction_key = $key", ("$key", transactionKey));

    public int CountClaims(string reward) =>
        Count("SELECT COUNT(*) FROM economy_reward_claims WHERE reward = $reward", ("$reward", reward));

    /// <summary>Runs <paramref name="write"/> inside one database transaction; rolls back if it throws.</summary>
    /// <exception cref="SaveDatabaseException">The database refused the change; nothing of it was stored.</exception>
    public void InTransaction(Action<Writer> write) =>
        database.InTransaction((connection, transaction) => write(new Writer(connection, transaction)));

    /// <summary>
    /// A read the start-up depends on: a database error becomes an <see cref="IOException"/> that
    /// names the file, which the programs report, instead of an unhandled crash.
    /// </summary>
    private static T Readable<T>(string path, string what, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is SqliteException or SaveDatabaseException)
        {
            // The inner exception's message is preferred because it is nearer to the cause when
            // the database error arrives wrapped; the full chain is kept as the inner exception.
            throw new IOException($"{path}: the economy catalog's {what} cannot be read from the save database: {(e.InnerException ?? e).Message}", e);
        }
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        // One call runs all the statements in the text, which is how the constructor creates its
        // tables at once.
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Required by the SQLite provider: while a transaction is open on the connection, a
        // command that doesn't carry it is refused.
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// The reader is disposed as soon as the callback returns, so the callback has to copy out
    /// everything it needs. Returning a lazy sequence over the reader would fail when enumerated.
    /// </summary>
    private T Query<T>(string what, string sql, Func<SqliteDataReader, T> read) => Readable(Path, what, () => database.InTransaction((connection, transaction) =>
    {
        using var command = Command(connection, transaction, sql);
        using var reader = command.ExecuteReader();
        return read(reader);
    }));

    private int Count(string sql, (string Name, object Value) parameter) => database.InTransaction((connection, transaction) =>
    {
        using var command = Command(connection, transaction, sql);
        command.Parameters.AddWithValue(parameter.Name, parameter.Value);
        // COUNT(*) yields one row even when nothing matches, so the result is then 0. SQLite
        // returns a 64-bit number, and the conversion throws if it exceeds the int range.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    /// <summary>The writes allowed inside <see cref="InTransaction"/>.</summary>
    public readonly struct Writer
    {
        /// <summary>
        /// Both are borrowed from the enclosing transaction, so a Writer must not be kept after the
        /// callback it was given to has ended.
        /// </summary>
        private readonly SqliteConnection connection;
        private readonly SqliteTransaction transaction;

        internal Writer(SqliteConnection connection, SqliteTransaction transaction)
        {
            this.connection = connection;
            this.transaction = transaction;
        }

        /// <summary>
        /// Stores the absolute balance, not a difference: writing 80 over 100 leaves 80, and
        /// writing it again changes nothing.
        /// </summary>
        public void SetBalance(string currency, long balance) =>
            Run("INSERT INTO economy_balances (currency, balance) VALUES ($currency, $balance) " +
                "ON CONFLICT (currency) DO UPDATE SET balance = excluded.balance",
                ("$currency", currency), ("$balance", balance));

        /// <summary>
        /// The state is stored as its enum number, so renumbering RewardItemState would change the
        /// meaning of rows already saved.
        /// </summary>
        public void SetRewardItem(string reward, string item, RewardItemState state) =>
            Run("INSERT INTO economy_reward_items (reward, item, state) VALUES ($reward, $item, $state) " +
                "ON CONFLICT (reward, item) DO UPDATE SET state = excluded.state",
                ("$reward", reward), ("$item", item), ("$state", (int)state));

        /// <summary>
        /// Takes Unix milliseconds and replaces the previous time, so a reward has at most one
        /// timer.
        /// </summary>
        public void SetRewardTimer(string reward, long availableAtMs) =>
            Run("INSERT INTO economy_reward_timers (reward, available_at_ms) VALUES ($reward, $at) " +
                "ON CONFLICT (reward) DO UPDATE SET available_at_ms = excluded.available_at_ms",
                ("$reward", reward), ("$at", availableAtMs));

        /// <summary>
        /// Appends without a conflict clause: claiming the same item twice leaves two rows, and
        /// CountClaims counts both.
        /// </summary>
        public void AddClaim(string reward, string item, long atMs) =>
            Run("INSERT INTO economy_reward_claims (reward, item, claimed_at_ms) VALUES ($reward, $item, $at)",
                ("$reward", reward), ("$item", item), ("$at", atMs));

        /// <summary>
        /// Also appends on each call, so CountTransactions tells how often a key was completed.
        /// </summary>
        public void AddTransaction(string transactionKey, long atMs) =>
            Run("INSERT INTO economy_transactions (transaction_key, completed_at_ms) VALUES ($key, $at)",
                ("$key", transactionKey), ("$at", atMs));

        /// <summary>
        /// Values reach SQLite only as bound parameters, and each name must match a placeholder in
        /// the SQL, including its dollar sign. Errors propagate, so that the surrounding
        /// transaction can roll back.
        /// </summary>
        private void Run(string sql, params (string Name, object Value)[] parameters)
        {
            using var command = Command(connection, transaction, sql);
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }
}
