using Pairvale.Engine;

namespace Pairvale.Tests;

/// <summary>A key-value store in a dictionary, for tests that need no save file.</summary>
internal sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> texts = new();
    private readonly Dictionary<string, int> ints = new();

    public IReadOnlyCollection<string> Keys => texts.Keys.Concat(ints.Keys).ToArray();

    public bool HasKey(string key) => texts.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => texts.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        texts.Remove(key);
        ints.Remove(key);
    }
}
