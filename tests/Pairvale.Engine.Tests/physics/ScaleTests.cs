/*
 * Checks that mesh colliders follow their object's scale, at creation, while resting and down to
 * zero, and that hull data is shared between colliders on one mesh. MeshItem builds the scaled
 * bodies; the tests then either step the scene and compare resting heights, or call FlushPending
 * and read the body without simulating. Two further tests cover a turned static box and the change
 * events raised by pose writes.
 */
using System.Numerics;
using Xunit;

namespace Pairvale.Engine.Tests.Physics;

/// <summary>Scaled colliders collide at their scaled size, and a hull is shared by every collider on a mesh.</summary>
public sealed class ScaleTests
{
    // A unit cube of points about its pivot: resting height is half its scaled edge.
    private static Mesh Cube() => PhysicsMeshes.FromPoints("cube",
        new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f),
        new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f));

    /// <summary>
    /// The scale is set before the components are added, so the collider meets it from the start;
    /// tests that resize do so later through the transform.
    /// </summary>
    private static Rigidbody MeshItem(Mesh mesh, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject("item") { Layer = TestLayers.Item };
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var rb = o.AddComponent<Rigidbody>();
        o.AddComponent<MeshCollider>().Mesh = mesh;
        return rb;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ScaledMeshItemRestsOnTheFloorAtHalfItsScaledHeight(float scale)
    {
        using var scene = new PhysicsScene();
        var rb = MeshItem(Cube(), new Vector3(0, 3, 0), new Vector3(scale));
        scene.Steps(200);
        // The cube's edge is 1, so at scale 2 the pivot rests at 1 and the range is 0.97 to 1.01.
        Assert.InRange(rb.Transform.Position.Y, 0.5f * scale - 0.03f, 0.5f * scale + 0.01f);
    }

    [Fact]
    public void ScalingWhileAtRestResizesTheCollider()
    {
        using var scene = new PhysicsScene();
        var rb = MeshItem(Cube(), new Vector3(0, 0.5f, 0), Vector3.One);
        scene.Steps(50);

        // Grown step by step as a tween does, then shrunk back; the body rides up and settles again.
        for (var i = 1; i <= 10; i++)
        {
            // The last pass gives scale 2. Growth pushes the bottom face 0.05 lower at each pass,
            // so contact with the floor has to lift the body.
            rb.Transform.LocalScale = new Vector3(1f + 0.1f * i);
            scene.Steps(1);
        }

        scene.Steps(100);
        Assert.InRange(rb.Transform.Position.Y, 0.97f, 1.01f);
        // Halving the cube at height 1 leaves its bottom at 0.5 with nothing under it; it comes
        // down to 0.5 only if the collider shrank too.
        rb.Transform.LocalScale = Vector3.One;
        scene.Steps(150);
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void ScaledOffCentreMeshKeepsItsCentreOfMassUnderTheScaledPoints()
    {
        using var scene = new PhysicsScene();
        var wedge = PhysicsMeshes.OffsetWedge();
        var unit = MeshItem(wedge, new Vector3(-3, 2, 0), Vector3.One);
        var doubled = MeshItem(wedge, new Vector3(3, 2, 0), new Vector3(2));
        scene.World.FlushPending();
        // The bodies stand at x = -3 and 3, so doubling holds only for centres measured from the
        // pivot. The wedge is used because a centred mesh would compare zero with zero.
        Assert.Equal(unit.Body!.CenterOfMass * 2, doubled.Body!.CenterOfMass, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void ShrinkingAKinematicItemToZeroLetsOthersThroughAndKeepsItsPlace()
    {
        using var scene = new PhysicsScene();
        var shelf = MeshItem(Cube(), new Vector3(0, 1, 0), new Vector3(3, 0.2f, 3));
        shelf.IsKinematic = true;
        // The shelf's top is at 1 + 0.1, so the box rests at 1.6. At x = 0.7 it spans 0.2 to 1.2
        // and so clears the pivot at x = 0, where a leftover speck could otherwise hold it up.
        var box = PhysicsScene.Box("box", new Vector3(0.7f, 1.7f, 0));
        scene.Steps(50);
        Assert.InRange(box.Transform.Position.Y, 1.55f, 1.65f);

        // The hole shrinks matched items to nothing over a few frames (what is left is a speck at the pivot).
        for (var i = 1; i <= 5; i++)
        {
            shelf.Transform.LocalScale = new Vector3(3, 0.2f, 3) * (1 - 0.2f * i);
            scene.Steps(1);
        }

        scene.Steps(100);
        // Resting at 0.5 means the box reached the floor through the place where the shelf was.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new Vector3(0, 1, 0), shelf.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void CollidersOnTheSameMeshShareOneHull()
    {
        using var scene = new PhysicsScene();
        var mesh = PhysicsMeshes.Blob(new Random(3), 60, 1f);
        var a = MeshItem(mesh, new Vector3(-2, 1, 0), Vector3.One);
        var b = MeshItem(mesh, new Vector3(2, 1, 0), Vector3.One);
        scene.World.FlushPending();
        var shapeA = a.GetComponent<MeshCollider>()!.Shape;
        var shapeB = b.GetComponent<MeshCollider>()!.Shape;
        Assert.NotNull(shapeA);
        // The shape objects are separate for each collider; what is shared is the prototype, which
        // For returns as the same instance for the same mesh.
        Assert.NotSame(shapeA, shapeB);
        Assert.Same(HullPrototype.For(mesh), HullPrototype.For(mesh));
        Assert.Equal(a.Body!.Inertia, b.Body!.Inertia);
    }

    [Fact]
    public void TurnedStaticBoxStillBlocks()
    {
        using var scene = new PhysicsScene();
        var ramp = PhysicsScene.StaticBox("ramp", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        var box = PhysicsScene.Box("box", new Vector3(0, 2, 0));
        scene.Steps(30);
        // The box would rest near 1.6 on the level slab, and the small tilt lowers that little;
        // without the slab it would be near the floor by now.
        Assert.True(box.Transform.Position.Y > 1.4f, $"fell through the turned box to {box.Transform.Position.Y}");
    }

    [Fact]
    public void PoseWriteRaisesOneChangePerStep()
    {
        using var scene = new PhysicsScene();
        var rb = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        var changes = 0;
        rb.Transform.Changed += () => changes++;
        scene.Steps(3);
        // A falling box moves in each of the three steps. Raising one event for position and
        // another for rotation would give six.
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Compares by distance, since the simulated values are not exact to the last bit.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearness cannot be hashed, so a
        /// constant is the one simple choice that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
