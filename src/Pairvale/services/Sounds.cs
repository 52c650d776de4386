using Pairvale.Engine;

namespace Pairvale.Services;

/// <summary>The game's shared sound effects. (Stand-in until the sound manager lands.)</summary>
public class Sounds : Component
{
    public static Sounds? Instance { get; private set; }

    public static void Play(AudioClip? clip, bool oneShot) { }

    public void PlayButton() { }

    public void PlayFreeze() { }

    public void PlayPop() { }

    public void PlayCoin() { }

    public void PlayCoinCollect(bool oneShot) { }

    protected override void Start() => Instance = this;
}
