namespace Pairvale.Engine;

/// <summary>Yield to wait unscaled seconds (runs while the game is paused). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
