/*
 * Holds one node of the object tree and computes world-space values from it. Only local position,
 * rotation and scale are stored; each world read walks up the Parent links, so nothing has to be
 * invalidated when an ancestor moves, and a read costs more the deeper the node. World setters
 * convert into the parent's space and store local values. SetParent changes the links and may
 * trigger activation callbacks on the owning object, while DetachFromParent only unlinks.
 */
using System.Numerics;

namespace Pairvale.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Y is up; the
/// object's forward axis is +Z. Angles given as Euler vectors are in degrees, applied Z, X, Y.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Mirrors the children's Parent links. SetParent and DetachFromParent update both sides
    /// together; new children go at the end, which sets the order of GetChild and Find.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Raised after any local value changes, on this transform only (not its children).</summary>
    public event Action? Changed;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed?.Invoke(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps the stored rotation at unit length, so rounding errors don't build up
        // over repeated Rotate calls.
        set { localRotation = Quaternion.Normalize(value); Changed?.Invoke(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed?.Invoke(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToDegrees(localRotation);
        set => LocalRotation = Euler.FromDegrees(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first: the local turn, then the parent's. With both about
        // Y, 30 degrees under a parent at 90 gives 120.
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToDegrees(Rotation);
        set => Rotation = Euler.FromDegrees(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateFromQuaternion(localRotation)
        * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// Vectors are rows here, so the left matrix applies first. Local (1, 0, 0) under an unrotated
    /// parent at (10, 0, 0) with scale 2 becomes (12, 0, 0).
    /// </summary>
    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Sets the world position and rotation with a single <see cref="Changed"/> (physics writes each awake body's pose this way).</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Vector3.Transform(position, Parent.WorldToLocal);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        Changed?.Invoke();
    }

    /// <summary>Re-parents this transform; by default the world pose stays where it was.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself also throws. It runs
        // before any link changes; a cycle would make Root and the world getters never finish.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        if (parent is not null && parent.SceneObject.IsDestroyed) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of destroyed '{parent.SceneObject.Name}'.");
        // World pose, activity and scene are all read through the parent chain, so they must be
        // captured before Parent changes.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        var formerScene = SceneObject.Scene;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        // Scene is read from the root, so a child's own scene field may be out of date. Now that
        // this object is a root, it takes over the scene it was in.
        if (parent is null) SceneObject.MoveToScene(formerScene);
        if (worldPositionStays)
        {
            // Writes the fields directly, so the whole move raises Changed once, below.
            localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocal);
            localRotation = parent is null ? worldRotation : Quaternion.Inverse(parent.Rotation) * worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Solves parent scale times local scale = old world scale per axis: world 2 under a
            // parent of 4 gives 0.5.
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        Changed?.Invoke();
        var nowActive = SceneObject.ActiveInHierarchy;
        // Runs last so callbacks see the final links and pose. ActiveSelf is untouched: an active
        // object moved under an inactive parent gets OnDisable.
        if (wasActive != nowActive) SceneObject.ApplyHierarchyActive(nowActive);
    }

    /// <summary>Leaves the parent without touching local values (used when the object is removed).</summary>
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Euler.FromDegrees(eulerDegrees);
        // Delta on the right turns about the object's own axes; on the left, as below, about the
        // world's.
        if (space == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Translate(Vector3 offset, Space space = Space.Self)
    {
        // The offset is rotated but not scaled, so its length is in world units even under a
        // scaled parent.
        Position += space == Space.Self ? Vector3.Transform(offset, Rotation) : offset;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Depth-first search of the descendants by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.Find(name);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, avoiding infinity or NaN: 6 over 0 gives
    /// 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
