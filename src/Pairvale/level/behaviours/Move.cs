using System.Numerics;

namespace Pairvale.Level;

/// <summary>
/// Carries a playable object: kinematic, interpolated one physics step at a time and kept inside
/// the visible field while the player holds it; dynamic with an impulse when it is let go.
/// </summary>
public class Move : Component
{
    private const float LeapDuration = 0.1f;
    private const float LiftScaleDuration = 0.15f;
    private const float LiftScale = 1.2f;
    private const float SpinSeconds = 1f;

    private Rigidbody? body;
    private Vector3 startPosition;
    private Vector3 endPosition;
    private Vector3 newPosition;
    private float duration = -1f;
    private float time;

    /// <summary>The rest scale the object returns to after a lift; its local scale on its first frame.</summary>
    public Vector3 scale = Vector3.One;

    public bool IsMoving => time < duration;

    /// <summary>The object's rigid body (looked up on first use if the first frame has not come yet).</summary>
    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    /// <summary>The last position handed to the body.</summary>
    public Vector3 LastCommandedPosition => newPosition;

    public void Stop()
    {
        duration = -1f;
        time = 0f;
    }

    /// <summary>
    /// A new interpolation when <paramref name="replace"/> or when it is longer than the running
    /// one; otherwise the offset shifts the running target, so steps between physics steps add up.
    /// </summary>
    public void MoveBy(Vector3 offset, float duration, bool replace)
    {
        if (replace || duration > this.duration)
        {
            startPosition = CurrentPosition();
            endPosition = startPosition + offset;
            this.duration = duration;
            time = 0f;
        }
        else
        {
            endPosition += offset;
        }

        SetKinematic(true);
    }

    public void MoveTo(Vector3 position, float duration)
    {
        startPosition = CurrentPosition();
        endPosition = position;
        this.duration = duration;
        time = 0f;
        SetKinematic(true);
    }

    /// <summary>Switching zeroes both velocities; asking for the regime the body is already in changes nothing.</summary>
    public void SetKinematic(bool value)
    {
        var rb = Body;
        if (rb is null || rb.IsKinematic == value) return;
        rb.IsKinematic = value;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The colliders on the object itself (not the touch area below it) become triggers or solid again.</summary>
    public void SetTriggerCollider(bool value)
    {
        foreach (var collider in SceneObject.GetComponents<Collider>()) collider.IsTrigger = value;
    }

    /// <summary>Lifts a picked object by <paramref name="offset"/>, grows it a little and spins it while held.</summary>
    public void LeapUp(Vector3 offset)
    {
        Tweens.Kill(Transform);
        if (Body is { } rb) Tweens.Kill(rb);
        SetTriggerCollider(true);
        MoveBy(offset, LeapDuration, false);

        // Solid again once grown, so the lift does not shove the neighbours on the way up.
        Transform.DoScale(Transform.LocalScale * LiftScale, LiftScaleDuration).OnComplete(() => SetTriggerCollider(false));
        StartSpin();
    }

    /// <summary>Hands the object back to physics and throws it with <paramref name="force"/>.</summary>
    public void Drop(Vector3 force)
    {
        SetTriggerCollider(false);
        if (Body is { } rb) Tweens.Kill(rb);
        Tweens.Kill(Transform);
        Transform.DoScale(scale, LiftScaleDuration);
        duration = -1f;
        SetKinematic(false);
        if (Body is { } thrown)
        {
            // A hard throw could pass through a wall in one step; sweep until it first touches something.
            if (force != Vector3.Zero) thrown.ContinuousUntilFirstContact = true;
            thrown.ApplyImpulse(force);
        }
    }

    protected override void Start()
    {
        body ??= GetComponent<Rigidbody>();
        scale = Transform.LocalScale;
    }

    protected override void FixedUpdate()
    {
        if (time > duration) return;
        time += GameTime.FixedDeltaTime;
        var p = time < duration
            ? startPosition + (endPosition - startPosition) * Math.Clamp(time / duration, 0f, 1f)
            : endPosition;
        p = ClampToField(p);
        newPosition = p;
        if (Body is { } rb) rb.MovePosition(p);
        else Transform.Position = p;
        if (time >= duration)
        {
            duration = -1f;
            time = 0f;
        }
    }

    /// <summary>Keeps a point inside the visible field, with wider margins at the top and bottom edges.</summary>
    public static Vector3 ClampToField(Vector3 p, float halfWidth, float halfHeight)
    {
        p.X = Math.Clamp(p.X, 1f - halfWidth, MathF.Max(1f - halfWidth, halfWidth - 1f));
        p.Z = Math.Clamp(p.Z, 2f - halfHeight, MathF.Max(2f - halfHeight, halfHeight - 2.5f));
        return p;
    }

    private static Vector3 ClampToField(Vector3 p) => ClampToField(p, Const.CameraWidth, Const.CameraHeight);

    private Vector3 CurrentPosition() => Body?.Position ?? Transform.Position;

    /// <summary>An endless turn about the world vertical, driven through the body so a carried object stays kinematic.</summary>
    private void StartSpin()
    {
        var rb = Body;
        if (rb is null) return;
        var start = Quaternion.Identity;
        Tweens.To(
                () =>
                {
                    start = rb.Rotation;
                    return 0f;
                },
                degrees => rb.MoveRotation(Euler.FromDegrees(0f, degrees, 0f) * start),
                360f,
                SpinSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(rb);
    }
}
