using System.Globalization;

namespace Pairvale.Platform;

/// <summary>
/// A player who is always allowed to sign in, and a leaderboard kept in memory that holds each
/// board's best score; its "screen" is a log line. What runs when no platform is open (tools, tests
/// of a single scene); the desktop program uses <see cref="DesktopGameServices"/>.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly Dictionary<string, long> bestScores = new(StringComparer.Ordinal);

    public bool IsSignedIn { get; private set; }

    /// <summary>Best score per leaderboard id.</summary>
    public IReadOnlyDictionary<string, long> BestScores => bestScores;

    public void SignIn(Action<SignInStatus>? completed = null)
    {
        IsSignedIn = true;
        completed?.Invoke(SignInStatus.Success);
    }

    /// <summary>Fails when nobody is signed in; otherwise keeps the higher of the old and new score.</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool> completed, int? stars = null)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsSignedIn)
        {
            completed(false);
            return;
        }

        var key = leaderboardId ?? string.Empty;
        if (!bestScores.TryGetValue(key, out var best) || score > best) bestScores[key] = score;
        completed(true);
    }

    public void ShowLeaderboard()
    {
        if (bestScores.Count == 0)
        {
            Log.Info("Leaderboard: no scores yet");
            return;
        }

        foreach (var (board, score) in bestScores)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard {0}: {1}", board.Length == 0 ? "(local)" : board, score));
        }
    }
}
