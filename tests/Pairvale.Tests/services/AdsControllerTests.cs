/*
 * Checks the ads controller through AdsBench, whose network answers each request after half a
 * second and whose store and date are in the test's hands. Most tests build a bench with chosen
 * network settings, run its host for some frames or seconds, show an ad and then read back the
 * analytics events. The daily count is kept per ad format, beside the date it belongs to, and goes
 * out as "ad_number". The callback rules differ by kind: an interstitial that cannot be shown
 * answers false at once, while a rewarded ad that cannot be shown leaves its callback uncalled.
 */
using System.Globalization;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

/// <summary>What screens rely on from the ads controller, and the daily count every ad event carries.</summary>
public sealed class AdsControllerTests
{
    /// <summary>
    /// The short date pattern of the current culture, which is the form the stored date has to
    /// match; a fixed format here would fail on machines with other settings.
    /// </summary>
    private static string Day(DateTime date) => date.ToString("d", CultureInfo.CurrentCulture);

    [Fact]
    public void The_first_impression_ever_is_number_1_and_writes_the_count_and_the_date()
    {
        using var bench = new AdsBench();

        Assert.True(bench.WatchInterstitial());

        Assert.Equal(["1"], bench.AdNumbers("bi_ad_impression", "interstitial"));
        Assert.Equal(1, bench.Store.GetInt("interstitial"));
        Assert.Equal(Day(bench.Clock.GetLocalNow().DateTime), bench.Store.GetString("interstitial_date"));
        // Counts are kept apart by format, so an interstitial must not create the rewarded entry.
        Assert.False(bench.Store.HasKey("rewarded"));
    }

    [Fact]
    public void A_new_day_starts_again_at_1_and_its_first_value_report_carries_the_day_before()
    {
        using var bench = new AdsBench();
        // Each round waits for the next ad to load, shows it and closes it, which brings the day's
        // count to 5.
        for (var i = 0; i < 5; i++) bench.WatchInterstitial();

        // Moves only the bench's clock, which the controller reads its date from; the store still
        // holds yesterday's count of 5 and its date.
        bench.Clock.Advance(TimeSpan.FromDays(1));
        bench.WatchInterstitial();

        Assert.Equal(["1", "2", "3", "4", "5", "1"], bench.AdNumbers("bi_ad_impression", "interstitial"));
        // The revenue report comes ahead of its impression: the new day's first reads yesterday's five.
        Assert.Equal(["0", "1", "2", "3", "4", "5"], bench.AdNumbers("bi_ad_value", "interstitial"));
        // The date is written again with the first impression of the new day. If the old date
        // stayed, the next impression would count as a new day once more.
        Assert.Equal(Day(bench.Clock.GetLocalNow().DateTime), bench.Store.GetString("interstitial_date"));
    }

    [Fact]
    public void The_three_ad_events_carry_their_parameters_in_order()
    {
        // A fill rate of 0 makes every request fail after its half second, so running one second
        // is enough for the first failures to be reported.
        using var bench = new AdsBench(AdsBench.Quick with { FillRate = 0 }, autoLoadBanner: false);
        bench.Host.RunSeconds(1);
        var failed = bench.Events.First(e => e.Name == "bi_ad_request_failed");
        Assert.Equal(
            [
                new("ad_platform", AdsController.AdPlatform), new("ad_source", "BenchAdapter"), new("ad_platform_unit_id", "pairvale-android-interstitial"),
                new("ad_source_unit_id", "UNKNOWN"), new("ad_format", "interstitial"), new("ad_number", "0"), new("error_message", DesktopAdNetwork.NoFillMessage),
            ],
            failed.Parameters);

        // A second bench takes over the analytics service with its own folder. The failed event
        // was already read into memory, so it is not affected.
        using var shown = new AdsBench(autoLoadBanner: false);
        shown.WatchInterstitial();
        // Events reads the file again at each use, so one copy is kept for the checks below.
        var events = shown.Events;
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_platform_unit_id", "ad_source_unit_id", "ad_format", "ad_number", "estimated_value", "est_value_currency", "precision_type", "est_value_usd"],
            events.Single(e => e.Name == "bi_ad_value").Parameters.Select(p => p.Key));
        // The first six parameters are the ones an impression carries too; the four after them are
        // the value figures, taken from the bench's network settings.
        Assert.Equal(["4200", "EUR", "3", "4200"], events.Single(e => e.Name == "bi_ad_value").Parameters.Skip(6).Select(p => p.Value));
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_platform_unit_id", "ad_source_unit_id", "ad_format", "ad_number"],
            events.Single(e => e.Name == "bi_ad_impression").Parameters.Select(p => p.Key));
    }

    [Theory]
    [InlineData("", "UNKNOWN")]
    [InlineData("BenchAdapter", "BenchAdapter")]
    public void The_ad_source_is_the_mediation_adapter_or_unknown(string adapter, string source)
    {
        using var bench = new AdsBench(AdsBench.Quick with { MediationAdapter = adapter });

        bench.WatchInterstitial();

        // Assert.All passes on an empty list, so without this line the test would succeed even if
        // no event had been written.
        Assert.NotEmpty(bench.Events);
        Assert.All(bench.Events, e => Assert.Equal(source, e.Parameters.Single(p => p.Key == "ad_source").Value));
    }

    [Fact]
    public void An_interstitial_with_none_loaded_answers_false_before_the_call_returns()
    {
        using var bench = new AdsBench(mode: AdNetworkMode.None);
        bench.Host.RunSeconds(5);
        // Both the callback and the return add to one list, so their order is checked: the caller
        // has its answer before the method gives back false.
        var steps = new List<string>();

        var shown = bench.Ads.ShowInterstitialAd(ok => steps.Add("callback " + ok));
        steps.Add("returned " + shown);

        Assert.Equal(["callback False", "returned False"], steps);
        // No callback may stay behind, or a later ad's closing could call it.
        Assert.Null(bench.Ads.eventCallback);
    }

    [Fact]
    public void A_rewarded_ad_with_none_loaded_keeps_the_pending_callback_and_never_calls_its_own()
    {
        using var bench = new AdsBench(autoLoadBanner: false);
        bench.RunUntilLoaded();
        // Closing a rewarded ad asks for the next one, which takes its time to load.
        Assert.True(bench.Ads.ShowRewardedAd(_ => { }));
        bench.Ui.Tap(AdOverlay.CloseName);
        // Two frames are enough to close the ad but far less than the half second the next one
        // needs, which gives a moment with an interstitial ready and no rewarded ad.
        bench.Host.RunFrames(2);
        Assert.False(bench.Ads.IsRewardAvailable());
        var interstitial = new List<bool>();
        var rewarded = new List<bool>();
        Assert.True(bench.Ads.ShowInterstitialAd(interstitial.Add));

        // Asked for while the interstitial is still open with its callback waiting. The refusal
        // must not replace that callback, or the interstitial's caller would never be answered.
        Assert.False(bench.Ads.ShowRewardedAd(rewarded.Add));

        bench.Ui.TapWhenReady(AdOverlay.CloseName);
        bench.Host.RunSeconds(1);
        Assert.Equal([true], interstitial);
        Assert.Empty(rewarded);
    }

    [Fact]
    public void Without_the_banner_by_itself_the_full_screen_ads_still_load()
    {
        using var bench = new AdsBench(autoLoadBanner: false);

        bench.RunUntilLoaded();
        // Four times the load time, so a banner that had been requested would have shown by now.
        bench.Host.RunSeconds(2);

        Assert.Null(bench.Ads.bannerView);
        Assert.Null(bench.Network.ShowingBanner);
        // No banner event of any kind, failures included, so the banner was not even tried.
        Assert.DoesNotContain(bench.Events, e => e.Parameters.Contains(new("ad_format", "banner")));
    }

    [Fact]
    public void Nothing_loads_before_the_network_reports_ready_and_the_banner_shows_once_loaded()
    {
        using var bench = new AdsBench();
        // Init has run in the bench's constructor, but no frame has passed and the network has not
        // reported ready.
        Assert.Null(bench.Ads.interstitialAd);

        bench.Host.RunFrame();
        Assert.Null(bench.Ads.interstitialAd);

        bench.RunUntilLoaded();
        bench.Host.RunFrames(2);
        Assert.NotNull(bench.Network.ShowingBanner);
        // One value report with number 0: it is sent before the banner's first impression is
        // counted.
        Assert.Equal(["0"], bench.AdNumbers("bi_ad_value", "banner"));
    }
}
