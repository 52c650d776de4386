using Newtonsoft.Json.Linq;
using Pairvale.Platform;
using Pairvale.Scenes.Startup;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

/// <summary>
/// The ads controller on its own over a desktop ad network with quick, certain figures: a memory
/// store for the daily counts, a hand-set date and the text analytics file of a fresh folder.
/// Its analytics service and controller are the current loop's (or the test's own flow's), so tests using it run side by side.
/// </summary>
internal sealed class AdsBench : IDisposable
{
    /// <summary>Every request answers after half a second and fills.</summary>
    public static readonly AdNetworkSettings Quick = new()
    {
        LoadSecondsMin = 0.5,
        LoadSecondsMax = 0.5,
        FillRate = 1,
        InterstitialSeconds = 5,
        InterstitialClosableSecond = 3,
        RewardedSeconds = 15,
        ValueMicros = 4200,
        CurrencyCode = "EUR",
        PrecisionType = 3,
        MediationAdapter = "BenchAdapter",
        Seed = 5,
    };

    public AdsBench(AdNetworkSettings? settings = null, AdNetworkMode mode = AdNetworkMode.Normal, bool autoLoadBanner = true)
    {
        Host = new HeadlessHost();
        Ui = new UiPointer(Host);
        TypedAnalyticsService.ResetDefaultInstance();
        TextAnalyticsService.Instance = new TextAnalyticsService(Host.DataFolder);
        Network = new DesktopAdNetwork(settings ?? Quick, mode);
        var obj = new SceneObject("AdsController");
        Ads = obj.AddComponent<AdsController>();
        Ads.config = AdsBuilder.Config with { autoLoadBanner = autoLoadBanner };
        Ads.network = Network;
        Ads.store = Store;
        Ads.clock = Clock;
        Ads.Init();
    }

    public HeadlessHost Host { get; }

    public UiPointer Ui { get; }

    public DesktopAdNetwork Network { get; }

    public AdsController Ads { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public ManualClock Clock { get; } = new(new DateTime(2025, 6, 2, 10, 0, 0));

    /// <summary>(event, parameters in the order sent) of every analytics event so far.</summary>
    public List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events
    {
        get
        {
            var file = Path.Combine(Host.DataFolder, TextAnalyticsService.FileName);
            if (!File.Exists(file)) return new();
            return JsonLines.Read(file)
                .Select(e => ((string)e["event"]!, ((JObject)e["parameters"]!).Properties().Select(p => KeyValuePair.Create(p.Name, (string)p.Value!)).ToList()))
                .ToList();
        }
    }

    /// <summary>The "ad_number" of each event named <paramref name="name"/> of <paramref name="format"/>, in order.</summary>
    public List<string> AdNumbers(string name, string format) => Events
        .Where(e => e.Name == name && e.Parameters.Any(p => p is { Key: "ad_format" } && p.Value == format))
        .Select(e => e.Parameters.Single(p => p.Key == "ad_number").Value)
        .ToList();

    public void RunUntilLoaded() =>
        Host.RunUntil(() => Ads.IsInterstitalAvailable() && Ads.IsRewardAvailable(), 5, "the interstitial and the rewarded ad loading");

    /// <summary>Shows the interstitial, waits for its close button, taps it and lets the next one load.</summary>
    public bool WatchInterstitial()
    {
        RunUntilLoaded();
        bool? answer = null;
        Assert.True(Ads.ShowInterstitialAd(ok => answer = ok));
        Ui.TapWhenReady(AdOverlay.CloseName, 10);
        Host.RunUntil(() => answer is not null, 2, "the interstitial's callback");
        return answer!.Value;
    }

    public void Dispose()
    {
        TextAnalyticsService.Instance = null;
        Host.Dispose();
    }
}
