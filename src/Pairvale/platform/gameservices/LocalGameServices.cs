using System.Globalization;
using Pairvale.Engine;

namespace Pairvale.Platform;

/// <summary>
/// A desktop player who is always allowed to sign in, and a leaderboard kept in memory that holds
/// each board's best score. The leaderboard "screen" is a log line until the UI has one.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly Dictionary<string, long> bestScores = new(StringComparer.Ordinal);

    public bool IsSignedIn { get; private set; }

    /// <summary>Best score per leaderboard id.</summary>
    public IReadOnlyDictionary<string, long> BestScores => bestScores;

    public void SignIn(Action<bool>? completed = null)
    {
        IsSignedIn = true;
        completed?.Invoke(true);
    }

    /// <summary>Fails when nobody is signed in; otherwise keeps the higher of the old and new score.</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool> completed)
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
