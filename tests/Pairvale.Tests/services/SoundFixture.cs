using Pairvale.Services;

namespace Pairvale.Tests.Services;

/// <summary>
/// A headless loop with a live <see cref="Sounds"/> and its <see cref="SoundManager"/> (no clips
/// loaded by label), on a device that records what plays. Every test clip lasts half a second.
/// </summary>
public abstract class SoundFixture : IDisposable
{
    private protected SoundFixture()
    {
        Host = new HeadlessHost();
        Audio.Device = Device;
        var o = new SceneObject("Sound");
        Manager = o.AddComponent<SoundManager>();
        Manager.audioAddressLable = string.Empty;
        Sounds = o.AddComponent<Sounds>();
        Sounds.soundManager = Manager;
        Sounds.button = Clip("button");
        Sounds.coinCollect = Clip("coin_collect");
        Host.RunFrame();
    }

    protected HeadlessHost Host { get; }

    private protected RecordingAudioDevice Device { get; } = new();

    protected SoundManager Manager { get; }

    protected Sounds Sounds { get; }

    /// <summary>Half a second of silence at 1 kHz.</summary>
    protected static AudioClip Clip(string name) => new(name, 1000, 1, new short[500]);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
