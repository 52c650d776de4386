using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pairvale.Engine.Storage;

using Pairvale.Engine.Core;

/// <summary>
/// Checks the save when it is opened and, when it is damaged, keeps a byte-for-byte copy beside it
/// and builds a new database from every row that can still be read. It works from the schema alone,
/// so it carries every table, whichever module made it.
/// </summary>
internal static class SaveRecovery
{
    private const int SqliteCorrupt = 11;

    /// <summary>What the integrity check finds wrong, or null when the file is sound.</summary>
    public static string? FindDamage(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            using var reader = command.ExecuteReader();
            var problems = new List<string>();
            while (reader.Read())
            {
                var line = reader.IsDBNull(0) ? string.Empty : reader.GetString(0);
                if (line != "ok") problems.Add(line.Replace('\n', ' ').Trim());
            }

            return problems.Count == 0 ? null : string.Join("; ", problems);
        }
        catch (SqliteException e) when (IsCorrupt(e))
        {
            return e.Message;
        }
    }

    public static bool IsCorrupt(SqliteException e) => (e.SqliteErrorCode & 0xFF) == SqliteCorrupt;

    /// <summary>
    /// Copies the damaged file (and its write-ahead log, when it has one) to a name of its own
    /// beside it: "pairvale.damaged.db", then "pairvale.damaged.2.db"... An earlier copy is never
    /// overwritten. Call it before anything writes to the file.
    /// </summary>
    /// <returns>The path of the copy.</returns>
    public static string KeepCopy(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var copy = Path.Combine(folder, stem + ".damaged" + extension);
        for (var n = 2; File.Exists(copy) || File.Exists(copy + "-wal"); n++)
            copy = Path.Combine(folder, stem + ".damaged." + n.ToString(CultureInfo.InvariantCulture) + extension);

        File.Copy(path, copy, overwrite: false);
        KeepAccess(path, copy);
        var log = path + "-wal";
        if (File.Exists(log) && new FileInfo(log).Length > 0)
        {
            File.Copy(log, copy + "-wal", overwrite: false);
            KeepAccess(path, copy + "-wal");
        }

        return copy;
    }

    /// <summary>Gives <paramref name="file"/> the access rights of <paramref name="like"/>: a private save stays private.</summary>
    public static void KeepAccess(string like, string file)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, File.GetUnixFileMode(like));
    }

    /// <summary>
    /// Builds <paramref name="target"/>, a new file, from what <paramref name="damagedPath"/> still
    /// holds: its tables with every row that reads, then its indexes, views and triggers.
    /// </summary>
    /// <returns>Per table of the damaged file, how many rows were found and how many kept.</returns>
    public static IReadOnlyList<TableRecovery> Carry(string damagedPath, string target)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = target, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // A scratch file until it replaces the save: it is flushed once, as a whole, before that.
        Execute(connection, "PRAGMA journal_mode = MEMORY; PRAGMA synchronous = OFF;");
        using (var attach = connection.CreateCommand())
        {
            attach.CommandText = "ATTACH DATABASE $path AS damaged;";
            attach.Parameters.AddWithValue("$path", damagedPath);
            attach.ExecuteNonQuery();
        }

        var schema = ReadSchema(connection);
        CarryHeader(connection, "user_version");
        CarryHeader(connection, "application_id");
        var tables = new List<TableRecovery>();
        foreach (var entry in schema.Where(e => e.Type == "table" && e.Sql is not null && !IsInternal(e.Name)))
            tables.Add(CarryTable(connection, entry, schema));

        CarrySequences(connection);
        // After the rows, so an index is built from what was kept and a trigger does not fire on the copy.
        foreach (var entry in schema.Where(e => e.Type is "index" or "view" or "trigger" && e.Sql is not null))
        {
            try
            {
                Execute(connection, entry.Sql!);
            }
            catch (SqliteException e)
            {
                Log.Warning($"Save recovery: the {entry.Type} \"{entry.Name}\" could not be made again: {e.Message}");
            }
        }

        Execute(connection, "DETACH DATABASE damaged;");
        return tables;
    }

    private static TableRecovery CarryTable(SqliteConnection connection, SchemaEntry entry, IReadOnlyList<SchemaEntry> schema)
    {
        var table = Quote(entry.Name);
        var seen = new SortedSet<long>();
        var hasRowid = HasRowid(connection, table);
        if (hasRowid)
        {
            // Each scan reads as far as the damage lets it; from both ends and through every index,
            // they find the rows on either side of a damaged page, and an index names rows of a lost one.
            Scan(connection, $"SELECT rowid FROM damaged.{table} ORDER BY rowid;", seen);
            Scan(connection, $"SELECT rowid FROM damaged.{table} ORDER BY rowid DESC;", seen);
            foreach (var index in schema.Where(e => e.Type == "index" && e.Table == entry.Name))
                Scan(connection, $"SELECT rowid FROM damaged.{table} INDEXED BY {Quote(index.Name)};", seen);
        }

        try
        {
            Execute(connection, entry.Sql!);
        }
        catch (SqliteException e)
        {
            Log.Warning($"Save recovery: the table \"{entry.Name}\" could not be made again, so none of its rows are kept: {e.Message}");
            return new TableRecovery(entry.Name, 0, seen.Count);
        }

        var columns = string.Join(", ", ColumnsOf(connection, entry.Name).Select(Quote));
        return hasRowid
            ? CarryByRowid(connection, entry.Name, table, columns, seen)
            : CarryInOrder(connection, entry.Name, table, columns);
    }

    /// <summary>Copies each row on its own, exactly as stored (the database copies the values, bytes and all).</summary>
    private static TableRecovery CarryByRowid(SqliteConnection connection, string name, string table, string columns, SortedSet<long> rowids)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = $"INSERT INTO main.{table} (rowid, {columns}) SELECT rowid, {columns} FROM damaged.{table} WHERE rowid = $rowid;";
        var rowid = insert.Parameters.Add("$rowid", SqliteType.Integer);
        var kept = 0;
        foreach (var id in rowids)
        {
            rowid.Value = id;
            try
            {
                kept += insert.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // The row sits on a damaged page: it is counted as found and not kept.
            }
        }

        return new TableRecovery(name, kept, rowids.Count);
    }

    /// <summary>A table without rowids is read in its own order until the damage stops the reading.</summary>
    private static TableRecovery CarryInOrder(SqliteConnection connection, string name, string table, string columns)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = $"INSERT INTO main.{table} ({columns}) SELECT {columns} FROM damaged.{table} LIMIT 1 OFFSET $offset;";
        var offset = insert.Parameters.Add("$offset", SqliteType.Integer);
        var kept = 0;
        while (true)
        {
            offset.Value = kept;
            try
            {
                if (insert.ExecuteNonQuery() == 0) return new TableRecovery(name, kept, kept);
                kept++;
            }
            catch (SqliteException)
            {
                return new TableRecovery(name, kept, kept + 1);
            }
        }
    }

    /// <summary>Adds every rowid the query yields before it fails, if it does.</summary>
    private static void Scan(SqliteConnection connection, string sql, SortedSet<long> rowids)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read()) rowids.Add(reader.GetInt64(0));
        }
        catch (SqliteException)
        {
            // Read as far as it goes; the other scans may reach past the damage.
        }
    }

    private static List<SchemaEntry> ReadSchema(SqliteConnection connection)
    {
        var schema = new List<SchemaEntry>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT type, name, tbl_name, sql FROM damaged.sqlite_master ORDER BY rowid;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                schema.Add(new SchemaEntry(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
        }
        catch (SqliteException e)
        {
            Log.Warning($"Save recovery: the list of tables could be read only in part ({schema.Count} entries): {e.Message}");
        }

        return schema;
    }

    /// <summary>The numbered fields of the file header that a module may use for its own versioning.</summary>
    private static void CarryHeader(SqliteConnection connection, string pragma)
    {
        try
        {
            using var read = connection.CreateCommand();
            read.CommandText = $"PRAGMA damaged.{pragma};";
            var value = Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (value != 0) Execute(connection, $"PRAGMA main.{pragma} = {value.ToString(CultureInfo.InvariantCulture)};");
        }
        catch (SqliteException)
        {
            // The header was read when the file opened; a field it cannot give back stays 0.
        }
    }

    /// <summary>Autoincrement counters never go back, so an id a lost row had is not handed out again.</summary>
    private static void CarrySequences(SqliteConnection connection)
    {
        var sequences = new List<(string Name, long Seq)>();
        try
        {
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT name, seq FROM damaged.sqlite_sequence;";
            using var reader = read.ExecuteReader();
            while (reader.Read()) sequences.Add((reader.GetString(0), reader.GetInt64(1)));
        }
        catch (SqliteException)
        {
            // No counters, or none that read: ids continue from the rows kept.
        }

        foreach (var (name, seq) in sequences)
        {
            try
            {
                using var write = connection.CreateCommand();
                write.CommandText =
                    "UPDATE main.sqlite_sequence SET seq = $seq WHERE name = $name AND seq < $seq; " +
                    "INSERT INTO main.sqlite_sequence (name, seq) SELECT $name, $seq " +
                    "WHERE NOT EXISTS (SELECT 1 FROM main.sqlite_sequence WHERE name = $name) " +
                    "AND EXISTS (SELECT 1 FROM main.sqlite_master WHERE type = 'table' AND name = $name);";
                write.Parameters.AddWithValue("$name", name);
                write.Parameters.AddWithValue("$seq", seq);
                write.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // The new file has no counters table: none of its tables counts ids.
            }
        }
    }

    private static bool HasRowid(SqliteConnection connection, string table)
    {
        try
        {
            Execute(connection, $"SELECT rowid FROM damaged.{table} LIMIT 0;");
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static List<string> ColumnsOf(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA main.table_info({Quote(table)});";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(1));
        return columns;
    }

    private static bool IsInternal(string name) => name.StartsWith("sqlite_", StringComparison.OrdinalIgnoreCase);

    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed record SchemaEntry(string Type, string Name, string Table, string? Sql);
}
