using Microsoft.Data.Sqlite;

namespace Pairvale.Engine.Storage;

using Pairvale.Engine.UI;

/// <summary>
/// The settings store on a table of the save database. A key holds either a text or an integer;
/// reading it as the other kind gives the default. Every write is a transaction of its own, or a
/// part of the save database's transaction already open (a save of the whole game).
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string TableName = "key_values";

    private readonly SaveDatabase database;

    public SqliteKeyValueStore(SaveDatabase database)
    {
        this.database = database;
        database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction,
                $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT;");
            command.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// The text under <paramref name="key"/> in the save database file, read without opening it for
    /// writing (before the game opens it, e.g. a setting the window needs); null when the file,
    /// the key or a text is not there, or the file cannot be read. Never changes the file.
    /// </summary>
    public static string? PeekText(string databaseFile, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!File.Exists(databaseFile)) return null;
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = databaseFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT value FROM {TableName} WHERE key = $key AND typeof(value) = 'text';";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() as string;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    public bool HasKey(string key) => Read(key) is not null;

    public string GetString(string key, string defaultValue = "") =>
        Read(key) is string text ? text : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key) is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : defaultValue;

    public void SetInt(string key, int value) => Write(key, (long)value);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction, $"DELETE FROM {TableName} WHERE key = $key;");
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        });
    }

    public StoredValue? GetStored(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return database.InTransaction((connection, transaction) =>
        {
            // A text is read as its bytes: decoding it here would turn bytes that are not UTF-8 into replacement characters.
            using var command = Command(connection, transaction, $"SELECT typeof(value), CAST(value AS BLOB), value FROM {TableName} WHERE key = $key;");
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return null;
            return reader.GetString(0) switch
            {
                "integer" => StoredValue.FromInteger(reader.GetInt64(2)),
                "real" => StoredValue.FromReal(reader.GetDouble(2)),
                "text" => StoredValue.FromTextBytes(BytesOf(reader, 1)),
                _ => StoredValue.FromBlob(BytesOf(reader, 1)),
            };
        });
    }

    public void SetStored(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var bytes = value.Bytes.ToArray();
        var (sql, parameter) = value.Kind switch
        {
            // Bound as a blob and cast, so the text keeps its bytes whether or not they are UTF-8.
            StoredValueKind.Text => ("CAST($value AS TEXT)", (object)bytes),
            StoredValueKind.Integer => ("$value", value.Integer),
            StoredValueKind.Real => ("$value", value.Real),
            _ => ("$value", bytes),
        };
        database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction,
                $"INSERT INTO {TableName} (key, value) VALUES ($key, {sql}) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", parameter);
            command.ExecuteNonQuery();
        });
    }

    private static byte[] BytesOf(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? [] : reader.GetFieldValue<byte[]>(column);

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction, $"SELECT value FROM {TableName} WHERE key = $key;");
            command.Parameters.AddWithValue("$key", key);
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        });
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction,
                $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        });
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
