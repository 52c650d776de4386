using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pairvale.Bench.Physics;

/// <summary>The same pour on Jitter2 alone: the shapes and settings our world uses, no scene objects.</summary>
public static class BarePile
{
    public static List<double> Run(PileScenario scenario, int threshold, out double allocatedPerStep)
    {
        using var world = new World { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && a is not TouchBox && b is not TouchBox;
        foreach (var (centre, size) in PileScenario.StaticBoxes())
        {
            var wall = world.CreateRigidBody();
            wall.AddShape(new BoxShape(J(size)));
            wall.Position = J(centre);
            wall.MotionType = MotionType.Static;
            wall.Friction = 0.6f;
            wall.Restitution = 0f;
        }

        var times = new List<double>(scenario.TotalSteps);
        var next = 0;
        var multithreaded = false;
        long allocated = 0;
        for (var step = 0; step < scenario.TotalSteps; step++)
        {
            while (next < scenario.Spawns.Count && scenario.Spawns[next].Step == step) Spawn(world, scenario.Spawns[next++]);
            var before = GC.GetTotalAllocatedBytes(false);
            var start = Stopwatch.GetTimestamp();
            var awake = world.RigidBodies.ActiveCount;
            var useThreads = multithreaded ? awake > threshold * 3 / 4 : awake > threshold;
            if (useThreads != multithreaded)
            {
                world.ThreadModel = useThreads ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular;
                multithreaded = useThreads;
            }

            world.Step(PhysicsBench.Dt, multithreaded);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetTotalAllocatedBytes(false) - before;
        }

        allocatedPerStep = (double)allocated / scenario.TotalSteps;
        return times;
    }

    private static void Spawn(World world, PileScenario.Spawn s)
    {
        var points = s.Points.Select(J).ToArray();
        var cloud = new PointCloudShape(points);
        cloud.CalculateMassInertia(out _, out var com, out _);
        cloud.Shift = -com;
        var body = world.CreateRigidBody();
        body.AddShape(cloud);
        body.SetMassInertia(1f);
        var extent = Vector3.Zero;
        foreach (var p in s.Points) extent = Vector3.Max(extent, Vector3.Abs(p));
        body.AddShape(new TouchBox(new JVector(2 * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)))), MassInertiaUpdateMode.Preserve);
        body.Friction = 0.6f;
        body.Restitution = 0f;
        body.Orientation = new JQuaternion(s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W);
        body.Position = J(s.Position) + JVector.Transform(com, body.Orientation);
        body.Velocity = new JVector(0, -5, 0);
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private sealed class TouchBox(JVector size) : BoxShape(size);
}
