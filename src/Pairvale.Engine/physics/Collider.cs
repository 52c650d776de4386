using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigid body on its object or the nearest
/// ancestor's; without one it is static (floors, walls). Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private volatile bool isTrigger;
    private PhysicsMaterial? material;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Read by the contact filter on worker threads.</summary>
    internal bool TriggerFlag => isTrigger;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerListener"/>s and does not collide.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Body?.RefreshTriggerFlag();

            // Bodies asleep on a collider that has just opened would otherwise float on it.
            Body?.WakeTouching();
        }
    }

    /// <summary>Surface values; <see cref="PhysicsMaterial.Default"/> when none is set.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            Body?.ApplyMaterials();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with; null for a static collider or one not in a world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsBody? Body { get; set; }

    internal RigidBodyShape? Shape { get; private protected set; }

    // Mass values of the shape at its base placement (before the centre-of-mass shift).
    internal float ShapeMass { get; private protected set; }

    internal JVector ShapeCentre { get; private protected set; }

    internal JSymmetricMatrix ShapeInertia { get; private protected set; }

    internal abstract bool HasGeometry { get; }

    /// <summary>Builds or reuses the shape for a placement in the body's frame (collider-local to body, scale included).</summary>
    internal abstract void PrepareShape(in Matrix4x4 toBody);

    /// <summary>Moves the prepared shape by <paramref name="shift"/> in the body's frame (the centre-of-mass shift).</summary>
    internal abstract void ApplyShift(JVector shift);

    /// <summary>Size or mesh changed: rebuild on the next step (or the next query).</summary>
    private protected void GeometryChanged()
    {
        if (Body is not null)
        {
            Body.MarkShapesDirty();
            return;
        }

        // A mesh collider without a mesh waits for one.
        if (IsActiveAndEnabled && HasGeometry) Loop?.JoinablePhysics?.AttachCollider(this);
    }

    protected internal override void OnEnable() => Loop?.JoinablePhysics?.AttachCollider(this);

    protected internal override void OnDisable() => Body?.World.DetachCollider(this);
}
