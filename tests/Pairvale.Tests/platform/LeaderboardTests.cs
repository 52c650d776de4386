/*
 * Plays whole game sessions over a temporary data folder to test sign-in, the storing of won
 * levels and the leaderboard screen. A test builds a GameSession with a fixed seed and, where
 * needed, a sign-in answer; WinAndClaim then clears a level and OpenBoard goes through the pause
 * popup to the board. Results are read from the log, from the platform's GameServices and from the
 * board's rows. Two sessions opened one after the other on the same folder stand for two runs of
 * the game.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Tests.Features;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Platform;

/// <summary>
/// The desktop game services in the running game: the sign-in at start-up, the won levels kept in
/// the save database, and the leaderboard screen opened from the pause popup, as a player does it.
/// </summary>
public sealed class LeaderboardTests : IDisposable
{
    private readonly TempFolder data = new();
    private GameSession? session;

    public void Dispose()
    {
        // The session ends before its data folder is deleted. The field is null if a test fails
        // before building its session, hence the null check.
        session?.Dispose();
        data.Dispose();
    }

    private GameSession Session => session!;

    [Fact]
    public void The_start_up_signs_the_local_player_in_and_says_so()
    {
        session = new GameSession(seed: 2, data.Path);

        Assert.Contains("Authentication Success", Session.Host.LogSink.Messages(LogLevel.Info));
        Assert.Same(Session.Platform.GameServices, GameServices.Current);
        Assert.True(GameServices.Current.IsSignedIn);
    }

    [Fact]
    public void Won_levels_of_two_runs_are_kept_and_the_board_lists_them_best_first()
    {
        // Results are stamped with real time, so the rows are checked against a window from a
        // minute before the start to a minute after the check.
        var from = DateTimeOffset.UtcNow.AddMinutes(-1);
        session = new GameSession(seed: 1, data.Path);
        var firstStars = WinAndClaim();
        Session.RunUntilSettled(PopupType.ClearLevel);
        Assert.Contains("Update leaderboard score True", Session.Host.LogSink.Messages(LogLevel.Info));
        Session.Host.Loop.SetFocus(false);
        Session.Dispose();

        // The next run starts at level 2 and wins it too.
        session = new GameSession(seed: 1, data.Path);
        // Starting at level 2 shows that the progress came from the data folder, since this is a
        // new session with the same seed.
        Assert.Equal(2, Session.Player.Level.Value);
        Session.PlayFromMenu();
        Session.PlayThroughGuides();
        var secondStars = WinAndClaim();
        Session.RunUntilSettled(PopupType.ClearLevel);
        Session.Ui.TapWhenReady(ClearLevelPopupBuilder.NextCaption);
        Session.CloseAnyAd();
        Session.RunUntilSettled(PopupType.ActiveItems);
        Session.TapPlay();
        Session.PlayThroughGuides();
        // The board is opened from the pause popup, so the test has to enter another level after
        // the second win and wait until its pause button can be tapped.
        Session.Host.RunUntil(() => UiPointer.CanTap("pause"), 10, "The level's pause button in reach");

        var board = OpenBoard();

        // The higher level comes first although it was won last, ranks count from 1, and the top
        // row alone is marked as best. Star counts follow their level and do not affect the order.
        Assert.Equal(["LEVEL 2", "LEVEL 1"], board.Rows.Select(r => r.Level.Content));
        Assert.Equal(["1", "2"], board.Rows.Select(r => r.Rank.Content));
        Assert.Equal([secondStars.ToString(), firstStars.ToString()], board.Rows.Select(r => r.Stars.Content));
        Assert.Equal([true, false], board.Rows.Select(r => r.IsBest));
        Assert.All(board.Rows, r => Assert.InRange(r.Entry.ReportedAt, from, DateTimeOffset.UtcNow.AddMinutes(1)));
        Assert.All(board.Rows, r => Assert.Equal(LeaderboardOverlay.DateText(r.Entry.ReportedAt, TimeZoneInfo.Local), r.Date.Content));
        Assert.All(board.Rows, r => Assert.True(r.StarIcon.SceneObject.ActiveInHierarchy));
        Assert.False(board.Empty!.SceneObject.ActiveInHierarchy);
        // The score reported to the leaderboard is the number of the level won, here 2, not the
        // stars earned.
        Assert.Equal(2L, Session.Platform.GameServices.BestScore(Const.LeaderboardID()));
    }

    [Theory]
    [InlineData(LeaderboardOverlay.CloseName)]
    [InlineData("Escape")]
    public void The_board_takes_every_tap_and_closes_by_its_button_or_escape_back_to_the_paused_level(string close)
    {
        session = new GameSession(seed: 4, data.Path);
        Session.RunUntilPlaying();

        var board = OpenBoard();
        Assert.Empty(board.Rows);
        Assert.True(board.Empty!.SceneObject.ActiveInHierarchy);
        Assert.Equal(LeaderboardOverlay.EmptyText, board.Empty.Content);

        // The pause popup's buttons lie under it: a tap where they show reaches none of them.
        Assert.False(UiPointer.CanTap(PausePopupBuilder.ResumeCaption));
        // Beyond asking CanTap, this sends a real tap to the spot where Resume is drawn and runs
        // half a second, so a tap that got through would have time to show its effect.
        Session.Ui.TapAt(ScreenCentreOf("Resume"));
        Session.Host.RunSeconds(0.5);
        Assert.True(board.IsOpen);
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Pause)!.State);

        // Both ways of closing must have the same result. Escape in particular may close the board
        // alone: the pause popup stays shown and the game stays paused.
        if (close == "Escape") Session.Host.PressKey(Key.Escape);
        else Session.Ui.Tap(close);
        Session.Host.RunFrames(2);

        Assert.Null(LeaderboardOverlay.Find());
        Assert.Null(Session.Platform.GameServices.ShowingLeaderboard);
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Pause)!.State);
        Assert.Same(GameStatePause.Instance, Session.Game.State.Value);

        // With the board gone, the popup answers again.
        Session.Ui.Tap(PausePopupBuilder.ResumeCaption);
        Session.Host.RunUntil(() => Session.Game.State.Value is GameStatePlaying, 1, "Play resuming");
    }

    [Fact]
    public void A_level_won_while_signed_out_reports_nothing()
    {
        session = new GameSession(seed: 1, data.Path, signIn: SignInStatus.Canceled);
        Assert.Contains("Authentication Canceled", Session.Host.LogSink.Messages(LogLevel.Info));

        WinAndClaim();
        Session.RunUntilSettled(PopupType.ClearLevel);

        // The win itself still counts, as the player moves on to level 2; what is skipped while
        // signed out is the report and the stored result.
        Assert.Equal(2, Session.Player.Level.Value);
        Assert.DoesNotContain(Session.Host.LogSink.Messages(LogLevel.Info), m => m.StartsWith("Update leaderboard score", StringComparison.Ordinal));
        Assert.Empty(Session.Platform.GameServices.Results());
    }

    [Fact]
    public void The_leaderboard_button_of_a_signed_out_player_signs_in_and_only_the_next_press_opens_the_board()
    {
        session = new GameSession(seed: 4, data.Path, signIn: SignInStatus.Canceled);
        Session.RunUntilPlaying();
        Session.Ui.Tap("pause");
        Session.RunUntilSettled(PopupType.Pause);
        // Drops the "Authentication Canceled" line written at start-up, so Authentications() below
        // lists just what the button presses cause.
        Session.Host.LogSink.Clear();

        Session.Ui.Tap(PausePopupBuilder.RankCaption);
        Assert.Equal(["Authentication Canceled"], Authentications());
        Assert.False(GameServices.Current.IsSignedIn);

        // This time the player accepts the prompt.
        Session.Platform.GameServices.SignInAnswer = SignInStatus.Success;
        Session.Ui.Tap(PausePopupBuilder.RankCaption);
        Assert.Equal(["Authentication Canceled", "Authentication Success"], Authentications());
        Assert.True(GameServices.Current.IsSignedIn);
        Session.Host.RunFrames(2);
        // The successful sign-in does not carry on to open the board within the same press, even
        // after two frames have run.
        Assert.Null(LeaderboardOverlay.Find());

        Session.Ui.Tap(PausePopupBuilder.RankCaption);
        Session.Host.RunFrames(2);
        Assert.NotNull(Session.Platform.GameServices.ShowingLeaderboard);
        // Still two entries after the third press: once signed in, the button opens the board
        // without asking again.
        Assert.Equal(2, Authentications().Count);
    }

    [Fact]
    public void Closing_the_platform_puts_the_in_memory_player_back()
    {
        session = new GameSession(seed: 2, data.Path);
        // Kept before the platform is disposed, so the new Current can be compared with the
        // desktop services it replaced.
        var desktop = Session.Platform.GameServices;

        Session.Platform.Dispose();

        Assert.NotSame(desktop, GameServices.Current);
        Assert.IsType<LocalGameServices>(GameServices.Current);
        Assert.False(GameServices.Current.IsSignedIn);
    }

    /// <summary>Clears the level by dropping its pairs, then takes the stars the claim shows.</summary>
    private int WinAndClaim()
    {
        Session.RunUntilPlaying();
        // Drops one pair at a time until no id is left twice among the loose objects. The loop
        // ends because DropPair is expected to take both out of Session.Loose; if it did not, the
        // same pair would be found for ever.
        while (Session.Loose.GroupBy(GameSession.IdOf).FirstOrDefault(g => g.Count() >= 2) is { } pair)
        {
            Session.DropPair(pair.Key);
        }

        Session.RunUntilSettled(PopupType.ClaimStars, 20);
        // Read while the claim popup is settled and before its button is tapped, so the returned
        // number is the one the board should later list for this level.
        var stars = Session.Game.Stars.Value;
        Session.Ui.Tap(ClaimStarsPopupBuilder.ClaimCaption);
        return stars;
    }

    /// <summary>Pause, then the pause popup's leaderboard button, until the board shows.</summary>
    private LeaderboardOverlay OpenBoard()
    {
        Session.Ui.Tap("pause");
        Session.RunUntilSettled(PopupType.Pause);
        Session.Ui.Tap(PausePopupBuilder.RankCaption);
        Session.Host.RunFrames(2);
        // The platform's record of the open board is compared with the one found in the scene, so
        // both views agree before a test uses it. The game must be in a level with the pause
        // button in reach when this method is called.
        var board = Session.Platform.GameServices.ShowingLeaderboard ?? throw new InvalidOperationException("The leaderboard did not open.");
        Assert.Same(board, LeaderboardOverlay.Find());
        Assert.True(UiPointer.CanTap(LeaderboardOverlay.CloseName));
        return board;
    }

    /// <summary>
    /// Finds the object by name and returns the middle of its rectangle in screen coordinates, so a
    /// tap can be aimed at something another object covers. It throws with the name when no such
    /// object exists.
    /// </summary>
    private static System.Numerics.Vector2 ScreenCentreOf(string name) =>
        RectTransform.Of(SceneObject.Find(name) ?? throw new InvalidOperationException($"No object '{name}' on the screen.")).ScreenRect.Center;

    private List<string> Authentications() =>
        Session.Host.LogSink.Messages(LogLevel.Info).Where(m => m.StartsWith("Authentication ", StringComparison.Ordinal)).ToList();
}
