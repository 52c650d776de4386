/*
 * Exercises rigid bodies in a hand-stepped scene: resting, impulses, kinematic moves, teleports,
 * activation and mesh colliders. Each test builds its own PhysicsScene, places bodies above the
 * floor whose top is y = 0, advances time with Steps at 0.02 s a step, and then reads the pose or
 * velocity. A unit box at rest has its centre near 0.5, and the ranges leave a little room for it
 * to sink into the floor.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void BoxFallingOnTheFloorComesToRestOnIt()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));

        // 400 steps are 8 s, long enough to land, settle and fall asleep.
        scene.Steps(400);

        Assert.InRange(box.Position.Y, 0.47f, 0.51f);
        Assert.True(box.IsSleeping);
        Assert.True(box.Speed < 0.01f);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndSwitchingKeepsTheVelocity()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        box.Velocity = new Vector3(0, 0, 2);

        box.IsKinematic = true;
        Assert.Equal(new Vector3(0, 0, 2), box.Velocity);
        // Cleared after the check so that the body has no motion of its own and only gravity could
        // move it.
        box.Velocity = Vector3.Zero;
        scene.Steps(50);

        Assert.Equal(new Vector3(0, 3, 0), box.Position);
        box.IsKinematic = false;
        // Ten steps of falling show that gravity acts again once the body is dynamic.
        scene.Steps(10);
        Assert.True(box.Position.Y < 3f);
    }

    [Theory]
    [InlineData(1f, 3f, 3f)]
    [InlineData(2f, 3f, 1.5f)]
    [InlineData(4f, -2f, -0.5f)]
    public void ImpulseChangesVelocityByImpulseOverMassAtOnce(float mass, float impulse, float expected)
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0), mass);

        // No step follows, so the velocity must change within the call: an impulse of 3 on mass 2
        // gives 1.5.
        box.ApplyImpulse(new Vector3(impulse, 0, 0));

        Assert.Equal(expected, box.Velocity.X, 4);
    }

    [Fact]
    public void ImpulseOnAKinematicBodyIsIgnored()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        box.IsKinematic = true;

        box.ApplyImpulse(new Vector3(5, 5, 5));

        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void MovePositionReachesTheTargetInOneStepAndStops()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        box.IsKinematic = true;
        var target = new Vector3(1.5f, 2f, -0.75f);

        box.MovePosition(target);
        scene.Steps(1);

        AssertNear(target, box.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
        // Further steps would show drift if the velocity used to reach the target were left on the
        // body.
        scene.Steps(5);
        AssertNear(target, box.Position);
    }

    [Fact]
    public void MoveRotationTurnsAboutThePivotInOneStep()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        box.IsKinematic = true;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        box.MoveRotation(target);
        scene.Steps(1);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before it is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(target, box.Rotation)) > 0.9999f);
        // The pivot must stay where it was, as a turn about another point would also shift the
        // position.
        AssertNear(new Vector3(0, 3, 0), box.Position);
    }

    [Fact]
    public void KinematicCarryPushesADynamicBodyAside()
    {
        using var scene = new PhysicsScene();
        var pusher = PhysicsScene.Box("pusher", new Vector3(-2, 0.5f, 0));
        pusher.IsKinematic = true;
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0));
        // Lets the box settle on the floor before it is pushed.
        scene.Steps(20);

        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.04 take the pusher from x = -2 to 0. The facing sides start 1
            // apart, so they meet after about 25 moves and the rest is pushing.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            scene.Steps(1);
        }

        // Two unit boxes that touch have centres 1 apart; 0.9 allows a slight overlap but fails if
        // the pusher passes into the box.
        Assert.True(box.Position.X > pusher.Position.X + 0.9f, $"box at {box.Position.X}, pusher at {pusher.Position.X}");
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0));
        scene.Steps(100);

        box.Transform.Position = new Vector3(3, 5, 0);
        scene.Steps(1);

        // One step of falling from y = 5 is a few millimetres, so the lower bound also catches a
        // body that kept its old pose.
        Assert.InRange(box.Position.Y, 4.9f, 5f);
        Assert.InRange(box.Position.X, 2.99f, 3.01f);
    }

    [Fact]
    public void InactiveObjectIsNotSimulatedUntilActiveAgain()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 3, 0));
        // Counted beforehand because the floor may be in the total; only the difference of one
        // matters.
        var bodies = scene.World.BodyCount;

        box.SceneObject.SetActive(false);
        scene.Steps(50);

        Assert.Equal(bodies - 1, scene.World.BodyCount);
        Assert.False(box.IsSimulated);
        Assert.Equal(new Vector3(0, 3, 0), box.Position);

        box.SceneObject.SetActive(true);
        scene.Steps(50);
        Assert.True(box.IsSimulated);
        Assert.True(box.Position.Y < 2.5f);
    }

    [Fact]
    public void DisabledFloorColliderLetsTheBodyFall()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0));
        scene.Steps(100);

        // The collider alone is disabled, while its scene object stays active.
        scene.Floor.GetComponent<BoxCollider>()!.Enabled = false;
        // After 100 steps at rest the box may be asleep, so it is woken to make sure it falls.
        box.WakeUp();
        scene.Steps(30);

        // A centre below y = 0 cannot be reached while the floor still holds the box.
        Assert.True(box.Position.Y < 0f);
    }

    [Fact]
    public void CollidersAddedBeforeTheRigidbodyMoveOntoIt()
    {
        using var scene = new PhysicsScene();
        var o = new SceneObject("late") { Layer = TestLayers.Item };
        o.Transform.Position = new Vector3(0, 3, 0);
        var box = o.AddComponent<BoxCollider>();
        // With no rigid body on the object yet, the collider stands alone; adding one later must
        // take it over.
        Assert.Null(box.AttachedRigidbody);

        var rb = o.AddComponent<Rigidbody>();
        scene.Steps(20);

        Assert.Same(rb, box.AttachedRigidbody);
        Assert.True(rb.Position.Y < 3f);
    }

    [Fact]
    public void ContinuousUntilFirstContactTurnsItselfOff()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", new Vector3(0, 2, 0));
        box.ContinuousUntilFirstContact = true;
        // At 60 units a second the box moves 1.2 in a step, more than the floor's thickness of 1,
        // so checking only end positions could miss the floor.
        box.Velocity = new Vector3(0, -60, 0);

        scene.Steps(30);

        Assert.False(box.ContinuousUntilFirstContact);
        Assert.InRange(box.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void MeshColliderBodyRestsWithTheDrawnMeshOnTheFloor()
    {
        using var scene = new PhysicsScene();
        // The wedge's points start at x = 0.5, so its pivot lies outside the mesh. Mixing up pivot
        // and centre of mass would leave the drawn mesh above or below the floor.
        var mesh = PhysicsMeshes.OffsetWedge();
        var o = new SceneObject("wedge") { Layer = TestLayers.Item };
        o.Transform.Position = new Vector3(0, 2, 0);
        o.AddComponent<Rigidbody>();
        var collider = o.AddComponent<MeshCollider>();
        collider.Mesh = mesh;

        scene.Steps(400);

        // Whatever it settled on, the lowest drawn point touches the floor.
        var lowest = mesh.Positions.Min(p => o.Transform.TransformPoint(p).Y);
        Assert.InRange(lowest, -0.03f, 0.01f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
