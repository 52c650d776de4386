namespace Pairvale.Platform;

/// <summary>A label that entries can carry ("Priority", "Video").</summary>
public sealed class Tag
{
    public Tag(string key, string displayName)
    {
        Key = key;
        DisplayName = displayName;
    }

    public string Key { get; }

    public string DisplayName { get; }

    public override string ToString() => Key;
}
