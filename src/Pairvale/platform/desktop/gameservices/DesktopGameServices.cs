using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pairvale.Platform;

/// <summary>
/// The desktop stand-in for the platform's game services: the computer's user is the local player,
/// who signs in at once, and every reported score is kept as a result in the save database, so the
/// board lists this computer's results across runs. Its screen is a <see cref="LeaderboardOverlay"/>.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string TableName = "leaderboard_results";

    /// <summary>The player's name when the system gives none.</summary>
    public const string DefaultPlayerName = "You";

    // Invariant and UTC, so the stored text reads back the same under any culture or time zone.
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS " + TableName + " (" +
        "id INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, score INTEGER NOT NULL, " +
        "stars INTEGER, reported_at TEXT NOT NULL) STRICT;";

    private const string InsertResult =
        "INSERT INTO " + TableName + " (board, score, stars, reported_at) VALUES ($board, $score, $stars, $at);";

    // Best first: the higher score, then more stars, then the earlier result.
    private const string SelectResults =
        "SELECT id, board, score, stars, reported_at FROM " + TableName + " " +
        "WHERE $board IS NULL OR board = $board ORDER BY score DESC, stars DESC, id;";

    private readonly SaveDatabase database;
    private readonly IClock clock;
    private LeaderboardOverlay? overlay;

    /// <param name="database">The save database; the results table is made in it when missing.</param>
    /// <param name="clock">Stamps each result; the wall clock by default.</param>
    /// <param name="playerName">The local player's name; the system's user name by default.</param>
    public DesktopGameServices(SaveDatabase database, IClock? clock = null, string? playerName = null)
    {
        this.database = database;
        this.clock = clock ?? SystemClock.Instance;
        PlayerName = string.IsNullOrWhiteSpace(playerName) ? SystemUserName() : playerName.Trim();
        database.InTransaction((connection, transaction) =>
        {
            using var command = Command(connection, transaction, CreateTable);
            command.ExecuteNonQuery();
        });
    }

    public string PlayerName { get; }

    public bool IsSignedIn { get; private set; }

    /// <summary>
    /// What the player answers at the sign-in. A desktop has no prompt to refuse, so it is a success;
    /// set otherwise it plays a player who closes the phone's prompt, and nobody is signed in.
    /// </summary>
    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Success;

    /// <summary>The leaderboard screen while it is open.</summary>
    public LeaderboardOverlay? ShowingLeaderboard => overlay is { IsOpen: true } ? overlay : null;

    public void SignIn(Action<SignInStatus>? completed = null)
    {
        var answer = SignInAnswer;
        IsSignedIn = answer == SignInStatus.Success;
        completed?.Invoke(answer);
    }

    /// <summary>Keeps the result; refused while nobody is signed in, or when the save database cannot take it (logged).</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool> completed, int? stars = null)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsSignedIn)
        {
            completed(false);
            return;
        }

        try
        {
            database.InTransaction((connection, transaction) =>
            {
                using var command = Command(connection, transaction, InsertResult);
                command.Parameters.AddWithValue("$board", leaderboardId ?? string.Empty);
                command.Parameters.AddWithValue("$score", score);
                command.Parameters.AddWithValue("$stars", stars is { } s ? s : DBNull.Value);
                command.Parameters.AddWithValue("$at", FormatTime(clock.UtcNow));
                command.ExecuteNonQuery();
            });
        }
        catch (SaveDatabaseException e)
        {
            Log.Error($"Leaderboard: the score {score.ToString(CultureInfo.InvariantCulture)} was not kept: {e.Message}");
            completed(false);
            return;
        }

        completed(true);
    }

    /// <summary>
    /// The results kept on this computer, best first (the higher score, then more stars, then the earlier);
    /// those of <paramref name="leaderboardId"/> only when given.
    /// </summary>
    public IReadOnlyList<LeaderboardEntry> Results(string? leaderboardId = null)
    {
        var rows = new List<(long Id, LeaderboardEntry Entry)>();
        var unreadable = new List<(long Id, string Time)>();
        try
        {
            database.InTransaction((connection, transaction) =>
            {
                using var command = Command(connection, transaction, SelectResults);
                command.Parameters.AddWithValue("$board", leaderboardId is null ? DBNull.Value : leaderboardId);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var id = reader.GetInt64(0);
                    var time = reader.GetString(4);
                    if (!TryParseTime(time, out var at))
                    {
                        unreadable.Add((id, time));
                        continue;
                    }

                    rows.Add((id, new LeaderboardEntry(reader.GetString(1), reader.GetInt64(2), reader.IsDBNull(3) ? null : reader.GetInt32(3), at)));
                }
            });
        }
        catch (SaveDatabaseException e)
        {
            Log.Error($"Leaderboard: the results cannot be read: {e.Message}");
            return Array.Empty<LeaderboardEntry>();
        }

        foreach (var (id, time) in unreadable)
        {
            Log.Warning($"{database.FilePath}: the leaderboard result {id.ToString(CultureInfo.InvariantCulture)} in {TableName} has the unreadable time '{time}'; it is left out.");
        }

        return rows.Select(r => r.Entry).ToList();
    }

    /// <summary>The best level reached on <paramref name="leaderboardId"/>: its highest score, or null before the first.</summary>
    public long? BestScore(string leaderboardId) =>
        Results(leaderboardId).Select(r => (long?)r.Score).FirstOrDefault();

    /// <summary>Opens the board over everything the game shows (but the message box); a second call while it is open does nothing.</summary>
    public void ShowLeaderboard()
    {
        if (ShowingLeaderboard is not null) return;
        overlay = LeaderboardOverlayBuilder.Build(Results(), PlayerName);
    }

    private static string SystemUserName()
    {
        try
        {
            var name = Environment.UserName;
            return string.IsNullOrWhiteSpace(name) ? DefaultPlayerName : name;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return DefaultPlayerName;
        }
    }

    private static string FormatTime(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static bool TryParseTime(string text, out DateTimeOffset time)
    {
        if (DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
        {
            time = new DateTimeOffset(utc, TimeSpan.Zero);
            return true;
        }

        time = default;
        return false;
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
