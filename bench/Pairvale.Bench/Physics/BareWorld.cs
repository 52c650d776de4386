using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pairvale.Bench.Physics;

/// <summary>
/// Bare Jitter2 twin of the game's world: made with the game world's own settings, and given a
/// copy of every body the game's world holds as it appears there (shapes, mass, inertia, material,
/// damping, sleep settings, pose, velocity, motion type, continuous collision), removed when the
/// game removes it. Then it steps as a plain Jitter2 program would: the same multithreading rule,
/// continuous collision dropped at a body's first contact, a trigger box that makes no contacts,
/// the same layer pairs. No transforms, no components, no trigger events.
/// </summary>
public sealed class BareWorld : IDisposable
{
    private static readonly object TriggerMark = new();

    private readonly World game;
    private readonly int threshold;
    private readonly Dictionary<RigidBody, Twin> twins = new();
    private readonly Dictionary<IDynamicTreeProxy, int> layers = new();

    // Read on the physics workers, where no loop is current.
    private readonly LayerTable layerTable;
    private readonly HashSet<RigidBodyShape> triggers = new();
    private readonly List<RigidBody> gone = new();
    private readonly List<RigidBody> continuous = new();
    private bool multithreaded;
    private long stamp;

    public BareWorld(PhysicsWorld world)
    {
        layerTable = world.Layers;
        game = world.Jitter;
        threshold = world.MultithreadThreshold;
        Jitter = new World
        {
            Gravity = game.Gravity,
            AllowDeactivation = game.AllowDeactivation,
            SolveMode = game.SolveMode,
            SubstepCount = game.SubstepCount,
            SolverIterations = game.SolverIterations,
            EnableAuxiliaryContactPoints = game.EnableAuxiliaryContactPoints,
            CcdIterations = game.CcdIterations,
            CcdRelaxationFactor = game.CcdRelaxationFactor,
            CcdVelocityThreshold = game.CcdVelocityThreshold,
        };
        Jitter.DynamicTree.Filter = PairFilter;
        Jitter.NarrowPhaseFilter = new NoTriggerContacts(triggers);
    }

    public World Jitter { get; }

    public int AwakeBodyCount => Jitter.RigidBodies.ActiveCount;

    /// <summary>
    /// Copies the bodies the game's world gained since the last call, drops those it lost, and
    /// hands on what game code did to a body between steps (the hole taking an object, a throw
    /// back): its pose, velocities, motion type, sleep and continuous collision. Outside any timing.
    /// </summary>
    public void Mirror()
    {
        stamp++;
        foreach (var body in game.RigidBodies)
        {
            if (twins.TryGetValue(body, out var known))
            {
                if (!ReferenceEquals(known.FirstShape, FirstShape(body)))
                {
                    Drop(body);
                    twins[body] = new Twin(Copy(body), stamp, FirstShape(body), Pose.Of(body));
                    continue;
                }

                var now = Pose.Of(body);
                if (now != known.After) Apply(body, known.Body);
                twins[body] = known with { Stamp = stamp };
                continue;
            }

            twins[body] = new Twin(Copy(body), stamp, FirstShape(body), Pose.Of(body));
        }

        gone.Clear();
        foreach (var (body, entry) in twins)
        {
            if (entry.Stamp != stamp) gone.Add(body);
        }

        foreach (var body in gone) Drop(body);
    }

    /// <summary>Notes where the simulation left each game body, so the next <see cref="Mirror"/> sees what game code changed.</summary>
    public void AfterGameStep()
    {
        foreach (var body in game.RigidBodies)
        {
            if (twins.TryGetValue(body, out var known)) twins[body] = known with { After = Pose.Of(body) };
        }
    }

    private void Drop(RigidBody body)
    {
        var twin = twins[body].Body;
        foreach (var s in twin.Shapes)
        {
            layers.Remove(s);
            triggers.Remove(s);
        }

        continuous.Remove(twin);
        Jitter.Remove(twin);
        twins.Remove(body);
    }

    private static RigidBodyShape? FirstShape(RigidBody body) => body.Shapes.Count > 0 ? body.Shapes[0] : null;

    private void Apply(RigidBody from, RigidBody to)
    {
        if (to.MotionType != from.MotionType)
        {
            to.MotionType = from.MotionType;
            if (from.MotionType == MotionType.Dynamic && from.Tag is PhysicsBody pb) to.SetMassInertia(pb.Inertia, from.Mass);
        }

        to.Orientation = from.Orientation;
        to.Position = from.Position;
        if (from.MotionType != MotionType.Static)
        {
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }

        if (to.EnableCcd != from.EnableCcd)
        {
            to.EnableCcd = from.EnableCcd;
            if (from.EnableCcd) continuous.Add(to);
            else continuous.Remove(to);
        }

        if (from.MotionType != MotionType.Static && to.IsActive != from.IsActive) to.SetActivationState(from.IsActive);
    }

    private readonly record struct Twin(RigidBody Body, long Stamp, RigidBodyShape? FirstShape, Pose After);

    /// <summary>What game code may change on a body between steps.</summary>
    private readonly record struct Pose(JVector Position, JQuaternion Orientation, JVector Velocity, JVector AngularVelocity, MotionType Motion, bool Active, bool Ccd)
    {
        public static Pose Of(RigidBody b) => new(b.Position, b.Orientation, b.Velocity, b.AngularVelocity, b.MotionType, b.IsActive, b.EnableCcd);
    }

    /// <summary>One step, as the game's world decides its threads and ends continuous collision.</summary>
    public void Step(float dt)
    {
        var awake = Jitter.RigidBodies.ActiveCount;
        var useThreads = multithreaded ? awake > threshold * 3 / 4 : awake > threshold;
        // The game's workers yield between steps, on its share of the cores.
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        if (useThreads && pool.ThreadCount != PhysicsWorld.StepThreads) pool.ChangeThreadCount(PhysicsWorld.StepThreads);
        multithreaded = useThreads;

        Jitter.Step(dt, multithreaded);
        for (var i = continuous.Count - 1; i >= 0; i--)
        {
            if (continuous[i].Contacts.Count == 0) continue;
            continuous[i].EnableCcd = false;
            continuous.RemoveAt(i);
        }
    }

    private RigidBody Copy(RigidBody from)
    {
        var to = Jitter.CreateRigidBody();
        foreach (var shape in from.Shapes)
        {
            var copy = CopyShape(shape);
            to.AddShape(copy, MassInertiaUpdateMode.Preserve);
            var collider = PhysicsBody.ColliderOf(shape);
            if (collider is not null) layers[copy] = collider.Layer;
            if (collider is { TriggerFlag: true })
            {
                triggers.Add(copy);
                to.Tag = TriggerMark;
            }
        }

        to.MotionType = from.MotionType;
        if (from.MotionType == MotionType.Dynamic && from.Tag is PhysicsBody pb) to.SetMassInertia(pb.Inertia, from.Mass);
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        to.Damping = from.Damping;
        to.DeactivationTime = from.DeactivationTime;
        to.DeactivationThreshold = from.DeactivationThreshold;
        to.AffectedByGravity = from.AffectedByGravity;
        to.EnableGyroscopicForces = from.EnableGyroscopicForces;
        to.Orientation = from.Orientation;
        to.Position = from.Position;
        if (from.MotionType != MotionType.Static)
        {
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }

        to.EnableCcd = from.EnableCcd;
        if (from.EnableCcd) continuous.Add(to);
        if (!from.IsActive && from.MotionType != MotionType.Static) to.SetActivationState(false);
        return to;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        PointCloudShape cloud => cloud.Clone(),
        TransformedShape placed => new TransformedShape(CopyShape(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"The bare world cannot copy a {shape.GetType().Name}."),
    };

    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        return !layers.TryGetValue(a, out var la) || !layers.TryGetValue(b, out var lb) || layerTable.GetCollision(la, lb);
    }

    public void Dispose() => Jitter.Dispose();

    /// <summary>A trigger box makes no contacts: what the game's contact filter does for it, without the overlap bookkeeping.</summary>
    private sealed class NoTriggerContacts(HashSet<RigidBodyShape> triggers) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!ReferenceEquals(shapeA.RigidBody?.Tag, TriggerMark) && !ReferenceEquals(shapeB.RigidBody?.Tag, TriggerMark)) return true;
            return !triggers.Contains(shapeA) && !triggers.Contains(shapeB);
        }
    }
}
