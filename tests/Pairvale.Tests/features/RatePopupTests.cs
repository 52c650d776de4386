/*
 * Checks what the rate popup shows, stores and opens next. The steps come from RatingSteps:
 * OpenRate pauses the level if needed and presses "RATE", and FilledStars reads the stars as
 * drawn. Tapping a star changes only the popup; OK writes the profile's rating and decides whether
 * the feedback popup follows.
 */
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The rate popup of a level, reached from the pause popup's "RATE" button as a player does.</summary>
public sealed class RatePopupTests : IDisposable
{
    private readonly TempFolder data = new();
    private GameSession session;

    public RatePopupTests() => session = new GameSession(seed: 5, data.Path);

    public void Dispose()
    {
        session.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_first_opening_fills_no_star_and_OK_at_once_stores_0_and_asks_for_feedback()
    {
        var rate = session.OpenRate();
        Assert.Empty(rate.FilledStars());

        session.Ui.Tap(RatePopupBuilder.OkCaption);
        session.RunUntilSettled(PopupType.Feedback);

        Assert.Equal(0, session.Player.Rating.Value);
        Assert.False(GameSession.IsShown(PopupType.Rate));
    }

    /// <summary>
    /// 3 and 4 lie on either side of the border between asking for feedback and just closing.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void OK_stores_the_chosen_stars_and_only_a_low_rating_asks_for_feedback(int stars, bool feedback)
    {
        var rate = session.OpenRate();
        var shows = new List<PopupType>();
        // Skip(1) drops the popup active at subscription, leaving only what OK brings up.
        using var watch = session.Popups.Active.Skip(1).Subscribe(shows.Add);

        session.Ui.Tap(RatingSteps.Star(stars));
        // Tapping a star fills it and those before it: star 3 gives 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, stars), rate.FilledStars());
        session.Ui.Tap(RatePopupBuilder.OkCaption);
        session.Host.RunSeconds(0.5);

        Assert.Equal(stars, session.Player.Rating.Value);
        Assert.False(GameSession.IsShown(PopupType.Rate));
        // For 4 and 5 the expected list is empty, so nothing at all may be announced.
        Assert.Equal(feedback ? [PopupType.Feedback] : [], shows);
        Assert.Equal(feedback, GameSession.IsShown(PopupType.Feedback));
        // The pause popup the player came from is still there to resume from.
        Assert.True(GameSession.IsShown(PopupType.Pause));
    }

    [Fact]
    public void The_last_star_then_the_first_leaves_one_filled()
    {
        var rate = session.OpenRate();

        session.Ui.Tap(RatingSteps.Star(5));
        session.Ui.Tap(RatingSteps.Star(1));

        // A lower star must also empty the ones above it, here 2 to 5.
        Assert.Equal([1], rate.FilledStars());
        Assert.Equal(1, rate.rating);
    }

    [Fact]
    public void Closing_without_OK_keeps_the_stored_rating_and_the_next_opening_starts_from_it()
    {
        session.OpenRate();
        session.Ui.Tap(RatingSteps.Star(4));
        session.Ui.Tap(RatePopupBuilder.OkCaption);
        session.Host.RunSeconds(0.5);

        // The pause popup is still up from the first opening, so OpenRate goes straight to "RATE".
        var rate = session.OpenRate();
        Assert.Equal([1, 2, 3, 4], rate.FilledStars());
        session.Ui.Tap(RatingSteps.Star(2));
        session.Ui.Tap(PopupBuilder.CloseName);
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.Rate));
        Assert.Equal(4, session.Player.Rating.Value);

        rate = session.OpenRate();
        // The two stars tapped before closing are forgotten; the four stored ones show again.
        Assert.Equal([1, 2, 3, 4], rate.FilledStars());
    }

    [Fact]
    public void A_stored_rating_is_kept_for_the_next_run_even_when_the_game_is_killed()
    {
        session.OpenRate();
        session.Ui.Tap(RatingSteps.Star(5));
        session.Ui.Tap(RatePopupBuilder.OkCaption);
        session.Host.RunSeconds(0.5);

        // No focus loss: the run ends without its usual save.
        session.Dispose();
        session = new GameSession(seed: 5, data.Path);

        // Read before the popup is opened, so the 5 comes from what the first run left in the
        // folder.
        Assert.Equal(5, session.Player.Rating.Value);
        Assert.Equal([1, 2, 3, 4, 5], session.OpenRate().FilledStars());
    }
}
