using R3;

namespace Pairvale.Engine;

/// <summary>
/// Runs frames in the engine's fixed order: clocks, input, scene loads and Start, fixed steps
/// (FixedUpdate, physics, triggers), R3 frame work and Update, routines, tweens and LateUpdate,
/// removal of destroyed objects, then drawing. Creating a loop makes it the current one and points
/// R3's default frame and time providers (which forward to the current loop) at its clock.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private static readonly AsyncLocal<GameLoop?> current = new();
    private readonly TweenEngine previousTweenEngine;
    private IClipboard clipboard = new MemoryClipboard();
    private bool removedAny;
    private bool disposed;

    public GameLoop()
    {
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneLoader(this);
        TweenEngine = new TweenEngine { IsTargetDestroyed = IsDestroyedTarget };
        previousTweenEngine = Tweens.Engine;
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
    public LoopServices Services { get; } = new();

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
        Tweens.Engine = TweenEngine;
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
        if (AdvanceTweens is not null)
        {
            try
            {
                AdvanceTweens((float)Clock.DeltaTime, (float)Clock.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"Advancing tweens failed: {e}");
            }
        }

        RunPass(LifecycleStep.LateUpdate);

        ApplyDestroys();
        if (Draw is not null)
        {
            PhaseBegins?.Invoke(FramePhase.Draw);
            try
            {
                Draw();
            }
            catch (Exception e)
            {
                Log.Error($"Drawing failed: {e}");
            }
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
        if (PhysicsStep is not null)
        {
            try
            {
                PhysicsStep(Clock.FixedDeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"The physics step failed: {e}");
            }
        }

        if (TriggerNotifications is not null)
        {
            try
            {
                TriggerNotifications();
            }
            catch (Exception e)
            {
                Log.Error($"Trigger notifications failed: {e}");
            }
        }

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

    /// <summary>Destroys every object (OnDisable, OnDestroy), stops routines, hands back the previous tween engine and drops the loop's services.</summary>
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
        if (Current == this)
        {
            Current = null;
            Tweens.Engine = previousTweenEngine;
        }

        Disposed?.Invoke();
        Disposed = null;
        Services.Clear();
    }
}
