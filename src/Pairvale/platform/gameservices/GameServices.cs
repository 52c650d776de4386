namespace Pairvale.Platform;

/// <summary>The game services the running game talks to; a local player unless start-up or a test installs another.</summary>
public static class GameServices
{
    private static IGameServices current = new LocalGameServices();

    public static IGameServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to a fresh local player, for tests.</summary>
    public static void Reset() => current = new LocalGameServices();
}
