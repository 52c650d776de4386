namespace Pairvale.Platform;

/// <summary>What every catalog entry has: a key, a display name, tags and static properties.</summary>
public abstract class CatalogItem
{
    private readonly IReadOnlyDictionary<string, PropertyValue> staticProperties;
    private readonly IReadOnlyList<Tag> tags;

    protected CatalogItem(string key, string displayName, IReadOnlyList<Tag> tags,
        IReadOnlyDictionary<string, PropertyValue> staticProperties)
    {
        Key = key;
        DisplayName = displayName;
        this.tags = tags;
        this.staticProperties = staticProperties;
    }

    public string Key { get; }

    public string DisplayName { get; }

    public IReadOnlyList<Tag> Tags => tags;

    public IReadOnlyDictionary<string, PropertyValue> StaticProperties => staticProperties;

    /// <summary>The property by name; a missing one is a content error and raises <see cref="EconomyException"/>.</summary>
    public PropertyValue GetStaticProperty(string name) =>
        staticProperties.TryGetValue(name, out var value)
            ? value
            : throw new EconomyException(CatalogError.MissingProperty(Key, name));

    public bool HasStaticProperty(string name) => staticProperties.ContainsKey(name);

    public bool TryGetStaticProperty(string name, out PropertyValue value) => staticProperties.TryGetValue(name, out value);

    /// <summary>Tags are compared by key, so a tag found before a content reload still matches.</summary>
    public bool HasTag(Tag? tag) => tag is not null && tags.Any(t => t.Key == tag.Key);

    public override string ToString() => Key;
}
