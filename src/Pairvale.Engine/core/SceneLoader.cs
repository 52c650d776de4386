namespace Pairvale.Engine.Core;

/// <summary>
/// The loop's scenes: builders registered by name, the active scene, and loads that advance one
/// step per frame. Activating a scene destroys every object of the old one except those kept by
/// DontDestroyOnLoad.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> pending = new();
    private readonly List<SceneObject> doomed = new();

    internal SceneLoader(GameLoop loop)
    {
        this.loop = loop;
        ActiveScene = new Scene("Untitled", loop);
        DontDestroyOnLoadScene = new Scene("DontDestroyOnLoad", loop);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Where DontDestroyOnLoad puts an object's root.</summary>
    public Scene DontDestroyOnLoadScene { get; }

    public bool IsLoading => pending.Count > 0;

    /// <summary>Raised after a new scene is built and active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", builders.Keys)}).", nameof(name));
        }

        var operation = new SceneLoadOperation(name, build);
        pending.Enqueue(operation);
        return operation;
    }

    /// <summary>Advances the oldest pending load one step; called once per frame by the loop.</summary>
    internal void Advance()
    {
        if (pending.Count == 0) return;
        var operation = pending.Peek();
        if (operation.Progress < 0.9f)
        {
            operation.Progress = 0.9f;
        }

        if (!operation.AllowSceneActivation) return;
        pending.Dequeue();
        Activate(operation);
    }

    private void Activate(SceneLoadOperation operation)
    {
        var old = ActiveScene;
        doomed.Clear();
        var objects = loop.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && o.Scene != DontDestroyOnLoadScene) doomed.Add(o);
        }

        for (var i = 0; i < doomed.Count; i++) doomed[i].DestroyNow();
        doomed.Clear();
        old.IsLoaded = false;

        var scene = new Scene(operation.SceneName, loop);
        ActiveScene = scene;
        try
        {
            operation.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{operation.SceneName}' failed: {e}");
        }

        operation.Scene = scene;
        operation.Progress = 1f;
        operation.IsDone = true;
        SceneLoaded?.Invoke(scene);
        operation.RaiseCompleted();
    }
}
