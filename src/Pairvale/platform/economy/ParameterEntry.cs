namespace Pairvale.Platform;

/// <summary>An entry that only carries tunable numbers and texts ("Game", the missions).</summary>
public sealed class ParameterEntry : CatalogItem
{
    public ParameterEntry(string key, string displayName, IReadOnlyList<Tag> tags,
        IReadOnlyDictionary<string, PropertyValue> staticProperties)
        : base(key, displayName, tags, staticProperties)
    {
    }
}
