/*
 * Builds tweens that animate a transform's position, rotation and scale by handing a getter and a
 * setter for one property to the factories in Tweens. Nothing moves during the call: the engine
 * plays the tween on a later update, reads the start value through the getter at first play and
 * then writes through the setter at each step. Short overloads widen a number to a vector or turn
 * Euler degrees into a quaternion, then forward to the full one. Rotations that must turn the
 * whole way, shake or punch instead animate a vector of angles and apply it to a rotation captured
 * at first play.
 */
using System.Numerics;

namespace Pairvale.Engine.Tweening;

using Pairvale.Engine.Core;

/// <summary>
/// Tweens on a transform. Each one targets the transform, so <see cref="Tweens.Kill"/> with the
/// transform stops them. Rotations given as Euler vectors are in degrees. Shakes and punches
/// work in local space and end where they started.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The setter writes the whole world position at every step, so a single-axis move running on
    /// the same transform at the same time competes with it for that axis.
    /// </summary>
    public static ValueTween<Vector3> DoMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    /// <summary>
    /// The setter reads the position afresh and replaces only X, so Y and Z keep whatever other
    /// tweens or game code gave them. That lets DoMoveX and DoMoveY run together with different
    /// durations or eases.
    /// </summary>
    public static ValueTween<float> DoMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, to, duration).SetTarget(transform);

    public static ValueTween<float> DoMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, to, duration).SetTarget(transform);

    public static ValueTween<float> DoMoveZ(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, to, duration).SetTarget(transform);

    public static ValueTween<Vector3> DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    /// <summary>
    /// The axis is the parent's X, not the world's: under a parent turned 90 degrees about Y, this
    /// slides the transform along world Z.
    /// </summary>
    public static ValueTween<float> DoLocalMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, to, duration).SetTarget(transform);

    public static ValueTween<float> DoLocalMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, to, duration).SetTarget(transform);

    public static ValueTween<float> DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, to, duration).SetTarget(transform);

    /// <summary>Hops to a world position: <paramref name="jumps"/> hops, each rising <paramref name="power"/> above the straight path.</summary>
    public static JumpTween DoJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Tweens.Jump(transform, () => transform.Position, v => transform.Position = v, to, power, jumps, duration);

    /// <summary>
    /// Both the end point and the path are in the parent's space, so a parent that moves during the
    /// jump carries the whole path with it.
    /// </summary>
    public static JumpTween DoLocalJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Tweens.Jump(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, power, jumps, duration);

    public static ValueTween<Vector3> DoScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    /// <summary>
    /// Gives the three axes the same end value, so 0.5 ends at (0.5, 0.5, 0.5) even when the scale
    /// began uneven.
    /// </summary>
    public static ValueTween<Vector3> DoScale(this Transform transform, float to, float duration) =>
        transform.DoScale(new Vector3(to), duration);

    public static ValueTween<float> DoScaleX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, to, duration).SetTarget(transform);

    public static ValueTween<float> DoScaleY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, to, duration).SetTarget(transform);

    /// <summary>Turns to a world rotation given as Euler degrees, the short way round.</summary>
    public static ValueTween<Quaternion> DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.DoRotate(Euler.FromDegrees(eulerDegrees), duration);

    /// <summary>
    /// A quaternion holds only the final orientation, not how many turns led there. A goal 270
    /// degrees away is therefore reached by turning 90 degrees the other way, and 360 gives no
    /// visible turn; DoRotateBy covers those cases.
    /// </summary>
    public static ValueTween<Quaternion> DoRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, to, duration).SetTarget(transform);

    public static ValueTween<Quaternion> DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.DoLocalRotate(Euler.FromDegrees(eulerDegrees), duration);

    public static ValueTween<Quaternion> DoLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, to, duration).SetTarget(transform);

    /// <summary>
    /// Turns by <paramref name="eulerDegrees"/> about the world axes, the whole way (360 is a full
    /// spin). Loop it with Restart or Incremental for an endless spin.
    /// </summary>
    public static ValueTween<Vector3> DoRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        // Shared by the two lambdas below: the getter fills it at first play and the setter builds
        // on it. The identity is only a placeholder, since a tween begins before it first applies
        // a value.
        var start = Quaternion.Identity;
        return Tweens.To(
                () =>
                {
                    // Reading the rotation here rather than at the call means turns made during a
                    // delay are taken into account.
                    start = transform.Rotation;
                    // The tweened value is the angle turned so far, starting at zero. For 360
                    // degrees, a quarter of the eased progress gives 90 and half gives 180, so the
                    // spin isn't shortened as it would be between two quaternions. The setter puts
                    // the turn on the left of start, which applies it last, about the world axes.
                    return Vector3.Zero;
                },
                angles => transform.Rotation = Euler.FromDegrees(angles) * start,
                eulerDegrees,
                duration)
            .SetTarget(transform);
    }

    /// <summary>Turns by <paramref name="eulerDegrees"/> about the transform's own axes, the whole way.</summary>
    public static ValueTween<Vector3> DoLocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        // Same scheme as DoRotateBy, but the setter puts the turn on the right of start, so it is
        // applied first and follows the transform's own axes. Swapping the factors would change
        // the axes of the turn.
        var start = Quaternion.Identity;
        return Tweens.To(
                () =>
                {
                    start = transform.LocalRotation;
                    return Vector3.Zero;
                },
                angles => transform.LocalRotation = start * Euler.FromDegrees(angles),
                eulerDegrees,
                duration)
            .SetTarget(transform);
    }

    /// <summary>Turns so the forward axis (+Z) points at <paramref name="worldPoint"/>, as seen from where the transform is now.</summary>
    public static ValueTween<Quaternion> DoLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null) =>
        transform.DoRotate(LookRotation(worldPoint - transform.Position, up ?? Vector3.UnitY, transform.Rotation), duration);

    public static ShakeTween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Strength scales each axis separately, so a zero keeps that axis still. At 10 vibrations per
    /// second, 0.5 seconds gives 5 swings; with fadeOut the four offsets between the resting ends
    /// are scaled by 0.8, 0.6, 0.4 and 0.2. Without a seed, the shake takes one from the engine's
    /// running shake seed.
    /// </summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Tweens.Shake(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local rotation; <paramref name="strength"/> is in degrees per axis.</summary>
    public static ShakeTween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DoShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    public static ShakeTween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null)
    {
        // The shake runs on angles around zero, not on the rotation itself, so its closing offset
        // of zero brings back the captured rotation.
        var start = Quaternion.Identity;
        return Tweens.Shake(
            transform,
            () =>
            {
                start = transform.LocalRotation;
                return Vector3.Zero;
            },
            angles => transform.LocalRotation = start * Euler.FromDegrees(angles),
            duration, strength, vibrato, randomness, fadeOut, seed);
    }

    public static ShakeTween DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.DoShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Offsets are added to the scale, not multiplied: strength 0.2 keeps a scale of 1 between 0.8
    /// and 1.2, but hardly shows on a scale of 10.
    /// </summary>
    public static ShakeTween DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Tweens.Shake(transform, () => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, seed);

    public static PunchTween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The punch is also added to the scale, so size it against the scale the transform has when
    /// the tween first plays.
    /// </summary>
    public static PunchTween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation; <paramref name="punch"/> is in Euler degrees.</summary>
    public static PunchTween DoPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Holds the rotation the punch swings around; the getter sets it at first play and reports
        // zero angles as the resting value.
        var start = Quaternion.Identity;
        return Tweens.Punch(
            transform,
            () =>
            {
                start = transform.LocalRotation;
                return Vector3.Zero;
            },
            angles => transform.LocalRotation = start * Euler.FromDegrees(angles),
            punch, duration, vibrato, elasticity);
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/>; <paramref name="fallback"/> when there is no direction.</summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up, Quaternion fallback)
    {
        // Under a millionth of a unit there is no usable direction, and normalizing a zero vector
        // would give NaN. DoLookAt passes the current rotation as the fallback, so its tween then
        // has nothing to turn.
        if (forward.LengthSquared() < 1e-12f) return fallback;
        var f = Vector3.Normalize(forward);
        // The order matters: up × forward gives +X for up +Y and forward +Z, while the reverse
        // would mirror the basis.
        var right = Vector3.Cross(up, f);
        // Up and forward on one line leave no cross product, as when looking straight up with the
        // default up. Crossing with Z instead gives right = -X there, and trueUp becomes +Z.
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        // The given up need not be at right angles to forward, so it is rebuilt here. It already
        // has unit length, because f and right are perpendicular unit vectors.
        var trueUp = Vector3.Cross(f, right);
        // System.Numerics multiplies row vectors, so the rows are where the X, Y and Z axes end
        // up; f in the third row is what sends +Z to forward.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
