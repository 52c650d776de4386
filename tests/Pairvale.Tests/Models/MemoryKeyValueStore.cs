/*
 * Holds texts, int-sized numbers and remaining values in three dictionaries, with a key in at most
 * one of them. The setters call DeleteKey first to keep that rule, so a new value of another type
 * replaces the old one and Keys can join the three without duplicates.
 */
using Pairvale.Engine;

namespace Pairvale.Tests;

/// <summary>A key-value store in a dictionary, for tests that need no save file.</summary>
internal sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> texts = new();
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, StoredValue> others = new();

    public IReadOnlyCollection<string> Keys => texts.Keys.Concat(ints.Keys).Concat(others.Keys).ToArray();

    public bool HasKey(string key) => texts.ContainsKey(key) || ints.ContainsKey(key) || others.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => texts.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        DeleteKey(key);
        texts[key] = value;
    }

    /// <summary>
    /// A key that holds a text gives the default here, as nothing is converted between the
    /// dictionaries.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        texts.Remove(key);
        ints.Remove(key);
        others.Remove(key);
    }

    public StoredValue? GetStored(string key) =>
        texts.TryGetValue(key, out var text) ? StoredValue.FromText(text)
        : ints.TryGetValue(key, out var number) ? StoredValue.FromInteger(number)
        : others.GetValueOrDefault(key);

    public void SetStored(string key, StoredValue value)
    {
        DeleteKey(key);
        // Sorts the value to where the typed getters look: integer 5 is found by GetInt, while
        // 3000000000 exceeds int and goes to others.
        if (value.TryGetText(out var text)) texts[key] = text;
        else if (value.Kind == StoredValueKind.Integer && value.Integer is >= int.MinValue and <= int.MaxValue) ints[key] = (int)value.Integer;
        else others[key] = value;
    }
}
