using System.Numerics;

namespace Pairvale.Engine.Animation;

/// <summary>
/// How the animation stand-ins look when drawn: there is no skeleton data, so each animation gets a
/// small motion chosen by its name. The rules, by name (case-insensitive, first match wins):
/// <list type="bullet">
/// <item>Skeleton graphics (UI): no animation (setup pose) stands still; a name containing "idle"
/// bobs gently up and down once per loop; "open" or "claim" pops (grows by a quarter and settles back
/// over the animation); anything else pulses softly once per loop.</item>
/// <item>Animators on 3D objects: the default state stands still; any other state wobbles (a twist and
/// a small squash, three swings a second) for as long as it runs, fading out over a one-time state.</item>
/// </list>
/// </summary>
public static class ProceduralMotion
{
    public const float BobHeight = 0.04f;
    public const float PopGrowth = 0.25f;
    public const float PulseGrowth = 0.05f;
    public const float WobbleAngle = 0.18f;
    public const float WobbleSquash = 0.06f;
    public const float WobbleSwingsPerSecond = 3f;

    /// <summary>
    /// The pose of a skeleton graphic playing <paramref name="animation"/> at <paramref name="normalizedTime"/> (0..1):
    /// an upward offset as a fraction of its height, and a scale about its centre.
    /// </summary>
    public static (float Lift, float Scale) SkeletonPose(string? animation, float normalizedTime)
    {
        if (string.IsNullOrEmpty(animation)) return (0f, 1f);
        var t = Math.Clamp(float.IsNaN(normalizedTime) ? 0f : normalizedTime, 0f, 1f);
        var wave = MathF.Sin(t * MathF.Tau);
        if (animation.Contains("idle", StringComparison.OrdinalIgnoreCase)) return (BobHeight * wave, 1f);
        if (animation.Contains("open", StringComparison.OrdinalIgnoreCase) || animation.Contains("claim", StringComparison.OrdinalIgnoreCase))
        {
            return (0f, 1f + PopGrowth * MathF.Sin(t * MathF.PI));
        }

        return (0f, 1f + PulseGrowth * wave);
    }

    /// <summary>
    /// The wobble an animator adds in its object's own space: identity in the default state,
    /// else a twist about the up axis, a tilt and a squash.
    /// </summary>
    public static Matrix4x4 AnimatorWobble(Animator animator)
    {
        var name = animator.CurrentStateName;
        var states = animator.States;
        if (name is null || states.Count == 0 || name == (animator.DefaultState ?? states[0].Name)) return Matrix4x4.Identity;
        var loop = false;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name) loop = states[i].Loop;
        }

        var fade = loop ? 1f : 1f - animator.NormalizedTime;
        if (fade <= 0f) return Matrix4x4.Identity;
        var swing = MathF.Sin(animator.StateTime * WobbleSwingsPerSecond * MathF.Tau) * fade;
        var squash = 1f + WobbleSquash * MathF.Abs(swing);
        return Matrix4x4.CreateScale(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash))
            * Matrix4x4.CreateRotationZ(WobbleAngle * 0.4f * swing)
            * Matrix4x4.CreateRotationY(WobbleAngle * swing);
    }
}
