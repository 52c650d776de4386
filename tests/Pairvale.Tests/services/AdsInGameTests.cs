/*
 * Runs ads inside a whole game session, from start-up to a level in play, with the ad network
 * filling, never filling or failing. Tests wait until the level is playing, let the host run until
 * the ad state they need is reached, and then act through AdPlacements or by tapping the screen.
 * What comes back is read from three places: the callbacks, the scene's objects and popups, and
 * the session's analytics events.
 */
using System.Numerics;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Services;

/// <summary>Ads through the real start-up: the banner beside the level, the run's network modes, a video watched in play.</summary>
public sealed class AdsInGameTests
{
    [Fact]
    public void The_banner_shows_at_the_bottom_and_the_level_keeps_its_buttons_and_objects_clear_of_it()
    {
        using var session = new GameSession(seed: 2);
        session.RunUntilPlaying();
        session.Host.RunUntil(() => session.Platform.Ads.ShowingBanner is not null, 5, "the banner loading");
        session.Host.RunSeconds(3);

        var strip = session.Platform.Ads.ShowingBanner!.SceneObject.GetComponentsInChildren<Image>().First().RectTransform.ScreenRect;
        // Screen rectangles count Y downwards from the top, so YMax is the lower edge and the
        // strip has to end at the screen's full height.
        Assert.Equal(Screen.Height, strip.YMax, 1f);
        // The banner height is given for a layout 1920 units tall and scales with the screen: at
        // 960 pixels it would be half its nominal size.
        Assert.Equal(Screen.Height * AdSize.AnchoredBannerHeight / 1920f, strip.Height, 1f);
        var level = SceneObject.Find("LevelCanvas")!;
        // Hidden buttons are checked as well, since they may be shown later while the banner is
        // still there. Each must end above the strip's upper edge.
        Assert.All(level.GetComponentsInChildren<Button>(includeInactive: true), b =>
            Assert.True(RectTransform.Of(b.SceneObject).ScreenRect.YMax <= strip.Y, $"{b.Name} reaches into the banner"));
        // This measures the centre of each object, not its outline.
        Assert.All(session.Loose, o =>
            Assert.True(Const.Camera!.WorldToScreenPoint(o.Transform.Position).Y < strip.Y, $"{o.Name} lies under the banner"));
        var hint = RectTransform.Of(SceneObject.Find("booster_hint")!).ScreenRect;
        // A raycast returns the graphic on top, so this proves that nothing, the banner's overlay
        // included, covers the middle of the hint button.
        Assert.Equal("booster_hint", EventSystem.Current.Raycast(hint.Center)?.Graphic.Name);
    }

    [Fact]
    public void With_a_network_that_never_fills_every_rewarded_offer_says_ads_are_loading()
    {
        using var session = new GameSession(seed: 1, ads: AdNetworkMode.None);
        session.RunUntilPlaying();
        session.Host.RunSeconds(10);
        Assert.False(AdPlacements.IsRewardReady);
        var answers = new List<bool>();

        // With no ad ready the offer returns false and opens a message box in place of calling the
        // callback.
        Assert.False(AdPlacements.Rewarded(answers.Add));

        session.RunUntilSettled(PopupType.MessageBox);
        Assert.Equal(Const.MessageAdsLoading, GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<PopupMessage>()!.messageText!.Content);
        Assert.Empty(answers);
        // This mode reports no failures either: the requests bring neither an ad nor an error,
        // unlike the failing mode.
        Assert.DoesNotContain(session.Events, e => e.Name.StartsWith("bi_ad_", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_failing_network_every_load_is_reported_and_an_interstitial_just_lets_the_player_on()
    {
        using var session = new GameSession(seed: 1, ads: AdNetworkMode.Fail);
        session.RunUntilPlaying();
        session.Host.RunSeconds(5);

        var failed = session.Events.Where(e => e.Name == "bi_ad_request_failed").ToList();
        // Exactly one failure per format, because the first retry comes only after about 8 s.
        // Sorting makes the check independent of which load fails first.
        Assert.Equal(["banner", "interstitial", "rewarded"], failed.Select(e => e.Parameters["ad_format"]).Order());
        Assert.All(failed, e => Assert.Equal(DesktopAdNetwork.NetworkErrorMessage, e.Parameters["error_message"]));
        var next = 0;
        AdPlacements.InterstitialThen(() => next++);
        // Read straight after the call with no frame run between, so the player's next step
        // happens at once, and only once.
        Assert.Equal(1, next);
    }

    [Fact]
    public void A_failed_load_is_tried_again_later_waiting_twice_as_long_each_time()
    {
        using var session = new GameSession(seed: 1, ads: AdNetworkMode.Fail);
        var failures = new List<double>();
        var clock = session.Host.Loop.Clock;
        // The waits add up to 8 + 16 + 32 = 56 s plus the loads themselves; the limit of 90 s ends
        // the loop if retries stop coming.
        while (failures.Count < 4 && clock.UnscaledTime < 90)
        {
            session.Host.RunSeconds(0.25);
            var now = session.Events.Count(e => e.Name == "bi_ad_request_failed" && e.Parameters["ad_format"] == "rewarded");
            // Notes the time when the count has grown. With steps of a quarter second, a failure
            // is seen at most about that much late.
            if (now > failures.Count) failures.Add(clock.UnscaledTime);
        }

        Assert.Equal(4, failures.Count);
        // Pairs each failure with the one after it, so four times give three gaps.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        // A gap holds the wait and also the time the new request takes to fail, so it may exceed
        // the wait by up to 4.5 s but not fall below it: 8 to 12.5 s for the first.
        Assert.All(gaps.Zip(new[] { 8.0, 16.0, 32.0 }), g => Assert.InRange(g.First - g.Second, 0.0, 4.5));
    }

    [Fact]
    public void A_video_watched_to_the_end_in_play_pays_and_the_level_runs_on_underneath()
    {
        using var session = new GameSession(seed: 1);
        session.RunUntilPlaying();
        session.Host.RunUntil(() => AdPlacements.IsRewardReady, 10, "a rewarded ad loading");
        var answers = new List<bool>();

        Assert.True(AdPlacements.Rewarded(answers.Add));
        session.Host.RunFrame();
        var ad = session.Platform.Ads.ShowingAd!;
        // The ad lies over the level and takes the taps, so the pause button cannot be reached
        // until the ad is closed.
        Assert.False(UiPointer.CanTap("pause"));
        // Closing before the reward is earned would test a different case, so the countdown is run
        // to its end first.
        session.Host.RunUntil(() => ad.RewardEarned, 16, "the video's countdown");
        session.Ui.Tap(AdOverlay.CloseName);
        session.Host.RunFrames(2);

        Assert.Equal([true], answers);
        Assert.True(UiPointer.CanTap("pause"));
        // The first rewarded ad of the session is number 1.
        Assert.Contains(session.Events, e => e.Name == "bi_ad_impression" && e.Parameters["ad_format"] == "rewarded" && e.Parameters["ad_number"] == "1");
    }
}
