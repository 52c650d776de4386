using Microsoft.Data.Sqlite;

namespace Pairvale.Engine;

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
