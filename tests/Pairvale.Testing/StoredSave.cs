using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.Testing;

/// <summary>
/// What a save file holds, read on a read-only connection of its own as a second program would:
/// the database's integrity check, every key-value entry in the form the game writes it (a stored
/// model's JSON object, read by its members' stored names; the ad counters' numbers and dates),
/// and every balance. <see cref="Damage"/> lists what could not be read; a file that does not
/// exist yet reads as a new player's.
/// </summary>
public sealed class StoredSave
{
    private const string KeyValues = SqliteKeyValueStore.TableName;
    private const string Balances = "economy_balances";

    /// <summary>The names the repository stores models under: every persistable model's ClassName.</summary>
    private static readonly HashSet<string> ModelKeys = typeof(BaseModel).Assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<PersistableAttribute>(inherit: false) is not null)
        .Select(t => t.GetField("ClassName", BindingFlags.Public | BindingFlags.Static)?.GetRawConstantValue() as string)
        .OfType<string>()
        .ToHashSet(StringComparer.Ordinal);

    private StoredSave(string file) => File = file;

    public string File { get; }

    /// <summary>Why the file is damaged: the integrity check's rows, entries that do not parse; empty when it reads.</summary>
    public List<string> Damage { get; } = new();

    public bool IsDamaged => Damage.Count > 0;

    /// <summary>The level played next (1 for a new player).</summary>
    public int Level { get; private set; } = 1;

    public int UnlockedPackage { get; private set; }

    /// <summary>Mission progress by mission key.</summary>
    public Dictionary<string, int> Missions { get; } = new(StringComparer.Ordinal);

    /// <summary>Booster ids whose guide is stored as seen.</summary>
    public List<string> ShowedItems { get; } = new();

    /// <summary>Stored balances by currency key; a currency without a row has never been stored.</summary>
    public Dictionary<string, long> Balance { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads the save database at <paramref name="file"/> without changing it.</summary>
    public static StoredSave Read(string file)
    {
        var save = new StoredSave(file);
        if (!System.IO.File.Exists(file)) return save;
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            save.CheckIntegrity(connection);
            if (save.IsDamaged) return save;
            var tables = save.Tables(connection);
            if (tables.Contains(KeyValues)) save.ReadEntries(connection);
            if (tables.Contains(Balances)) save.ReadBalances(connection);
        }
        catch (SqliteException e)
        {
            save.Damage.Add($"{file}: {e.Message}");
        }

        return save;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void CheckIntegrity(SqliteConnection connection)
    {
        using var command = Command(connection, "PRAGMA integrity_check;");
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        if (rows is not ["ok"]) Damage.AddRange(rows.Select(r => $"{File}: integrity check: {r}"));
    }

    private HashSet<string> Tables(SqliteConnection connection)
    {
        using var command = Command(connection, "SELECT name FROM sqlite_master WHERE type = 'table';");
        using var reader = command.ExecuteReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private void ReadEntries(SqliteConnection connection)
    {
        using var command = Command(connection, $"SELECT key, typeof(value), value FROM {KeyValues};");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var where = $"{File}: {KeyValues} \"{key}\"";
            if (key.Contains(Repository.DamagedSuffix, StringComparison.Ordinal))
            {
                Damage.Add($"{where}: the game found a damaged entry and kept its text aside");
                continue;
            }

            var kind = reader.GetString(1);
            if (!ModelKeys.Contains(key))
            {
                if (OtherEntryProblem(key, kind, reader.GetValue(2)) is { } problem) Damage.Add($"{where}: {problem}");
                continue;
            }

            if (kind != "text")
            {
                Damage.Add($"{where}: holds a {kind}, not the text of a JSON object");
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(reader.GetString(2));
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
                ReadModel(key, document.RootElement);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                Damage.Add($"{where}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The ad counters: today's impressions of a format under its name, and the day they count,
    /// written in the current culture, under the name and "_date". Other entries are not the soak's to judge.
    /// </summary>
    private static string? OtherEntryProblem(string key, string kind, object value)
    {
        if (key.EndsWith("_date", StringComparison.Ordinal))
        {
            return kind == "text" && DateTime.TryParse((string)value, CultureInfo.CurrentCulture, DateTimeStyles.None, out _)
                ? null
                : $"holds {value}, not a date";
        }

        if (key is AdsController.FormatInterstitial or AdsController.FormatRewarded)
        {
            return kind == "integer" && (long)value >= 0 ? null : $"holds {value}, not a count";
        }

        return null;
    }

    /// <summary>The members the game reads back, by their stored names; a missing one keeps the model's default.</summary>
    private void ReadModel(string key, JsonElement root)
    {
        switch (key)
        {
            case PlayerModel.ClassName:
                Level = Observed(root, "Level", JsonValueKind.Number)?.GetInt32() ?? Level;
                UnlockedPackage = Observed(root, "UnlockedPackage", JsonValueKind.Number)?.GetInt32() ?? UnlockedPackage;
                Observed(root, "Rating", JsonValueKind.Number)?.GetInt32();
                foreach (var setting in new[] { "Sound", "Notify", "vibration" })
                {
                    if (Observed(root, setting, JsonValueKind.True, JsonValueKind.False) is { } on) on.GetBoolean();
                }

                break;
            case MissionModel.ClassName:
                if (Member(root, "Missions", JsonValueKind.Object) is { } missions)
                {
                    foreach (var mission in missions.EnumerateObject()) Missions[mission.Name] = mission.Value.GetInt32();
                }

                break;
            case TutorialModel.ClassName:
                Member(root, "ShowTutorialItem", JsonValueKind.String, JsonValueKind.Null);
                if (Member(root, "ShowedItems", JsonValueKind.Array) is { } showed)
                {
                    foreach (var item in showed.EnumerateArray()) ShowedItems.Add(item.GetString() ?? throw new FormatException("a null guide id in \"ShowedItems\""));
                }

                break;
        }
    }

    private static JsonElement? Member(JsonElement root, string name, params JsonValueKind[] kinds)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        if (!kinds.Contains(value.ValueKind)) throw new FormatException($"\"{name}\" is {value.ValueKind}, not {string.Join(" or ", kinds)}");
        return value;
    }

    /// <summary>An observable property's stored "Value".</summary>
    private static JsonElement? Observed(JsonElement root, string name, params JsonValueKind[] kinds)
    {
        if (Member(root, name, JsonValueKind.Object) is not { } holder) return null;
        if (!holder.TryGetProperty("Value", out var value)) return null;
        if (!kinds.Contains(value.ValueKind)) throw new FormatException($"\"{name}\".\"Value\" is {value.ValueKind}, not {string.Join(" or ", kinds)}");
        return value;
    }

    private void ReadBalances(SqliteConnection connection)
    {
        using var command = Command(connection, $"SELECT currency, typeof(balance), balance FROM {Balances};");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var currency = reader.GetString(0);
            if (reader.GetString(1) != "integer")
            {
                Damage.Add($"{File}: {Balances} \"{currency}\": the balance is a {reader.GetString(1)}, not a whole number");
                continue;
            }

            Balance[currency] = reader.GetInt64(2);
        }
    }
}
