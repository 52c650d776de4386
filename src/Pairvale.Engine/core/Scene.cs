namespace Pairvale.Engine.Core;

/// <summary>A loaded scene: the objects whose root was created while it was active.</summary>
public sealed class Scene
{
    private readonly GameLoop loop;

    internal Scene(string name, GameLoop loop)
    {
        Name = name;
        this.loop = loop;
    }

    public string Name { get; }

    /// <summary>False once a later load has replaced it.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Adds the live root objects of this scene to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        var objects = loop.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && o.Scene == this) results.Add(o);
        }
    }

    public List<SceneObject> GetRootObjects()
    {
        var results = new List<SceneObject>();
        GetRootObjects(results);
        return results;
    }

    public override string ToString() => Name;
}
