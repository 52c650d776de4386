namespace Pairvale.Engine.Routines;

/// <summary>Yield to wait unscaled seconds (runs while the game is paused). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;

    // 0.3f is 0.30000001 as a double; going through decimal gives the 0.3 the author wrote.
    internal double ExactSeconds { get; } = float.IsFinite(seconds) && MathF.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;
}
