using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

/// <summary>A loop that is never run, with a hand-stepped world, the test layers and a floor whose top is at y = 0; builders for bodies.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene(bool deterministic = true)
    {
        Loop = new GameLoop();
        TestLayers.Register(Loop.Layers);
        World = new PhysicsWorld { Deterministic = deterministic };
        Floor = StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), TestLayers.Ground);
    }

    public GameLoop Loop { get; }

    public PhysicsWorld World { get; }

    public SceneObject Floor { get; }

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = PhysicsLayers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A unit box with a rigid body on layer "Item".</summary>
    public static Rigidbody Box(string name, Vector3 position, float mass = 1f)
    {
        var o = new SceneObject(name) { Layer = TestLayers.Item };
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        o.AddComponent<BoxCollider>();
        return rb;
    }

    /// <summary>A child named "touch" with a box collider on "Item_Touch", as the playable objects have.</summary>
    public static BoxCollider AddTouch(Rigidbody body, float edge)
    {
        var touch = new SceneObject("touch") { Layer = TestLayers.ItemTouch };
        touch.Transform.SetParent(body.Transform, false);
        var box = touch.AddComponent<BoxCollider>();
        box.Size = new Vector3(edge);
        return box;
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(Dt);
    }

    public void Dispose()
    {
        World.Dispose();
        Loop.Dispose();
    }
}
