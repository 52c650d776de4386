namespace Pairvale.Tools.Forge;

/// <summary>Every item model by name, with the size of its largest extent.</summary>
public sealed class ItemCatalog
{
    private readonly Dictionary<string, (float Size, Func<MeshBuilder> Build)> _builders = new(StringComparer.Ordinal);

    public void Add(string name, float size, Func<MeshBuilder> build)
    {
        if (size < 0.5f || size > 1.2f) throw new ArgumentOutOfRangeException(nameof(size), $"item '{name}' size {size} outside 0.5-1.2");
        if (!_builders.TryAdd(name, (size, build))) throw new InvalidOperationException($"item '{name}' is defined twice");
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Builds, welds and sizes the model: largest extent = its size, box centre at the origin.</summary>
    public MeshBuilder Build(string name)
    {
        if (!_builders.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"no model builder for item '{name}'");
        return entry.Build().Weld().Normalize(entry.Size);
    }

    public static ItemCatalog CreateDefault()
    {
        var c = new ItemCatalog();
        FruitItems.Register(c);
        SweetsItems.Register(c);
        ToyItems.Register(c);
        TablewareItems.Register(c);
        ToolItems.Register(c);
        AnimalItems.Register(c);
        SportsItems.Register(c);
        MusicItems.Register(c);
        NatureItems.Register(c);
        HouseholdItems.Register(c);
        GameItems.Register(c);
        VehicleItems.Register(c);
        return c;
    }
}
