/*
 * Replays a scenario's pour in a plain Jitter2 world and returns the time, allocation and awake
 * bodies of its steps. Run builds the static boxes, then before each step lets Spawn add the
 * bodies due at it. Spawn builds each hull once, keeps it in a cache owned by Run, and gives every
 * body a clone. Mass, inertia and material come from the caller's masses, which must hold an entry
 * for every point array spawned.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>
/// The same pour on Jitter2 alone, with exactly the bodies our world ends up with: the same hull
/// (centred the same way), a touch box at the pivot, our inertia and material, plain static boxes.
/// </summary>
public static class BarePile
{
    public static RunResult Run(PileScenario scenario, int threshold, IReadOnlyDictionary<Vector3[], ItemMass> masses)
    {
        using var world = new World { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        // Touch boxes stay in the tree but pair with nothing, so they never collide.
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && !IsTouch(a) && !IsTouch(b);
        foreach (var (centre, size) in PileScenario.StaticBoxes())
        {
            var wall = world.CreateRigidBody();
            wall.AddShape(new BoxShape(J(size)));
            wall.Position = J(centre);
            wall.MotionType = MotionType.Static;
            wall.Friction = 0.6f;
            wall.Restitution = 0f;
        }

        // Keyed by array reference, so two arrays with equal points get a hull each.
        var clouds = new Dictionary<Vector3[], PointCloudShape>();
        var times = new List<double>(scenario.TotalSteps);
        // Spawns must be sorted by step: this index advances only when the step matches, so one
        // out of order holds back those behind it.
        var next = 0;
        var multithreaded = false;
        long allocated = 0, awake = 0;
        for (var step = 0; step < scenario.TotalSteps; step++)
        {
            while (next < scenario.Spawns.Count && scenario.Spawns[next].Step == step) Spawn(world, scenario.Spawns[next++], masses, clouds);
            // Read after spawning, so creating bodies counts in neither the time nor the bytes.
            var before = GC.GetTotalAllocatedBytes(false);
            var start = Stopwatch.GetTimestamp();
            var active = world.RigidBodies.ActiveCount;
            // Two limits stop the mode flipping around one value. With a threshold of 200, threads
            // start at 201 active bodies and stop at 150.
            var useThreads = multithreaded ? active > threshold * 3 / 4 : active > threshold;
            if (useThreads != multithreaded)
            {
                world.ThreadModel = useThreads ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular;
                multithreaded = useThreads;
            }

            world.Step(PhysicsBench.Dt, multithreaded);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetTotalAllocatedBytes(false) - before;
            // Adds up body-steps: 10 bodies awake for 3 steps make 30.
            awake += world.RigidBodies.ActiveCount;
        }

        return new RunResult(times, (double)allocated / scenario.TotalSteps, awake, 0, 0);
    }

    private static void Spawn(World world, PileScenario.Spawn s, IReadOnlyDictionary<Vector3[], ItemMass> masses, Dictionary<Vector3[], PointCloudShape> clouds)
    {
        var mass = masses[s.Points];
        if (!clouds.TryGetValue(s.Points, out var prototype))
        {
            var points = HullPoints.Reduce(s.Points).Select(J).ToArray();
            prototype = new PointCloudShape(points);
            prototype.CalculateMassInertia(out _, out var centre, out _);
            // Jitter2 takes a body's position as its centre of mass, so the hull is moved to put
            // that centre at the origin.
            prototype.Shift = -centre;
            clouds.Add(s.Points, prototype);
        }

        var cloud = prototype.Clone();
        // The given centre of mass wins when it differs from the hull's own by 1e-6 or more on any
        // axis.
        if (!NearlyEqual(cloud.Shift, -J(mass.CenterOfMass))) cloud.Shift = -J(mass.CenterOfMass);
        var body = world.CreateRigidBody();
        body.AddShape(cloud, MassInertiaUpdateMode.Preserve);
        // The pivot lies at minus the centre of mass in body space. Preserve keeps either shape
        // from changing the mass, which is set explicitly next.
        body.AddShape(new TouchBox(new BoxShape(new JVector(PileScenario.TouchSize(s.Points))), -J(mass.CenterOfMass)), MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(mass.Inertia, 1f);
        body.Friction = mass.Friction;
        body.Restitution = mass.Restitution;

        // As a transform stores and our world reads it.
        var rotation = Quaternion.Normalize(s.Rotation);
        body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        // Turns the pivot position into that of the centre of mass. With the pivot at (0, 5, 0), a
        // centre of (0.2, 0, 0) and a quarter turn about Z, the body goes to (0, 5.2, 0).
        body.Position = J(s.Position + Vector3.Transform(mass.CenterOfMass, rotation));
        body.Velocity = J(s.Velocity);
    }

    private static bool IsTouch(Jitter2.Collision.IDynamicTreeProxy p) => p is TouchBox;

    private static bool NearlyEqual(JVector a, JVector b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Adds no behaviour; the type itself is the mark IsTouch looks for in the pair filter.
    /// </summary>
    private sealed class TouchBox(RigidBodyShape box, JVector translation) : TransformedShape(box, translation);
}
