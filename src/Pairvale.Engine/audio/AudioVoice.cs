namespace Pairvale.Engine.Audio;

/// <summary>A sound started on an audio device; 0 is no sound.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
