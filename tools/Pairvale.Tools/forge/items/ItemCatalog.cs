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

    /// <summary>Vertices a model may have before its round parts are built with fewer segments.</summary>
    public const int VertexBudget = 240;

    private static readonly float[] DetailSteps = [1f, 0.85f, 0.7f, 0.6f, 0.5f];

    /// <summary>
    /// Builds, welds and sizes the model: largest extent = its size, box centre at the origin. A model over
    /// the budget is rebuilt with coarser round parts, step by step, so the result is still deterministic.
    /// </summary>
    public MeshBuilder Build(string name)
    {
        if (!_builders.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"no model builder for item '{name}'");
        MeshBuilder mesh = null!;
        try
        {
            foreach (float detail in DetailSteps)
            {
                Shapes.Detail = detail;
                mesh = entry.Build().Weld();
                if (mesh.VertexCount <= VertexBudget) break;
            }
        }
        finally { Shapes.Detail = 1; }
        return mesh.Normalize(entry.Size);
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
