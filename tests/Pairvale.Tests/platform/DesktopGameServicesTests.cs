/*
 * Checks sign-in, score keeping and the leaderboard overlay of the desktop game services. Each
 * test opens a save database in a temporary folder; scores go in through ReportScore and come back
 * through Results and BestScore, while a few tests use SQL to see or plant raw rows. The helpers
 * SignedIn and Report cover the usual path, in which a player must sign in before a score is kept.
 * The overlay test needs a HeadlessHost and a frame before the board can be read.
 */
using System.Globalization;
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

/// <summary>The desktop game services: the local player's sign-in and the results kept in the save database.</summary>
public sealed class DesktopGameServicesTests : IDisposable
{
    private const string Board = "pairvale.levels";
    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new();
    /// <summary>
    /// Not readonly, because Reopen puts a new connection in its place; services built earlier
    /// still hold the old one.
    /// </summary>
    private SaveDatabase database;

    public DesktopGameServicesTests() => database = SaveDatabase.Open(folder.Path);

    /// <summary>
    /// The database is closed before its folder is removed, since Windows refuses to delete a file
    /// that is open.
    /// </summary>
    public void Dispose()
    {
        database.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Results_are_kept_in_the_save_database_and_read_back_best_first()
    {
        var services = SignedIn();
        // Three results a minute apart on one board, two of them tied at score 7. The tie puts the
        // one with 4 stars, also the newer, ahead of the one with 2.
        Report(services, 3, 5);
        clock.Advance(60);
        Report(services, 7, 2);
        clock.Advance(60);
        Report(services, 7, 4);
        // A result without stars must come back as null and not as 0.
        Report(services, 1, null);
        // This one shows up only in the list over all boards, where its score of 9 comes first.
        Report(services, 9, 1, "another.board");

        // The next run of the game opens the same file.
        Reopen();
        var again = new DesktopGameServices(database, clock);

        Assert.Equal(
            [(7L, (int?)4, clock.UtcNow), (7L, 2, clock.UtcNow.AddSeconds(-60)), (3L, 5, clock.UtcNow.AddSeconds(-120)), (1L, null, clock.UtcNow)],
            again.Results(Board).Select(r => (r.Score, r.Stars, r.ReportedAt)));
        Assert.Equal(7L, again.BestScore(Board));
        // A board without results answers null, which keeps it apart from a best score of 0.
        Assert.Null(again.BestScore("never.reported"));
        Assert.Equal([9L, 7L, 7L, 3L, 1L], again.Results().Select(r => r.Score));
    }

    [Theory]
    [InlineData("'); DROP TABLE leaderboard_results; --")]
    [InlineData("$board")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("日本語 🎲 board")]
    [InlineData("")]
    [InlineData("line\nbreak\ttab")]
    public void A_board_id_is_kept_as_data_whatever_its_characters(string board)
    {
        var services = SignedIn();
        Report(services, 4, 2, "plain");

        // The id goes in beside a harmless board. If it were read as SQL, the table could vanish
        // or the lookup below could match both rows.
        Report(services, 12, 3, board);

        var entry = Assert.Single(services.Results(board));
        Assert.Equal((board, 12L, (int?)3), (entry.LeaderboardId, entry.Score, entry.Stars));
        Assert.Equal(4L, services.BestScore("plain"));
        Assert.Equal(2, services.Results().Count);
    }

    [Theory]
    [InlineData("ar-SA")] // another calendar and its own digits
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    public void The_time_is_kept_in_one_form_whatever_the_culture(string culture)
    {
        var services = SignedIn();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The culture is changed only while the time is being written, and put back in the
            // finally block so that later checks use the usual one.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Report(services, 2, 1);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // Reads the column directly, because a round trip through the services could hide a form
        // that merely reads back under the same culture.
        var stored = database.InTransaction((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT reported_at FROM leaderboard_results";
            return (string)command.ExecuteScalar()!;
        });
        Assert.Equal("2025-03-01T12:00:00.0000000Z", stored);
        Assert.Equal(clock.UtcNow, Assert.Single(services.Results()).ReportedAt);
    }

    [Theory]
    [InlineData(SignInStatus.Success, true)]
    [InlineData(SignInStatus.Canceled, false)]
    [InlineData(SignInStatus.Failed, false)]
    public void Only_a_signed_in_player_has_scores_kept(SignInStatus answer, bool kept)
    {
        var services = new DesktopGameServices(database, clock) { SignInAnswer = answer };
        var taken = new List<bool>();
        // Reported before signing in, so the first answer is false in all three cases, even when
        // the sign-in later succeeds.
        services.ReportScore(Board, 5, taken.Add);

        SignInStatus? status = null;
        // The answer arrives during the call, which lets the next report rely on it.
        services.SignIn(s => status = s);
        services.ReportScore(Board, 6, taken.Add, 3);

        Assert.Equal(answer, status);
        Assert.Equal(kept, services.IsSignedIn);
        Assert.Equal([false, kept], taken);
        Assert.Equal(kept ? [6L] : [], services.Results().Select(r => r.Score));
    }

    [Fact]
    public void A_result_with_an_unreadable_time_is_left_out_and_the_log_names_the_file_and_the_row()
    {
        var services = SignedIn();
        Report(services, 3, 1);
        // Plants a row the services would not write themselves, with a word where the time should
        // be. It is the second row in the table, hence "result 2" in the expected warning.
        database.InTransaction((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO leaderboard_results (board, score, stars, reported_at) VALUES ($board, 8, 2, 'yesterday')";
            command.Parameters.AddWithValue("$board", Board);
            command.ExecuteNonQuery();
        });
        using var log = new LogCapture();

        // The bad row is skipped and the good one still returned, so one damaged entry does not
        // cost the player the whole list.
        Assert.Equal([3L], services.Results().Select(r => r.Score));

        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(database.FilePath, warning.Message);
        Assert.Contains("result 2", warning.Message);
        Assert.Contains("'yesterday'", warning.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("   ")]
    public void Without_a_name_the_player_is_the_computers_user(string? name)
    {
        // The expected name depends on the machine: the default is used when the system gives no
        // user name.
        var expected = string.IsNullOrWhiteSpace(Environment.UserName) ? DesktopGameServices.DefaultPlayerName : Environment.UserName;
        Assert.Equal(expected, new DesktopGameServices(database, clock, name).PlayerName);
        // Spaces around a given name are trimmed.
        Assert.Equal("Ada", new DesktopGameServices(database, clock, " Ada ").PlayerName);
    }

    [Fact]
    public void The_board_lists_as_many_results_as_it_holds_the_best_on_gold()
    {
        using var host = new HeadlessHost();
        var services = SignedIn("Ada");
        // Reports two results more than fit. The board holds 8, so of levels 1 to 10 the rows show
        // 10 down to 3. Stars are the remainder by 4, which gives level 10 the 2 stars expected in
        // the first row.
        for (var level = 1; level <= LeaderboardOverlayBuilder.MaxRows + 2; level++) Report(services, level, level % 4);

        services.ShowLeaderboard();
        host.RunFrame();

        var board = services.ShowingLeaderboard!;
        Assert.Equal(LeaderboardOverlayBuilder.MaxRows, board.Rows.Count);
        Assert.Equal("LEVEL 10", board.Rows[0].Level.Content);
        Assert.Equal(("1", "2", true), (board.Rows[0].Rank.Content, board.Rows[0].Stars.Content, board.Rows[0].IsBest));
        Assert.Equal(LeaderboardOverlayBuilder.BestRow, board.Rows[0].Background.Color);
        Assert.All(board.Rows.Skip(1), r => Assert.Equal(LeaderboardOverlayBuilder.OtherRow, r.Background.Color));
        Assert.Equal(["LEVEL 10", "LEVEL 9", "LEVEL 8", "LEVEL 7", "LEVEL 6", "LEVEL 5", "LEVEL 4", "LEVEL 3"], board.Rows.Select(r => r.Level.Content));
        // The notice for an empty board exists but is switched off while there are rows.
        Assert.False(board.Empty!.SceneObject.ActiveSelf);
        Assert.Equal("Ada on this computer", board.Player!.Content);

        // A second press while it shows opens no second board.
        services.ShowLeaderboard();
        Assert.Same(board, services.ShowingLeaderboard);
    }

    [Theory]
    [InlineData(0, "1 Mar 2025")]
    [InlineData(13, "2 Mar 2025")]
    [InlineData(-13, "28 Feb 2025")]
    public void A_result_shows_the_day_where_the_player_is(int hours, string day)
    {
        // The clock stands at 12:00 UTC on 1 March 2025. Thirteen hours ahead is 01:00 on 2 March,
        // and thirteen behind is 23:00 on 28 February, so both the day and the month must follow
        // the zone.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(hours), "test", "test");
        Assert.Equal(day, LeaderboardOverlay.DateText(clock.UtcNow, zone));
    }

    /// <summary>
    /// Signs in with the default answer, which succeeds; Report depends on that.
    /// </summary>
    private DesktopGameServices SignedIn(string? name = null)
    {
        var services = new DesktopGameServices(database, clock, name);
        services.SignIn();
        return services;
    }

    private static void Report(DesktopGameServices services, long score, int? stars, string board = Board)
    {
        // Starts as null so that a callback that never runs fails the check just as a false answer
        // does.
        bool? taken = null;
        services.ReportScore(board, score, ok => taken = ok, stars);
        Assert.True(taken, "the result is kept");
    }

    /// <summary>
    /// Closes the old connection before opening the same folder, as two runs of the game would in
    /// turn.
    /// </summary>
    private void Reopen()
    {
        database.Dispose();
        database = SaveDatabase.Open(folder.Path);
    }
}
