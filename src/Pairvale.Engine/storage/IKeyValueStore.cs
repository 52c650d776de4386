namespace Pairvale.Engine.Storage;

/// <summary>The key-value settings store: text and integer values by key.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is missing.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>The value exactly as stored, of whatever kind; null when the key is missing.</summary>
    StoredValue? GetStored(string key);

    /// <summary>Stores <paramref name="value"/> exactly as it is (its kind and bytes), e.g. to keep a damaged entry.</summary>
    void SetStored(string key, StoredValue value);
}
