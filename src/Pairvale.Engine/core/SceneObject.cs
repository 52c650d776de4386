namespace Pairvale.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a physics layer, an active flag, a transform and the
/// components that give it behaviour. A new object joins the running loop's active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private Scene? scene;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Loop = GameLoop.Current;
        scene = Loop?.Scenes.ActiveScene;
        Loop?.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (see the layer table of the physics world).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been removed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The scene the object's root belongs to; null outside a running loop.</summary>
    public Scene? Scene => Transform.Root.SceneObject.scene;

    internal GameLoop? Loop { get; }

    internal bool DestroyPending { get; set; }

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        var before = ActiveInHierarchy;
        ActiveSelf = active;
        var after = ActiveInHierarchy;
        if (before != after) ApplyHierarchyActive(after);
    }

    /// <summary>Delivers Awake/OnEnable or OnDisable to this subtree after its effective activity changed.</summary>
    internal void ApplyHierarchyActive(bool active)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (active) Activate(c);
            else Deactivate(c);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf) child.ApplyHierarchyActive(active);
        }
    }

    internal void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Lifecycle.Invoke(c, LifecycleStep.Awake);
        }

        // Awake may have deactivated the object or disabled the component.
        if (c.Enabled && !c.IsActiveAndEnabled && !c.IsDestroyed && ActiveInHierarchy)
        {
            c.IsActiveAndEnabled = true;
            Lifecycle.Invoke(c, LifecycleStep.OnEnable);
            if (!c.Started) c.Loop?.QueueStart(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.IsActiveAndEnabled) return;
        c.IsActiveAndEnabled = false;
        c.StopAllRoutines();
        Lifecycle.Invoke(c, LifecycleStep.OnDisable);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere (one with constructor arguments, say).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        component.Attach(this);
        component.Loop = Loop;
        components.Add(component);
        Loop?.Register(component);
        if (ActiveInHierarchy) Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>Depth-first over this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending) return;
        if (target.Loop is null)
        {
            target.DestroyNow();
            return;
        }

        target.DestroyPending = true;
        target.Loop.QueueDestroy(target);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending) return;
        var owner = target.SceneObject;
        if (owner.Loop is null)
        {
            owner.DestroyComponentNow(target);
            return;
        }

        target.DestroyPending = true;
        owner.Loop.QueueDestroy(target);
    }

    /// <summary>Keeps the object's root (and so the object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        if (root.Loop is not null) root.scene = root.Loop.Scenes.DontDestroyOnLoadScene;
    }

    internal void MoveToScene(Scene? target) => Transform.Root.SceneObject.scene = target;

    /// <summary>OnDisable then OnDestroy for the whole subtree, then removal from the loop and the parent.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) ApplyHierarchyActive(false);
        DestroySubtree();
        Transform.DetachFromParent();
    }

    private void DestroySubtree()
    {
        IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) FinishComponent(c);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.DestroySubtree();
        Loop?.Unregister(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        FinishComponent(c);
        components.Remove(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c.Awoken) Lifecycle.Invoke(c, LifecycleStep.OnDestroy);
        c.IsDestroyed = true;
        c.IsActiveAndEnabled = false;
        c.ReleaseLifetime();
        c.Loop?.Unregister(c);
    }

    /// <summary>The first active object with this name, in the running loop.</summary>
    public static SceneObject? Find(string name)
    {
        var objects = GameLoop.Current?.Objects;
        if (objects is null) return null;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        }

        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var objects = GameLoop.Current?.Objects;
        if (objects is null) return null;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        }

        return null;
    }

    public static List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        var objects = GameLoop.Current?.Objects;
        if (objects is null) return results;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) results.Add(o);
        }

        return results;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var objects = GameLoop.Current?.Objects;
        if (objects is null) return null;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var objects = GameLoop.Current?.Objects;
        if (objects is null) return results;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }

        return results;
    }
}
