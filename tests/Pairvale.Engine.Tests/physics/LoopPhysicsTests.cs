/*
 * Runs a headless game loop for three seconds, so its own fixed steps, not hand-made ones, drop a
 * box through a trigger onto a floor.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

public sealed class LoopPhysicsTests
{
    [Fact]
    public void TheRunningLoopStepsItsWorldAndDeliversTriggersAfterFixedUpdate()
    {
        using var host = new HeadlessHost();
        TestLayers.Register(host.Loop.Layers);
        var hole = PhysicsScene.StaticBox("hole", new Vector3(0, 2, 0), new Vector3(3, 1, 3), TestLayers.ManHole, trigger: true);
        var log = hole.AddComponent<TriggerLog>();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), TestLayers.Ground);
        var box = PhysicsScene.Box("item", new Vector3(0, 5, 0));

        host.RunSeconds(3);

        Assert.Same(host.Loop, PhysicsWorld.Current.Loop);
        // The floor's top is at -0.5 + 0.5 = 0, so a unit box rests at 0.5.
        Assert.InRange(box.Position.Y, 0.45f, 0.51f);
        Assert.Equal(new[] { "enter item", "exit item" }, log.Events);
    }
}
