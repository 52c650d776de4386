using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>
/// One Jitter2 body and the colliders on it: a rigid body's, or a single static collider's. The
/// body's origin is the centre of mass of the colliders on the owner object; the owner's pivot is
/// <see cref="CenterOfMass"/> away from it, in the owner's rotation frame.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly Action ownerChanged;
    private readonly Action childChanged;
    private Vector3 lastScale;
    private volatile bool hasTrigger;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Owner = owner;
        Rigidbody = rigidbody;
        Body = world.Jitter.CreateRigidBody();
        Body.Tag = this;
        ownerChanged = OnOwnerChanged;
        childChanged = MarkShapesDirty;
        owner.Transform.Changed += ownerChanged;
        lastScale = owner.Transform.LossyScale;
    }

    public PhysicsWorld World { get; }

    public SceneObject Owner { get; }

    public Rigidbody? Rigidbody { get; }

    public RigidBody Body { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>From the owner's pivot to the body's origin, in the owner's rotation frame.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The inertia handed to Jitter2 at the last rebuild (about the centre of mass, scaled to the mass).</summary>
    public JSymmetricMatrix Inertia { get; private set; }

    /// <summary>Whether a collider on the body is a trigger; read by the contact filter on worker threads, so most contacts skip the lookup.</summary>
    public bool HasTrigger => hasTrigger;

    public bool ShapesDirty { get; private set; }

    public bool PoseDirty { get; private set; }

    internal bool Queued { get; set; }

    internal bool Removed { get; private set; }

    /// <summary>The collider a shape in the world belongs to (a body has one or a few).</summary>
    public static Collider? ColliderOf(IDynamicTreeProxy? proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody pb) return null;
        var colliders = pb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].Shape, shape)) return colliders[i];
        }

        return null;
    }

    public void RefreshTriggerFlag()
    {
        var any = false;
        foreach (var c in Colliders) any |= c.TriggerFlag;
        hasTrigger = any;
    }

    public void Add(Collider collider)
    {
        Colliders.Add(collider);
        collider.Body = this;
        if (collider.SceneObject != Owner) collider.Transform.Changed += childChanged;
        Rebuild();
    }

    /// <summary>Follows a child collider's transform (its place on the body).</summary>
    public void AttachChildListener(Collider collider) => collider.Transform.Changed += childChanged;

    public void Remove(Collider collider)
    {
        if (!Colliders.Remove(collider)) return;
        if (collider.Shape?.RigidBody == Body) Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        if (collider.SceneObject != Owner) collider.Transform.Changed -= childChanged;
        collider.Body = null;
        RefreshTriggerFlag();
        if (!Removed && Colliders.Count > 0) Rebuild();
    }

    /// <summary>Takes the body out of the world, handing back its colliders (now without a body).</summary>
    public void Destroy(List<Collider>? released = null)
    {
        if (Removed) return;
        Removed = true;
        foreach (var c in Colliders)
        {
            if (c.Shape?.RigidBody == Body) Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (c.SceneObject != Owner) c.Transform.Changed -= childChanged;
            c.Body = null;
            released?.Add(c);
        }

        Colliders.Clear();
        Owner.Transform.Changed -= ownerChanged;
        World.Jitter.Remove(Body);
    }

    public void MarkShapesDirty()
    {
        if (World.WritingPoses || Removed) return;
        ShapesDirty = true;
        World.QueueDirty(this);
    }

    /// <summary>Applies what game code changed since the last step: shapes, then the pose.</summary>
    public void Flush()
    {
        Queued = false;
        if (Removed) return;
        if (ShapesDirty) Rebuild();
        else if (PoseDirty) PoseFromTransform();
    }

    /// <summary>Places every collider's shape in the body's frame, shifts them by the centre of mass and sets mass and pose.</summary>
    public void Rebuild()
    {
        ShapesDirty = false;
        PoseDirty = false;
        lastScale = Owner.Transform.LossyScale;
        var shapes = Body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--) Body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);

        var ownerTransform = Owner.Transform;
        var rotation = ownerTransform.Rotation;
        var position = ownerTransform.Position;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var worldToBody);

        float totalMass = 0;
        var weightedCentre = JVector.Zero;
        foreach (var c in Colliders)
        {
            c.PrepareShape(c.Transform.LocalToWorld * worldToBody);
            if (c.Shape is null || !AddsMass(c)) continue;
            totalMass += c.ShapeMass;
            weightedCentre += c.ShapeCentre * c.ShapeMass;
        }

        var com = Rigidbody is not null && totalMass > 1e-12f ? weightedCentre * (1f / totalMass) : JVector.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in Colliders)
        {
            if (c.Shape is null) continue;
            c.ApplyShift(-com);
            Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (AddsMass(c)) inertia = JSymmetricMatrix.Add(inertia, JitterMath.ShiftInertia(c.ShapeInertia, c.ShapeMass, c.ShapeCentre, c.ShapeCentre - com));
        }

        CenterOfMass = com.ToNumerics();
        RefreshTriggerFlag();
        if (Rigidbody is not null) ApplyMass(inertia, totalMass);
        ApplyMaterials();
        PoseFromTransform();
    }

    public void ApplyMass()
    {
        if (Rigidbody is not null) Rebuild();
    }

    public void ApplyMaterials()
    {
        // Jitter2 keeps one material per body; a pair takes the larger value, so the body takes the larger too.
        float friction = 0, restitution = 0;
        var any = false;
        foreach (var c in Colliders)
        {
            var m = c.Material ?? PhysicsMaterial.Default;
            friction = any ? MathF.Max(friction, m.Friction) : m.Friction;
            restitution = any ? MathF.Max(restitution, m.Restitution) : m.Restitution;
            any = true;
        }

        if (!any) return;
        Body.Friction = friction;
        Body.Restitution = restitution;
    }

    /// <summary>Teleports the body to the owner's transform.</summary>
    public void PoseFromTransform()
    {
        PoseDirty = false;
        var t = Owner.Transform;
        var rotation = t.Rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (t.Position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
    }

    /// <summary>Writes the body's pose to the owner's transform (after a step).</summary>
    public void PoseToTransform()
    {
        var rotation = Body.Orientation.ToNumerics();
        Owner.Transform.SetWorldPose(Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation), rotation);
    }

    public Vector3 PivotFromBody(out Quaternion rotation)
    {
        rotation = Body.Orientation.ToNumerics();
        return Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    public void WakeTouching()
    {
        if (Removed) return;
        if (Body.MotionType == MotionType.Static)
        {
            // Moving a static body wakes the bodies connected to it.
            Body.Position = Body.Position;
            return;
        }

        Body.SetActivationState(true);
        foreach (var arbiter in Body.Contacts)
        {
            var other = arbiter.Body1 == Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    private bool AddsMass(Collider c) => c.SceneObject == Owner;

    private void ApplyMass(in JSymmetricMatrix inertia, float volume)
    {
        var mass = MathF.Max(Rigidbody!.Mass, 1e-6f);
        if (volume > 1e-12f)
        {
            Inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        }
        else
        {
            // No solid of its own yet: a unit sphere's inertia keeps the body sane.
            var i = 0.1f * mass;
            Inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }

        Body.SetMassInertia(Inertia, mass);
    }

    private void OnOwnerChanged()
    {
        if (World.WritingPoses || Removed) return;
        var scale = Owner.Transform.LossyScale;
        if (scale != lastScale) ShapesDirty = true;
        PoseDirty = true;
        World.QueueDirty(this);
    }
}
