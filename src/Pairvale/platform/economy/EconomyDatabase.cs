/*
 * Stores the economy's state in SQLite through one connection, which the constructor opens and
 * Dispose closes. The constructor also creates the tables, so every other method can count on
 * them. Start-up state is read whole into dictionaries through Read, which turns database errors
 * into an IOException. Changes are made only through the Writer that InTransaction passes to its
 * callback, so whatever one callback writes is committed together or not at all. Balances, reward
 * items and timers hold one current row per key, while claims and transactions are logs that only
 * grow and are counted.
 */
using Microsoft.Data.Sqlite;

namespace Pairvale.Platform;

/// <summary>
/// The catalog's tables in the save database: balances, reward progress, the claim history and
/// the log of completed transactions. Every statement is parameterised; every change is one
/// database transaction so a crash leaves either the old or the new state.
/// </summary>
public sealed class EconomyDatabase : IDisposable
{
    /// <summary>
    /// Shared by all commands, so a transaction opened on it affects reads made at the same time;
    /// see Command.
    /// </summary>
    private readonly SqliteConnection connection;

    public EconomyDatabase(string databasePath)
    {
        Path = databasePath;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling the file is let go on dispose (tests delete their folders).
            Pooling = false,
        };
        try
        {
            // GetFullPath gives a bare file name a folder too. System.IO.Path is written out
            // because this class has its own Path property.
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(databasePath));
            // SQLite creates a missing database file but not a missing folder, so this has to come
            // before Open.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // Runs at each start and leaves existing tables as they are. Changing a column here
            // therefore does not change a save that already has the table; that needs a migration
            // step of its own.
            Execute("""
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
                """);
        }
        catch (SqliteException e)
        {
            // Only SQLite's errors are wrapped; a failure to create the folder leaves with its own
            // exception type.
            throw new IOException($"{databasePath}: the save database cannot be opened for the economy catalog: {e.Message}", e);
        }
    }

    public string Path { get; }

    /// <summary>
    /// A currency without a stored row is simply absent from the result, so the caller has to
    /// choose its starting balance.
    /// </summary>
    public Dictionary<string, long> ReadBalances() => Read("balances", () =>
    {
        var result = new Dictionary<string, long>();
        using var command = Command("SELECT currency, balance FROM economy_balances");
        using var reader = command.ExecuteReader();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetInt64(1);
        return result;
    });

    /// <summary>
    /// Groups the rows as reward key, then item key, then state. A reward with no stored items has
    /// no entry at all.
    /// </summary>
    public Dictionary<string, Dictionary<string, RewardItemState>> ReadRewardItems() => Read("reward progress", () =>
    {
        var result = new Dictionary<string, Dictionary<string, RewardItemState>>();
        using var command = Command("SELECT reward, item, state FROM economy_reward_items");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var reward = reader.GetString(0);
            if (!result.TryGetValue(reward, out var items)) result[reward] = items = new();
            var state = reader.GetInt32(2);
            // A stored number that matches no RewardItemState is read as Locked instead of being
            // cast to an undefined value. The row itself is not changed.
            items[reader.GetString(1)] = Enum.IsDefined(typeof(RewardItemState), state) ? (RewardItemState)state : RewardItemState.Locked;
        }
        return result;
    });

    /// <summary>
    /// Gives one time in milliseconds per reward; a reward without a row is left out.
    /// </summary>
    public Dictionary<string, long> ReadRewardTimers() => Read("reward timers", () =>
    {
        var result = new Dictionary<string, long>();
        using var command = Command("SELECT reward, available_at_ms FROM economy_reward_timers");
        using var reader = command.ExecuteReader();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetInt64(1);
        return result;
    });

    /// <summary>
    /// Gives 0 for a key that was never logged. Unlike the dictionary reads it is not wrapped by
    /// Read, so a database error reaches the caller as a SqliteException.
    /// </summary>
    public int CountTransactions(string transactionKey)
    {
        using var command = Command("SELECT COUNT(*) FROM economy_transactions WHERE transaction_key = $key");
        command.Parameters.AddWithValue("$key", transactionKey);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts the claims of all the reward's items together.
    /// </summary>
    public int CountClaims(string reward)
    {
        using var command = Command("SELECT COUNT(*) FROM economy_reward_claims WHERE reward = $reward");
        command.Parameters.AddWithValue("$reward", reward);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs <paramref name="write"/> inside one database transaction; rolls back if it throws.</summary>
    public void InTransaction(Action<Writer> write)
    {
        // Leaving the method without Commit disposes the transaction, and that is what rolls it
        // back. SQLite connections do not nest transactions, so the callback must not call
        // InTransaction again.
        using var transaction = connection.BeginTransaction();
        // The Writer is tied to this transaction and is of no use once the callback has returned.
        write(new Writer(this, transaction));
        transaction.Commit();
    }

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// A read the start-up depends on: a database error becomes an <see cref="IOException"/> that
    /// names the file, which the programs report, instead of an unhandled crash.
    /// </summary>
    private T Read<T>(string what, Func<T> read)
    {
        try
        {
            // The delegate has to run the query and also its row loop in here, because SQLite can
            // fail while stepping through rows. That is why the readers return filled dictionaries
            // and not lazy sequences.
            return read();
        }
        catch (SqliteException e)
        {
            throw new IOException($"{Path}: the economy catalog's {what} cannot be read from the save database: {e.Message}", e);
        }
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// While a transaction is open, Microsoft.Data.Sqlite refuses commands that do not carry it.
    /// Writer passes its own; the reads pass none, so they cannot be called from inside an
    /// InTransaction callback.
    /// </summary>
    private SqliteCommand Command(string sql, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    /// <summary>The writes allowed inside <see cref="InTransaction"/>.</summary>
    public readonly struct Writer
    {
        private readonly EconomyDatabase database;
        private readonly SqliteTransaction transaction;

        internal Writer(EconomyDatabase database, SqliteTransaction transaction)
        {
            this.database = database;
            this.transaction = transaction;
        }

        /// <summary>
        /// Stores the final balance, not a difference: writing 500 and then 300 leaves 300. Limits
        /// are not checked here.
        /// </summary>
        public void SetBalance(string currency, long balance) =>
            Run("INSERT INTO economy_balances (currency, balance) VALUES ($currency, $balance) " +
                "ON CONFLICT (currency) DO UPDATE SET balance = excluded.balance",
                ("$currency", currency), ("$balance", balance));

        /// <summary>
        /// The state is saved as its enum number, so renumbering RewardItemState would change the
        /// meaning of saved rows.
        /// </summary>
        public void SetRewardItem(string reward, string item, RewardItemState state) =>
            Run("INSERT INTO economy_reward_items (reward, item, state) VALUES ($reward, $item, $state) " +
                "ON CONFLICT (reward, item) DO UPDATE SET state = excluded.state",
                ("$reward", reward), ("$item", item), ("$state", (int)state));

        /// <summary>
        /// There is one timer per reward, shared by its items, and a new time replaces the old one.
        /// </summary>
        public void SetRewardTimer(string reward, long availableAtMs) =>
            Run("INSERT INTO economy_reward_timers (reward, available_at_ms) VALUES ($reward, $at) " +
                "ON CONFLICT (reward) DO UPDATE SET available_at_ms = excluded.available_at_ms",
                ("$reward", reward), ("$at", availableAtMs));

        /// <summary>
        /// Always adds a row, so claiming the same item twice counts as two in CountClaims.
        /// </summary>
        public void AddClaim(string reward, string item, long atMs) =>
            Run("INSERT INTO economy_reward_claims (reward, item, claimed_at_ms) VALUES ($reward, $item, $at)",
                ("$reward", reward), ("$item", item), ("$at", atMs));

        public void AddTransaction(string transactionKey, long atMs) =>
            Run("INSERT INTO economy_transactions (transaction_key, completed_at_ms) VALUES ($key, $at)",
                ("$key", transactionKey), ("$at", atMs));

        /// <summary>
        /// Each name must match a placeholder in the SQL, "$" included. Values travel as
        /// parameters, so quotes in a key cannot break the statement.
        /// </summary>
        private void Run(string sql, params (string Name, object Value)[] parameters)
        {
            using var command = database.Command(sql, transaction);
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }
}
