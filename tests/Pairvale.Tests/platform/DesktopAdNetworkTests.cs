/*
 * Drives the desktop ad network through AdsBench, which joins a headless host, the ads service, a
 * recorder of events and a simulated pointer. Nothing moves until the host runs frames or seconds,
 * so tests alternate between advancing time and looking at the state. Showing an ad takes a
 * callback whose answers are collected in a list, which proves both the value and that it came
 * once. The overlay tests find buttons and texts in the scene and tap them as a player would.
 */
using System.Numerics;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.Tests.Services;

namespace Pairvale.Tests.Platform;

/// <summary>The desktop ad network: loads on real time, fills at its rate, and the shown ad's overlay.</summary>
public sealed class DesktopAdNetworkTests
{
    [Fact]
    public void Ads_load_after_their_delay_on_unscaled_time_even_with_the_game_stopped()
    {
        // Equal limits pin the load time to 2 seconds: after 1.9 nothing is ready, and after 2.1
        // both formats are.
        using var bench = new AdsBench(AdsBench.Quick with { LoadSecondsMin = 2, LoadSecondsMax = 2 });
        GameTime.TimeScale = 0;
        try
        {
            bench.Host.RunSeconds(1.9);
            Assert.False(bench.Ads.IsRewardAvailable());

            bench.Host.RunSeconds(0.2);
            Assert.True(bench.Ads.IsRewardAvailable());
            Assert.True(bench.Ads.IsInterstitalAvailable());
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would stop game time for tests that run
            // later.
            GameTime.TimeScale = 1;
        }
    }

    [Fact]
    public void At_fill_rate_0_nothing_ever_fills_and_each_miss_is_reported()
    {
        using var bench = new AdsBench(AdsBench.Quick with { FillRate = 0 });

        for (var i = 0; i < 3; i++)
        {
            bench.Host.RunSeconds(1);
            bench.Ads.RequestAndLoadRewardedAd();
        }

        // Gives the last request time to be answered before the failures are counted.
        bench.Host.RunSeconds(1);
        Assert.False(bench.Ads.IsRewardAvailable());
        Assert.False(bench.Ads.IsInterstitalAvailable());
        var failed = bench.Events.Where(e => e.Name == "bi_ad_request_failed").ToList();
        Assert.Equal(6, failed.Count);
        Assert.All(failed, e => Assert.Contains(new("error_message", DesktopAdNetwork.NoFillMessage), e.Parameters));
    }

    [Fact]
    public void The_same_seed_fills_the_same_requests_at_the_same_moments()
    {
        // Builds a new bench with the same settings on each call and notes, at every load event,
        // the frame number and which formats are available. Two runs must give equal lists, in the
        // same order.
        static List<(long Frame, string Format)> Run()
        {
            using var bench = new AdsBench(AdsBench.Quick with { FillRate = 0.5, LoadSecondsMin = 0.5, LoadSecondsMax = 3 });
            var loads = new List<(long, string)>();
            bench.Ads.OnAdLoadedEvent.AddListener(() => loads.Add((bench.Host.FrameCount, bench.Ads.IsRewardAvailable() + "/" + bench.Ads.IsInterstitalAvailable())));
            bench.Host.RunSeconds(4);
            return loads;
        }

        // Two separate calls are needed, as each one starts the random sequence from the
        // beginning.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_earns_its_reward()
    {
        using var bench = new AdsBench();
        bench.RunUntilLoaded();
        var answers = new List<bool>();
        Assert.True(bench.Ads.ShowRewardedAd(answers.Add));
        // The shown ad is read only after a frame has run.
        bench.Host.RunFrame();
        var ad = bench.Network.ShowingAd!;
        Assert.Equal(AdOverlay.WatchToEnd, HintOf(ad));

        bench.Host.RunUntil(() => ad.SecondsLeft <= 0, 16, "the video's countdown");
        // One more frame runs after the countdown reaches zero, before the reward and its text are
        // checked.
        bench.Host.RunFrame();
        Assert.True(ad.RewardEarned);
        Assert.Equal(AdOverlay.RewardEarnedText, HintOf(ad));
        bench.Ui.Tap(AdOverlay.CloseName);
        bench.Host.RunFrames(2);

        // A single true: the reward is answered once, after the overlay has been closed.
        Assert.Equal([true], answers);
        Assert.Null(bench.Network.ShowingAd);
        Assert.Null(SceneObject.Find(AdOverlay.RootName));
    }

    [Fact]
    public void A_rewarded_video_closed_early_earns_nothing_and_the_next_one_loads()
    {
        using var bench = new AdsBench();
        bench.RunUntilLoaded();
        var answers = new List<bool>();
        Assert.True(bench.Ads.ShowRewardedAd(answers.Add));
        // Stops before the video has ended, so closing it must answer false.
        bench.Host.RunSeconds(14);

        bench.Ui.Tap(AdOverlay.CloseName);
        bench.Host.RunFrames(2);

        Assert.Equal([false], answers);
        // The ad just shown is used up and its successor is not ready yet; 0.6 seconds later it
        // is.
        Assert.False(bench.Ads.IsRewardAvailable());
        bench.Host.RunSeconds(0.6);
        Assert.True(bench.Ads.IsRewardAvailable());
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_closable_second()
    {
        using var bench = new AdsBench();
        bench.RunUntilLoaded();
        var answers = new List<bool>();
        Assert.True(bench.Ads.ShowInterstitialAd(answers.Add));
        bench.Host.RunFrame();
        var ad = bench.Network.ShowingAd!;

        // The close button is still locked after 2.8 seconds and open after a further 0.3, so the
        // unlocking falls between those two moments.
        bench.Host.RunSeconds(2.8);
        Assert.False(UiPointer.CanTap(AdOverlay.CloseName));
        // A finger on the locked button lands on the ad and does nothing.
        bench.Ui.TapAt(UiPointer.CentreOf(ad.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single()));
        Assert.Same(ad, bench.Network.ShowingAd);

        bench.Host.RunSeconds(0.3);
        bench.Ui.Tap(AdOverlay.CloseName);
        bench.Host.RunFrames(2);
        // An interstitial has no reward to earn; closing it once allowed answers true.
        Assert.Equal([true], answers);
        Assert.Null(bench.Network.ShowingAd);
    }

    [Fact]
    public void A_shown_ad_takes_every_touch_on_the_screen()
    {
        using var bench = new AdsBench();
        var taps = 0;
        var under = BuildButtonUnderneath();
        under.OnClick.AddListener(() => taps++);
        bench.RunUntilLoaded();
        // This first tap proves that the button underneath can be reached, so a count that stays
        // at 1 later means the ad took the touch.
        bench.Ui.Tap(under);
        Assert.Equal(1, taps);

        bench.Ads.ShowRewardedAd(_ => { });
        bench.Host.RunFrame();

        var overlay = bench.Network.ShowingAd!.SceneObject;
        // Probes a grid of 7 columns (0.05 to 0.95) and 9 rows (0.02 to 0.98), 63 points as shares
        // of the screen, so that gaps near the edges are found too.
        for (var x = 0.05f; x < 1f; x += 0.15f)
        {
            for (var y = 0.02f; y < 1f; y += 0.12f)
            {
                var hit = EventSystem.Current.Raycast(new Vector2(x * Screen.Width, y * Screen.Height));
                // The topmost hit must belong to the overlay's own root; hitting nothing also
                // fails.
                Assert.True(hit is { } h && h.Graphic.Transform.Root.SceneObject == overlay, $"a touch at ({x:0.00}, {y:0.00}) of the screen misses the ad");
            }
        }

        Assert.False(UiPointer.CanTap("Underneath"));
        bench.Ui.Tap(under);
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Single throws unless exactly one text has this name, so a missing or doubled hint fails the
    /// test.
    /// </summary>
    private static string HintOf(AdOverlay ad) =>
        ad.SceneObject.GetComponentsInChildren<Text>().Single(t => t.Name == "AdHint").Content;

    /// <summary>A full-screen button on a canvas of its own, as a screen under the ad would have.</summary>
    private static Button BuildButtonUnderneath()
    {
        var root = new SceneObject("Screen");
        root.AddComponent<Canvas>().SortOrder = 300;
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);
        var obj = new SceneObject("Underneath");
        obj.Transform.SetParent(root.Transform, false);
        // Stretched over the whole canvas, so the button lies beneath all the probed points.
        obj.AddComponent<Image>().RectTransform.StretchToParent();
        return obj.AddComponent<Button>();
    }
}
