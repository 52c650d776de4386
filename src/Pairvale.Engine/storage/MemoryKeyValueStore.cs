namespace Pairvale.Engine.Storage;

using Pairvale.Engine.UI;

/// <summary>A key-value store that lives only in memory, with the same rules as the SQLite one.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>The keys stored now, as a copy: what a test looks at after the game has saved.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys.ToArray();

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public StoredValue? GetStored(string key) => values.TryGetValue(key, out var v)
        ? v switch
        {
            string s => StoredValue.FromText(s),
            int i => StoredValue.FromInteger(i),
            _ => (StoredValue)v,
        }
        : null;

    public void SetStored(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Kept as the kinds the typed getters know, so a text or an integer reads back as one.
        values[key] = value.Kind switch
        {
            StoredValueKind.Text when value.TryGetText(out var text) => text,
            StoredValueKind.Integer when value.Integer is >= int.MinValue and <= int.MaxValue => (int)value.Integer,
            _ => value,
        };
    }
}
