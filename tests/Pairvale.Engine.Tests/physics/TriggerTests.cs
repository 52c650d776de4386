/*
 * Drops boxes into static trigger volumes and compares what a TriggerLog on the volume hears with
 * the expected enter and exit events. The events arise while the scene is stepped, so each test
 * steps long enough for the box to pass through or settle before it reads the log. Layers, sleep,
 * a collider turned into a trigger and a throwing listener are covered in turn.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void BodyFallingThroughATriggerEntersOnceAndExitsOnceButItsTouchAreaNever()
    {
        using var scene = new PhysicsScene();
        var hole = PhysicsScene.StaticBox("hole", new Vector3(0, 2, 0), new Vector3(3, 1, 3), TestLayers.ManHole, trigger: true);
        var log = hole.AddComponent<TriggerLog>();
        var box = PhysicsScene.Box("item", new Vector3(0, 5, 0));
        PhysicsScene.AddTouch(box, 1.5f);

        scene.Steps(300);

        // The hole spans y 1.5 to 2.5 and the resting box tops out at 1, so it has left. The touch
        // child would have shown up as "enter touch".
        Assert.Equal(new[] { "enter item", "exit item" }, log.Events);
        Assert.InRange(box.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void BodyComingToRestInsideATriggerDoesNotExit()
    {
        using var scene = new PhysicsScene();
        // The zone spans y 0 to 1, just the space a unit box fills at rest on the floor.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var box = PhysicsScene.Box("item", new Vector3(0, 3, 0));

        scene.Steps(400);
        Assert.True(box.IsSleeping);
        // Falling asleep and waking again must neither end the overlap nor report it a second
        // time.
        box.WakeUp();
        scene.Steps(10);

        Assert.Equal(new[] { "enter item" }, log.Events);
    }

    [Fact]
    public void TurningASolidLidIntoATriggerDropsTheBodyRestingOnIt()
    {
        using var scene = new PhysicsScene();
        var lid = PhysicsScene.StaticBox("lid", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 3), TestLayers.ManHole);
        var log = lid.AddComponent<TriggerLog>();
        var box = PhysicsScene.Box("item", new Vector3(0, 3, 0));
        scene.Steps(400);
        Assert.True(box.IsSleeping);
        Assert.InRange(box.Position.Y, 2.45f, 2.51f);
        Assert.Empty(log.Events);

        // The box is asleep on the lid and is not woken here, so the change itself has to set it
        // falling.
        lid.GetComponent<BoxCollider>()!.IsTrigger = true;
        scene.Steps(200);

        // At rest the box's top is about level with the lid's underside at y = 1; a lower lid
        // would still overlap it and the exit would not come.
        Assert.InRange(box.Position.Y, 0.47f, 0.51f);
        Assert.Equal(new[] { "enter item", "exit item" }, log.Events);
    }

    [Fact]
    public void TriggerIgnoresLayersThatDoNotCollideWithIt()
    {
        using var scene = new PhysicsScene();
        var hole = PhysicsScene.StaticBox("hole", new Vector3(0, 2, 0), new Vector3(3, 1, 3), TestLayers.ManHole, trigger: true);
        var log = hole.AddComponent<TriggerLog>();
        var ghost = PhysicsScene.Box("ghost", new Vector3(0, 5, 0));
        // The touch layer is for rays only, so the ghost meets neither the hole nor the floor and
        // falls on past y = -5.
        ghost.SceneObject.Layer = TestLayers.ItemTouch;

        scene.Steps(100);

        Assert.Empty(log.Events);
        Assert.True(ghost.Position.Y < -5f);
    }

    [Fact]
    public void ListenerThatThrowsIsLoggedAndOthersStillHear()
    {
        using var scene = new PhysicsScene();
        using var logs = new LogCapture(scene.Loop);
        var hole = PhysicsScene.StaticBox("hole", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
        // Added ahead of the log, so that an exception escaping from it could keep the second
        // listener from hearing.
        hole.AddComponent<ThrowingListener>();
        var log = hole.AddComponent<TriggerLog>();
        PhysicsScene.Box("item", new Vector3(0, 5, 0));

        scene.Steps(100);

        Assert.Contains("enter item", log.Events);
        // The logged error has to name both the listener's type and the scene object it sits on.
        Assert.Contains(logs.Errors, e => e.Contains("ThrowingListener") && e.Contains("'hole'"));
    }

    private sealed class ThrowingListener : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");

        public void OnTriggerExit(Collider other) { }
    }
}
