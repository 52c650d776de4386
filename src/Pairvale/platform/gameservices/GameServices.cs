
namespace Pairvale.Platform;

/// <summary>
/// The game services the running game talks to: the desktop stand-in while a platform is open,
/// otherwise a local player kept in memory.
/// </summary>
public static class GameServices
{
    /// <summary>The running game's (one per game loop).</summary>
    public static IGameServices Current
    {
        get => LoopScope.Services.GetOrAdd<IGameServices>(static () => new LocalGameServices());
        set => LoopScope.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Back to a fresh local player kept in memory.</summary>
    public static void Reset() => LoopScope.Services.Set<IGameServices>(new LocalGameServices());

    /// <summary>Starts the sign-in (it may prompt the player once) and logs how it ended; nothing waits for it.</summary>
    public static void Authenticate() => Current.SignIn(status => Log.Info("Authentication " + status));

    /// <summary>
    /// A leaderboard button's work: the board for a signed-in player, otherwise a sign-in; the board
    /// does not open after it, the player's next press does that.
    /// </summary>
    public static void ShowLeaderboardOrSignIn()
    {
        if (Current.IsSignedIn)
        {
            Current.ShowLeaderboard();
            return;
        }

        Authenticate();
    }
}
