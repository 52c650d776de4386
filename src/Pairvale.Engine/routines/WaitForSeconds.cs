namespace Pairvale.Engine;

/// <summary>Yield to wait scaled game seconds. Holds no state, so one instance can be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
