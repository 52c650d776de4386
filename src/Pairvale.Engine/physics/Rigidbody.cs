using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>
/// Puts its object (with the colliders on it and on its children) under physics. Dynamic bodies
/// fall and are pushed; kinematic ones move only by <see cref="MovePosition"/>,
/// <see cref="MoveRotation"/>, their velocity, or game code setting the transform.
/// Angles are radians per second; positions are the object's pivot, not the centre of mass.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private bool continuousUntilContact;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsBody? Body { get; set; }

    internal bool HasMoveTarget { get; private set; }

    internal bool HasRotationTarget { get; private set; }

    internal Vector3 MoveTarget { get; private set; }

    internal Quaternion RotationTarget { get; private set; }

    internal bool MovePending { get; set; }

    /// <summary>Set while OnDisable runs, so colliders do not pick this body again.</summary>
    internal bool Leaving { get; private set; }

    /// <summary>Kinematic bodies ignore gravity, forces and contacts. Switching keeps the velocities; zero them if needed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms (default 1); inertia follows the colliders' shape.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of '{SceneObject.Name}' must be positive.");
            if (mass == value) return;
            mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>
    /// Sweeps the body against others until it first touches something, then turns itself off:
    /// for a fast first fall or a throw, without paying for sweeps on a resting pile.
    /// </summary>
    public bool ContinuousUntilFirstContact
    {
        get => continuousUntilContact;
        set
        {
            continuousUntilContact = value;
            if (Body is null) return;
            Body.Body.EnableCcd = value;
            if (value) Body.World.TrackContinuous(this);
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Body.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Body is null) return;
            Body.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero && !Body.Body.IsActive) Body.Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Body.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Body is null) return;
            Body.Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero && !Body.Body.IsActive) Body.Body.SetActivationState(true);
        }
    }

    /// <summary>Linear speed in units per second.</summary>
    public float Speed => Velocity.Length();

    /// <summary>The object's pivot in the world. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.World.FlushBody(Body);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.World.FlushBody(Body);
        }
    }

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.Position : Body.Body.Position.ToNumerics();

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    /// <summary>True while the body is in a physics world (its object active, the component enabled).</summary>
    public bool IsSimulated => Body is not null;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>
    /// Kinematic: moves the pivot to <paramref name="target"/> over the next physics step, pushing
    /// what is in the way, then stops. Dynamic: teleports.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (Body is null || !isKinematic)
        {
            Position = target;
            return;
        }

        MoveTarget = target;
        HasMoveTarget = true;
        Body.World.QueueMove(this);
    }

    /// <summary>Kinematic: turns to <paramref name="target"/> over the next physics step (about the pivot). Dynamic: teleports.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (Body is null || !isKinematic)
        {
            Rotation = target;
            return;
        }

        RotationTarget = Quaternion.Normalize(target);
        HasRotationTarget = true;
        Body.World.QueueMove(this);
    }

    /// <summary>Ignored by kinematic bodies, as contacts are.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var j = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                Body.Body.AddForce(j);
                break;
            case ForceMode.Acceleration:
                Body.Body.AddForce(j * mass);
                break;
            case ForceMode.Impulse:
                Body.Body.ApplyImpulse(j);
                break;
            case ForceMode.VelocityChange:
                Body.Body.ApplyImpulse(j * mass);
                break;
        }
    }

    /// <summary>An instant change of momentum at the centre of mass: velocity changes by J/m at once. Ignored when kinematic.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Body is null || isKinematic) return;
        Body.Body.ApplyImpulse(impulse.ToJ());
    }

    /// <summary>An instant change of momentum at a world point, which also spins the body.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is null || isKinematic) return;
        Body.Body.ApplyImpulse(impulse.ToJ(), worldPoint.ToJ());
    }

    internal void ClearMoveTargets()
    {
        HasMoveTarget = false;
        HasRotationTarget = false;
    }

    /// <summary>Copies the settings kept while out of the world onto a fresh body.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousUntilContact;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>Keeps the settings when the body leaves the world; velocities start from zero next time.</summary>
    internal void ForgetBody()
    {
        Body = null;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ClearMoveTargets();
        MovePending = false;
    }

    internal void EndContinuous()
    {
        continuousUntilContact = false;
        if (Body is not null) Body.Body.EnableCcd = false;
    }

    protected internal override void OnEnable()
    {
        Leaving = false;
        Loop?.JoinablePhysics?.AddRigidbody(this);
    }

    protected internal override void OnDisable()
    {
        Leaving = true;
        try
        {
            Body?.World.RemoveRigidbody(this);
        }
        finally
        {
            Leaving = false;
        }
    }
}
