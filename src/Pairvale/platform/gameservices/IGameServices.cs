namespace Pairvale.Platform;

/// <summary>The platform's player sign-in and leaderboards.</summary>
public interface IGameServices
{
    /// <summary>A local user is signed in, so scores can be reported.</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs the local user in, prompting the player at most once; <paramref name="completed"/> gets how it ended.</summary>
    void SignIn(Action<SignInStatus>? completed = null);

    /// <summary>
    /// Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="completed"/>
    /// gets whether it was taken. <paramref name="stars"/>, when known, are kept beside the score for the board's screen.
    /// </summary>
    void ReportScore(string leaderboardId, long score, Action<bool> completed, int? stars = null);

    /// <summary>Opens the platform's leaderboard screen.</summary>
    void ShowLeaderboard();
}
