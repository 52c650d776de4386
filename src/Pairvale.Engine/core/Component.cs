using System.Collections;

namespace Pairvale.Engine.Core;

using Pairvale.Engine.Routines;

/// <summary>
/// Behaviour attached to a scene object. Awake runs once the object is first active, OnEnable each
/// time it becomes active and enabled, Start before its first Update, then Update / FixedUpdate /
/// LateUpdate every frame, OnDisable when it stops being active, OnDestroy when it is destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<Routine>? routines;
    private List<IDisposable>? disposables;
    private CancellationTokenSource? destroyCancellation;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no Update and its routines stop; its object stays active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is null || IsDestroyed) return;
            if (value && sceneObject.ActiveInHierarchy) sceneObject.Activate(this);
            else if (!value) sceneObject.Deactivate(this);
        }
    }

    /// <summary>OnEnable has run and OnDisable has not since: the object is active and this is enabled.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>On the loop's list of components waiting for their Start.</summary>
    internal bool StartQueued { get; set; }

    internal bool DestroyPending { get; set; }

    internal GameLoop? Loop { get; set; }

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(true);
            destroyCancellation ??= new CancellationTokenSource();
            return destroyCancellation.Token;
        }
    }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame after Update.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled || Loop is null)
        {
            var reason = Loop is null ? "no game loop is running" : "it is not active";
            Log.Error($"A routine of {GetType().Name} on '{sceneObject?.Name}' was not started because {reason}.");
            (routine as IDisposable)?.Dispose();
            return Routine.NotStarted(this);
        }

        var started = new Routine(routine, this, Loop.Routines);
        (routines ??= new List<Routine>()).Add(started);
        Loop.Routines.Start(started);
        return started;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        // Stopping removes from the list, so walk it from the end.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count) routines[i].Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Disposes <paramref name="disposable"/> when this component is destroyed (at once if it already is).</summary>
    public void AddDisposable(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }

        (disposables ??= new List<IDisposable>()).Add(disposable);
    }

    internal void ReleaseLifetime()
    {
        StopAllRoutines();
        destroyCancellation?.Cancel();
        destroyCancellation?.Dispose();
        destroyCancellation = null;
        if (disposables is null) return;
        var list = disposables;
        disposables = null;
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Disposing a subscription of {GetType().Name} on '{sceneObject?.Name}' failed: {e}");
            }
        }
    }

    /// <summary>Destroys an object (with its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => SceneObject.Destroy(target);

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? target) => SceneObject.Destroy(target);

    public static void DontDestroyOnLoad(SceneObject target) => SceneObject.DontDestroyOnLoad(target);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (sent to the background) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
}
