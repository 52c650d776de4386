namespace Pairvale.Engine.Routines;

/// <summary>Yield to wait scaled game seconds. Holds no state, so one instance can be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;

    // 0.3f is 0.30000001 as a double; going through decimal gives the 0.3 the author wrote.
    internal double ExactSeconds { get; } = float.IsFinite(seconds) && MathF.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;
}
