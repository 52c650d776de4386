namespace Pairvale.Engine.Audio;

using Pairvale.Engine.Core;

/// <summary>The current loop's volume every sound plays at (the Sound setting sets 1 or 0); a change applies to sounds already playing.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => GameLoop.Current?.Audio.Volume ?? 1f;
        set => (GameLoop.Current ?? throw new InvalidOperationException("There is no game loop whose volume to set.")).Audio.Volume = value;
    }
}
