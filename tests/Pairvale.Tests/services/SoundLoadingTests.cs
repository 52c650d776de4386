/*
 * Covers loading the manager's clips by label. The catalog is given a ManualScheduler, so loading
 * waits until RunAll, and a further frame is run before the result is checked. Catalog and device
 * are static, and the constructor sets them before a manager is created.
 */
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class SoundLoadingTests : IDisposable
{
    private readonly ManualScheduler scheduler = new();
    private readonly RecordingAudioDevice device = new();
    private readonly HeadlessHost host = new();

    public SoundLoadingTests()
    {
        Assets.Catalog = new AssetCatalog(ContentRoot.Default, AssetLoaders.CreateDefault(), scheduler);
        Audio.Device = device;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_by_name_is_silent_until_the_clips_are_loaded()
    {
        var manager = new SceneObject("Sound").AddComponent<SoundManager>();
        host.RunFrame();

        manager.Play("button");
        Assert.Null(manager.clips);

        scheduler.RunAll();
        host.RunFrame();
        manager.Play("button");
        manager.Play("no such sound");

        Assert.NotNull(manager.clips);
        Assert.Contains(manager.clips, c => c.Name == "pop");
        // One entry proves two things: the early call was not queued for later, and the unknown
        // name played nothing.
        Assert.Equal(["button"], device.Played);
    }

    [Fact]
    public void A_label_that_loads_nothing_leaves_the_clips_empty_and_says_which_label()
    {
        var manager = new SceneObject("Sound").AddComponent<SoundManager>();
        manager.audioAddressLable = "no_such_label";
        host.RunFrame();
        scheduler.RunAll();
        host.RunFrame();

        manager.Play("button");

        // Empty means that loading ended without clips, while null means it has not ended yet.
        Assert.NotNull(manager.clips);
        Assert.Empty(manager.clips);
        Assert.Empty(device.Played);
        Assert.Contains(host.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no_such_label", StringComparison.Ordinal));
    }
}
