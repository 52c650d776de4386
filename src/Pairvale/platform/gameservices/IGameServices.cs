namespace Pairvale.Platform;

/// <summary>The platform's player sign-in and leaderboards.</summary>
public interface IGameServices
{
    /// <summary>A local user is signed in, so scores can be reported.</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs the local user in; <paramref name="completed"/> gets whether it worked.</summary>
    void SignIn(Action<bool>? completed = null);

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="completed"/> gets whether it was taken.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool> completed);

    /// <summary>Opens the platform's leaderboard screen.</summary>
    void ShowLeaderboard();
}
