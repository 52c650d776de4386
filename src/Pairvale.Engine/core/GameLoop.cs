using System.Text;
using R3;

namespace Pairvale.Engine.Core;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Audio;
using Pairvale.Engine.Hosting;
using Pairvale.Engine.Input;
using Pairvale.Engine.Physics;
using Pairvale.Engine.Rendering;
using Pairvale.Engine.Routines;
using Pairvale.Engine.Time;
using Pairvale.Engine.Tweening;
using Pairvale.Engine.UI;

/// <summary>
/// Runs frames in the engine's fixed order: clocks, input, scene loads and Start, fixed steps
/// (FixedUpdate, physics, triggers), R3 frame work and Update, routines, tweens and LateUpdate,
/// removal of destroyed objects, then drawing. Creating a loop makes it the current one and points
/// R3's default frame and time providers (which forward to the current loop) at its clock.
/// A loop owns its whole world: physics, the UI's event system and canvases, the cameras, the render
/// list, the overlay, the screen, the layer table, the sprite atlas, the asset catalog, the audio
/// output and its log sinks. The static facades read the current loop's, so two loops side by side
/// never see each other's state, and disposing a loop leaves nothing behind.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private static readonly AsyncLocal<GameLoop?> current = new();
    private IClipboard clipboard = new MemoryClipboard();
    private PhysicsWorld? physics;
    private EventSystem events = new();
    private AssetCatalog? assets;
    // Replaced on change, so writers on other threads of the flow read a stable array without locking.
    private ILogSink[] logSinks = [];
    private readonly object logGate = new();
    private readonly GameLoop? previous;
    private bool removedAny;
    private bool disposed;

    public GameLoop()
    {
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneLoader(this);
        TweenEngine = new TweenEngine { IsTargetDestroyed = IsDestroyedTarget };
        previous = Current;
        MakeCurrent();
    }

    /// <summary>
    /// The loop the static facades (GameTime, Input, SceneManager) read: the latest one created or run
    /// in this flow of work, so hosts on different threads or tests each see their own.
    /// </summary>
    public static GameLoop? Current
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The game's services for this loop (its store, catalog, platform stand-ins).</summary>
    public LoopServices Services => services;

    private readonly LoopServices services = new();

    public GameClock Clock { get; }

    /// <summary>Where copied text goes; in memory unless the backend installs the window's clipboard.</summary>
    public IClipboard Clipboard
    {
        get => clipboard;
        set => clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    public RoutineScheduler Routines { get; }

    public SceneLoader Scenes { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>One physics step of the given seconds, run after FixedUpdate in each fixed step.</summary>
    public Action<float>? PhysicsStep { get; set; }

    /// <summary>Trigger enter/exit notifications, run after each physics step.</summary>
    public Action? TriggerNotifications { get; set; }

    /// <summary>This loop's tweens; advanced after routines and before LateUpdate.</summary>
    public TweenEngine TweenEngine { get; }

    /// <summary>
    /// The physics world this loop's objects join: made and hooked into the loop's fixed step on
    /// first use, unless one was made by hand while this loop was current (then the caller steps it).
    /// </summary>
    public PhysicsWorld Physics
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (physics is not { IsDisposed: false }) physics = new PhysicsWorld(this);
            return physics;
        }
    }

    /// <summary>The world a collider or body enabled now joins; none once the loop is gone.</summary>
    internal PhysicsWorld? JoinablePhysics => disposed ? null : Physics;

    /// <summary>A world made for this loop (by it, or by hand while it was current) is the one its objects join.</summary>
    internal void Adopt(PhysicsWorld world) => physics = world;

    /// <summary>The named physics layers and which pairs collide; the game names its own at start-up.</summary>
    public LayerTable Layers { get; } = new();

    /// <summary>Routes this loop's pointer to its canvases.</summary>
    public EventSystem Events
    {
        get => events;
        set => events = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game screen's size and frame rate, as the backend reports them.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The loop's icon atlas, read from its asset catalog on first use unless one is set.</summary>
    public DefaultSpriteAtlas Atlas { get; } = new();

    /// <summary>Loading by label: the process's content catalog unless the host gives the loop its own.</summary>
    public AssetCatalog Assets
    {
        get => assets ?? AssetCatalog.Shared;
        set => assets = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where this loop's sounds play, at the listener volume.</summary>
    public AudioOutput Audio { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    internal List<Camera> Cameras { get; } = new();

    /// <summary>Enabled canvases on active objects, in no particular order.</summary>
    internal List<Canvas> Canvases { get; } = new();

    /// <summary>Mesh renderers that are active and enabled (removal swaps the last one in).</summary>
    internal List<MeshRenderer> Renderers { get; } = new(256);

    /// <summary>Developer read-outs added this frame.</summary>
    internal List<OverlayLabel> OverlayLabels { get; } = new();

    /// <summary>Characters typed since the UI last took them.</summary>
    internal StringBuilder TypedText { get; } = new();

    /// <summary>The frame the UI last ran in, so a second run in one frame does nothing.</summary>
    internal long UiFrame { get; set; } = -1;

    /// <summary>Sinks that hear only what is logged while this loop is current (a host's capture).</summary>
    internal ILogSink[] LogSinks => Volatile.Read(ref logSinks);

    public void AddLogSink(ILogSink sink)
    {
        lock (logGate) logSinks = [.. logSinks, sink];
    }

    public void RemoveLogSink(ILogSink sink)
    {
        lock (logGate) logSinks = Array.FindAll(logSinks, s => s != sink);
    }

    /// <summary>More work after the tweens, by (scaled, unscaled) seconds, before LateUpdate.</summary>
    public Action<float, float>? AdvanceTweens { get; set; }

    /// <summary>Raised once when the loop ends, after its objects are destroyed; worlds tied to it let go.</summary>
    public event Action? Disposed;

    /// <summary>The backend's drawing, last in the frame.</summary>
    public Action? Draw { get; set; }

    /// <summary>Told as each part of a frame begins, so a benchmark can split the frame's cost; unset in play.</summary>
    public Action<FramePhase>? PhaseBegins { get; set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Live objects, in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public int ComponentCount => components.Count;

    /// <summary>Makes this the loop the static facades and R3's defaults use.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Current = this;
        // R3's defaults forward to whichever loop is current where they are used.
        ObservableSystem.DefaultFrameProvider = CurrentLoopFrameProvider.Instance;
        ObservableSystem.DefaultTimeProvider = CurrentLoopTimeProvider.Instance;
    }

    private static bool IsDestroyedTarget(object target) => target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Current != this) MakeCurrent();

        PhaseBegins?.Invoke(FramePhase.Logic);
        Clock.BeginFrame(realDeltaSeconds);

        Input.BeginFrame();
        InputSource?.Read(Input);

        Scenes.Advance();
        RunStarts();

        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++) RunFixedStep();

        // Widgets take this frame's pointer before any Update reads it (selection included).
        PhaseBegins?.Invoke(FramePhase.UI);
        UISystem.Update();
        PhaseBegins?.Invoke(FramePhase.Logic);

        Clock.AdvanceTimeProviders();
        Clock.Frames.Tick();
        RunPass(LifecycleStep.Update);

        Routines.Tick();
        TweenEngine.Update((float)Clock.DeltaTime, (float)Clock.UnscaledDeltaTime);
        if (AdvanceTweens is { } advance)
        {
            Guarded(static a => a.Advance(a.Scaled, a.Unscaled), (Advance: advance, Scaled: (float)Clock.DeltaTime, Unscaled: (float)Clock.UnscaledDeltaTime), "Advancing tweens");
        }

        RunPass(LifecycleStep.LateUpdate);

        ApplyDestroys();
        if (Draw is not null)
        {
            PhaseBegins?.Invoke(FramePhase.Draw);
            Guarded(static draw => draw(), Draw, "Drawing");
        }
    }

    /// <summary>Runs a hook the backend or a world installed; a failure is logged and the frame goes on. Static lambdas keep it allocation-free.</summary>
    private static void Guarded<T>(Action<T> hook, T argument, string what)
    {
        try
        {
            hook(argument);
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed: {e}");
        }
    }

    /// <summary>Tells every active component the window gained or lost focus (only when it changes).</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        Broadcast(LifecycleStep.OnApplicationFocus, hasFocus);
    }

    /// <summary>Tells every active component the application was paused or resumed (only when it changes).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(LifecycleStep.OnApplicationPause, paused);
    }

    internal void Register(SceneObject sceneObject) => objects.Add(sceneObject);

    internal void Unregister(SceneObject sceneObject) => removedAny = true;

    internal void Register(Component component)
    {
        components.Add(component);
        QueueStart(component);
    }

    /// <summary>A component that has not started goes on the list Start runs from (once, until it is taken off).</summary>
    internal void QueueStart(Component component)
    {
        if (component.StartQueued || component.Started) return;
        component.StartQueued = true;
        pendingStart.Add(component);
    }

    internal void Unregister(Component component) => removedAny = true;

    internal void QueueDestroy(SceneObject sceneObject) => destroyObjects.Add(sceneObject);

    internal void QueueDestroy(Component component) => destroyComponents.Add(component);

    private void RunStarts()
    {
        // Components added by a Start start in this same pass. Inactive ones leave the list and
        // come back when they are enabled, so a pool of never-used objects costs nothing per frame.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Lifecycle.Invoke(c, LifecycleStep.Start);
        }

        pendingStart.Clear();
    }

    private void RunFixedStep()
    {
        Clock.InFixedStep = true;
        RunPass(LifecycleStep.FixedUpdate);
        PhaseBegins?.Invoke(FramePhase.Physics);
        if (PhysicsStep is { } step) Guarded(step, Clock.FixedDeltaTime, "The physics step");
        if (TriggerNotifications is { } notify) Guarded(static n => n(), notify, "Trigger notifications");

        PhaseBegins?.Invoke(FramePhase.Logic);
        Clock.InFixedStep = false;
        Clock.CompleteFixedStep();
    }

    private void RunPass(LifecycleStep step)
    {
        // Components added during the pass are appended past n and wait for their Start.
        var n = components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Lifecycle.Invoke(c, step);
        }
    }

    private void Broadcast(LifecycleStep step, bool flag)
    {
        var n = components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) Lifecycle.Invoke(c, step, flag);
        }
    }

    private void ApplyDestroys()
    {
        // OnDestroy may destroy more; those go in this same pass.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++)
            {
                var c = destroyComponents[i];
                c.DestroyPending = false;
                if (!c.IsDestroyed) c.SceneObject.DestroyComponentNow(c);
            }

            destroyComponents.Clear();
            for (var i = 0; i < destroyObjects.Count; i++)
            {
                var o = destroyObjects[i];
                o.DestroyPending = false;
                o.DestroyNow();
            }

            destroyObjects.Clear();
        }

        if (!removedAny) return;
        removedAny = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every object (OnDisable, OnDestroy), stops routines, lets its world go and drops the loop's services.</summary>
    public void Dispose()
    {
        if (disposed) return;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null) o.DestroyNow();
        }

        ApplyDestroys();
        Routines.StopAll();
        objects.Clear();
        components.Clear();
        pendingStart.Clear();
        disposed = true;
        // A loop made inside another's life (a nested host) hands the flow back to it.
        if (Current == this) Current = previous is { disposed: false } ? previous : null;

        Disposed?.Invoke();
        Disposed = null;
        physics?.Dispose();
        physics = null;
        Cameras.Clear();
        Canvases.Clear();
        Renderers.Clear();
        OverlayLabels.Clear();
        TypedText.Clear();
        Atlas.Set(null);
        services.Clear();
    }
}
