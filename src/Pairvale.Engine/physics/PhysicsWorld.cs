using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>
/// The rigid-body world of one game loop, over Jitter2. The loop calls <see cref="Step"/> once per
/// fixed step after FixedUpdate, then <see cref="DispatchTriggerEvents"/>. Before a step it applies
/// what game code did to transforms and kinematic moves; after it, it writes the awake bodies'
/// poses back to their transforms. Gravity is -9.81 on Y: objects about a unit across fall like
/// things a hand or two wide, which is the scale the game's throw impulses are tuned for.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    // Jitter2 has one worker pool for the whole process, so its size is the process's too.
    private static readonly object ThreadsLock = new();
    private static readonly ReaderWriterLockSlim SharedPool = new(LockRecursionPolicy.NoRecursion);
    private static int appliedStepThreads;

    private readonly ContactFilter filter;
    private readonly TriggerTracker triggers = new();
    private readonly List<PhysicsBody> dirty = new();
    private readonly List<Rigidbody> moves = new();
    private readonly List<Rigidbody> moved = new();
    private readonly List<Rigidbody> continuous = new();
    private readonly List<RigidBody> fellAsleep = new();
    private readonly List<Collider> released = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly PhysicsRoom room;
    private readonly List<Collider> scratchColliders = new();
    private readonly List<TriggerPair> dispatchEnter = new(TriggerTracker.ExpectedPairs);
    private readonly List<TriggerPair> dispatchExit = new(TriggerTracker.ExpectedPairs);
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly LayerTable layers;
    private int rayMask;
    private bool multithreaded;
    private bool disposed;

    /// <summary>
    /// A world stepped by <paramref name="loop"/> when given, else by hand (tests, tools). Either way it
    /// becomes the world of its loop (the given one, else the current one), which its objects join
    /// and whose layer table it reads.
    /// </summary>
    public PhysicsWorld(GameLoop? loop = null)
    {
        var home = loop ?? GameLoop.Current;
        layers = home?.Layers ?? new LayerTable();
        Jitter = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
            AllowDeactivation = true,
        };
        room = new PhysicsRoom(Jitter);
        filter = new ContactFilter(Jitter.NarrowPhaseFilter);
        Jitter.NarrowPhaseFilter = filter;
        Jitter.BroadPhaseFilter = filter;

        // Set once: changing it rebuilds the pair list.
        Jitter.DynamicTree.Filter = PairFilter;
        Jitter.IslandDeactivated += OnIslandDeactivated;
        rayFilter = RayFilter;
        Loop = loop;
        if (loop is not null)
        {
            loop.PhysicsStep = Step;
            loop.TriggerNotifications = DispatchTriggerEvents;
            loop.Disposed += Dispose;
        }

        home?.Adopt(this);
    }

    /// <summary>The current loop's world (<see cref="GameLoop.Physics"/>), made and hooked into the loop on first use.</summary>
    public static PhysicsWorld Current =>
        GameLoop.Current?.Physics ?? throw new InvalidOperationException("There is no game loop, so there is no physics world.");

    /// <summary>The layer table of the world's loop, which its pair test reads (on the physics workers too).</summary>
    public LayerTable Layers => layers;

    /// <summary>The loop that steps this world; null for one stepped by hand.</summary>
    public GameLoop? Loop { get; }

    public bool IsDisposed => disposed;

    internal World Jitter { get; }

    /// <summary>True while poses are written back to transforms, so those writes are not taken for game code's.</summary>
    internal bool WritingPoses { get; private set; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Bit-identical results run to run (single- or multithreaded), at some 20-25 % more cost. For tests and benchmarks.</summary>
    public bool Deterministic
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Threads a multithreaded step uses, the stepping thread included, for every world of the
    /// process (Jitter2 has one pool): half the cores. In the window the step runs while the
    /// software rasteriser fills in the last frame on every core; more threads than half finish a
    /// small pile's step no sooner and slow the rasteriser under a big one. Read when a step next
    /// goes multithreaded.
    /// </summary>
    public static int StepThreads { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Above this many awake bodies a step uses worker threads; below three quarters of it, one thread.</summary>
    public int MultithreadThreshold { get; set; } = 64;

    /// <summary>Whether the last step ran on worker threads.</summary>
    public bool LastStepMultithreaded => multithreaded;

    /// <summary>Bodies in the world, static ones included.</summary>
    public int BodyCount { get; private set; }

    /// <summary>Bodies that are awake (moving or not yet asleep).</summary>
    public int AwakeBodyCount => Jitter.RigidBodies.ActiveCount;

    /// <summary>Ray casts report triggers too (on by default).</summary>
    public bool RaycastsHitTriggers { get; set; } = true;

    /// <summary>One fixed step: game code's changes in, simulation, poses out, trigger overlaps worked out.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(dt > 0)) return;
        FlushPending();
        ApplyMoves(dt);

        var awake = Jitter.RigidBodies.ActiveCount;
        var useThreads = multithreaded ? awake > MultithreadThreshold * 3 / 4 : awake > MultithreadThreshold;
        // Workers yield between steps (Jitter2's regular model): kept spinning, they would take
        // the cores the drawing of the frame needs.
        multithreaded = useThreads;
        StepJitter(dt);

        WritePoses();
        EndMoves();
        EndContinuous();
        triggers.Update(filter);
        if (Loop is null) DispatchTriggerEvents();
    }

    /// <summary>
    /// Jitter2's worker pool is one for the process, and a step of any world pauses or wakes it: a
    /// world stepping on the workers has the pool to itself, while worlds stepping on their own
    /// threads (other loops, side by side) go on together.
    /// </summary>
    private void StepJitter(float dt)
    {
        if (!multithreaded)
        {
            SharedPool.EnterReadLock();
            try
            {
                Jitter.Step(dt, false);
            }
            finally
            {
                SharedPool.ExitReadLock();
            }

            return;
        }

        SharedPool.EnterWriteLock();
        try
        {
            ApplyStepThreads();
            Jitter.Step(dt, true);
        }
        finally
        {
            SharedPool.ExitWriteLock();
        }
    }

    private static void ApplyStepThreads()
    {
        var wanted = Math.Max(1, StepThreads);
        if (wanted == Volatile.Read(ref appliedStepThreads)) return;
        lock (ThreadsLock)
        {
            if (wanted == appliedStepThreads) return;
            var pool = Jitter2.Parallelization.ThreadPool.Instance;
            if (pool.ThreadCount != wanted) pool.ChangeThreadCount(wanted);
            Volatile.Write(ref appliedStepThreads, wanted);
        }
    }

    /// <summary>Calls the trigger listeners for the overlaps that began or ended in the steps since the last call.</summary>
    public void DispatchTriggerEvents()
    {
        if (triggers.Entered.Count == 0 && triggers.Exited.Count == 0) return;

        // Listeners may disable colliders, which edits the tracker's lists: work on copies.
        dispatchEnter.Clear();
        dispatchEnter.AddRange(triggers.Entered);
        dispatchExit.Clear();
        dispatchExit.AddRange(triggers.Exited);
        triggers.Entered.Clear();
        triggers.Exited.Clear();
        foreach (var p in dispatchEnter)
        {
            Notify(p.First, p.Second, true);
            Notify(p.Second, p.First, true);
        }

        foreach (var p in dispatchExit)
        {
            Notify(p.First, p.Second, false);
            Notify(p.Second, p.First, false);
        }
    }

    /// <summary>The nearest collider on a layer in <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !(maxDistance > 0)) return false;
        FlushPending();
        rayMask = layerMask;
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        if (!Jitter.DynamicTree.RayCast(origin, direction, maxDistance, rayFilter, null, out var proxy, out var normal, out var lambda)
            || PhysicsBody.ColliderOf(proxy) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, ray.GetPoint(lambda), normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Applies transform and shape changes made since the last step (ray casts do it themselves).</summary>
    public void FlushPending()
    {
        for (var i = 0; i < dirty.Count; i++) dirty[i].Flush();
        dirty.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Loop is not null)
        {
            if (Loop.PhysicsStep == Step) Loop.PhysicsStep = null;
            if (Loop.TriggerNotifications == DispatchTriggerEvents) Loop.TriggerNotifications = null;
        }

        foreach (var body in Jitter.RigidBodies)
        {
            if (body.Tag is not PhysicsBody pb) continue;
            pb.Rigidbody?.ForgetBody();
            foreach (var c in pb.Colliders) c.Body = null;
        }

        triggers.Clear();
        statics.Clear();
        Jitter.Dispose();
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null || disposed) return;
        var pb = new PhysicsBody(this, rb.SceneObject, rb);
        rb.Body = pb;
        rb.ApplySettings(pb.Body);
        BodyCount++;
        var moving = BodyCount - statics.Count;
        room.BodyJoined(pb.Body, moving, statics);
        // A whole pile falls asleep as one island.
        if (fellAsleep.Capacity < moving) fellAsleep.Capacity = Math.Max(moving, fellAsleep.Capacity * 2);

        // Colliders already on the object or its children (enabled before this body) move onto it.
        scratchColliders.Clear();
        CollectColliders(rb.SceneObject, scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (!c.IsActiveAndEnabled || !c.HasGeometry || FindOwner(c) != rb) continue;
            if (c.Body is not null) DetachCollider(c);
            pb.Colliders.Add(c);
            c.Body = pb;
            if (c.SceneObject != pb.Owner) pb.AttachChildListener(c);
        }

        pb.Rebuild();
        if (rb.ContinuousUntilFirstContact) TrackContinuous(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb is null) return;
        released.Clear();
        foreach (var c in pb.Colliders) triggers.Forget(c);
        pb.Destroy(released);
        rb.ForgetBody();
        BodyCount--;

        // A rigid body removed from a live object leaves its colliders static (or to a body further up).
        foreach (var c in released)
        {
            if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy) AttachCollider(c);
        }

        released.Clear();
    }

    internal void AttachCollider(Collider c)
    {
        if (c.Body is not null || !c.HasGeometry || disposed) return;
        var rb = FindOwner(c);
        if (rb is not null)
        {
            AddRigidbody(rb);
            if (c.Body is null) rb.Body!.Add(c);
            return;
        }

        var pb = new PhysicsBody(this, c.SceneObject, null);
        pb.Body.MotionType = MotionType.Static;
        BodyCount++;
        statics.Add(pb);
        PhysicsRoom.StaticJoined(pb.Body, BodyCount - statics.Count);
        pb.Add(c);
    }

    internal void DetachCollider(Collider c)
    {
        var pb = c.Body;
        if (pb is null) return;
        triggers.Forget(c);
        if (pb.Rigidbody is null)
        {
            pb.Destroy();
            statics.Remove(pb);
            BodyCount--;
        }
        else
        {
            pb.Remove(c);
        }
    }

    internal void QueueDirty(PhysicsBody pb)
    {
        if (pb.Queued) return;
        pb.Queued = true;
        dirty.Add(pb);
    }

    internal void FlushBody(PhysicsBody pb) => pb.Flush();

    internal void QueueMove(Rigidbody rb)
    {
        if (rb.MovePending) return;
        rb.MovePending = true;
        moves.Add(rb);
    }

    internal void TrackContinuous(Rigidbody rb)
    {
        if (!continuous.Contains(rb)) continuous.Add(rb);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Enabled && !rb.Leaving && !rb.IsDestroyed && rb.SceneObject.ActiveInHierarchy) return rb;
        }

        return null;
    }

    private static void CollectColliders(SceneObject o, List<Collider> into)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && !c.IsDestroyed) into.Add(c);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectColliders(children[i].SceneObject, into);
    }

    private void ApplyMoves(float dt)
    {
        if (moves.Count == 0) return;
        var inverseDt = 1f / dt;
        foreach (var rb in moves)
        {
            rb.MovePending = false;
            var pb = rb.Body;
            if (pb is null || !rb.IsKinematic || (!rb.HasMoveTarget && !rb.HasRotationTarget))
            {
                rb.ClearMoveTargets();
                continue;
            }

            var body = pb.Body;
            var pivot = pb.PivotFromBody(out var rotation);
            var targetRotation = rb.HasRotationTarget ? rb.RotationTarget : rotation;
            var targetPivot = rb.HasMoveTarget ? rb.MoveTarget : pivot;
            var targetCentre = targetPivot + Vector3.Transform(pb.CenterOfMass, targetRotation);

            // Driven by velocity, not by setting the position, so what it pushes is pushed properly.
            body.Velocity = ((targetCentre - body.Position.ToNumerics()) * inverseDt).ToJ();
            body.AngularVelocity = (AngularStep(rotation, targetRotation) * inverseDt).ToJ();
            if (!body.IsActive) body.SetActivationState(true);
            rb.ClearMoveTargets();
            moved.Add(rb);
        }

        moves.Clear();
    }

    /// <summary>The world-frame rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sinHalf);
    }

    private void WritePoses()
    {
        WritingPoses = true;
        try
        {
            var bodies = Jitter.RigidBodies;
            var awake = bodies.ActiveCount;
            for (var i = 0; i < awake; i++)
            {
                if (bodies[i].Tag is PhysicsBody { Rigidbody: not null } pb) pb.PoseToTransform();
            }

            // Bodies that fell asleep in this step left the awake list after their last move.
            foreach (var body in fellAsleep)
            {
                if (body.Tag is PhysicsBody { Rigidbody: not null, Removed: false } pb) pb.PoseToTransform();
            }

            fellAsleep.Clear();
        }
        finally
        {
            WritingPoses = false;
        }
    }

    private void EndMoves()
    {
        if (moved.Count == 0) return;
        foreach (var rb in moved)
        {
            if (rb.Body is not { } pb) continue;
            pb.Body.Velocity = default;
            pb.Body.AngularVelocity = default;
        }

        moved.Clear();
    }

    private void EndContinuous()
    {
        for (var i = continuous.Count - 1; i >= 0; i--)
        {
            var rb = continuous[i];
            if (rb.Body is null || !rb.ContinuousUntilFirstContact)
            {
                continuous.RemoveAt(i);
            }
            else if (rb.Body.Body.Contacts.Count > 0)
            {
                rb.EndContinuous();
                continuous.RemoveAt(i);
            }
        }
    }

    private void OnIslandDeactivated(Island island)
    {
        lock (fellAsleep)
        {
            foreach (var body in island.Bodies) fellAsleep.Add(body);
        }
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed) return;
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"Trigger {(enter ? "enter" : "exit")} of {components[i].GetType().Name} on '{self.SceneObject.Name}' with '{other.SceneObject.Name}' failed: {e}");
            }
        }
    }

    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        return PhysicsBody.ColliderOf(a) is not { } ca || PhysicsBody.ColliderOf(b) is not { } cb || layers.GetCollision(ca.Layer, cb.Layer);
    }

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        PhysicsBody.ColliderOf(proxy) is { } c && (rayMask & (1 << c.Layer)) != 0 && (RaycastsHitTriggers || !c.TriggerFlag);
}
