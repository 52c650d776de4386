namespace Pairvale.Engine.Core;

/// <summary>A reusable object layout: a factory that builds a fresh object each time.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> factory;

    public Template(string name, Func<SceneObject> factory)
    {
        Name = name;
        this.factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public string Name { get; }

    /// <summary>Builds an object, placed under <paramref name="parent"/> with its local pose kept.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var created = factory() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
        if (parent is not null) created.Transform.SetParent(parent, worldPositionStays: false);
        return created;
    }

    /// <summary>Builds an object and returns its component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class
    {
        var created = Instantiate(parent);
        return created.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
    }

    public override string ToString() => Name;
}
