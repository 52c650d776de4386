namespace Pairvale.Platform;

/// <summary>Wall-clock time for reward cooldowns, which run while the game is closed too.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}
