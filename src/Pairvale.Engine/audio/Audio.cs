namespace Pairvale.Engine.Audio;

using Pairvale.Engine.Core;

/// <summary>The current loop's audio device (see <see cref="AudioOutput"/>); silent without a loop.</summary>
public static class Audio
{
    /// <summary>Setting a device hands it the current listener volume.</summary>
    public static IAudioDevice Device
    {
        get => GameLoop.Current?.Audio.Device ?? new SilentAudioDevice();
        set => (GameLoop.Current ?? throw new InvalidOperationException("There is no game loop to give the audio device to.")).Audio.Device = value;
    }
}
