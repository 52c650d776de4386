
namespace Pairvale.Services;

/// <summary>
/// The game's shared sound effects (click, freeze, pop, coin, coin collect) and the one door to
/// the sound manager: screens with their own clips pass them to <see cref="Play"/>.
/// </summary>
public sealed class Sounds : Component
{
    public AudioClip? button;

    public AudioClip? freeze;

    public AudioClip? pop;

    public AudioClip? coin;

    public AudioClip? coinCollect;

    /// <summary>Where every sound is played.</summary>
    public SoundManager? soundManager;

    /// <summary>The <see cref="Sounds"/> that started last in this game, while it lives.</summary>
    public static Sounds? Instance
    {
        get => LoopScope.Services.Get<Sounds>();
        private set => LoopScope.Services.Set(value);
    }

    /// <summary>Plays <paramref name="clip"/> through the live instance's manager; nothing when none is live or the clip is unset.</summary>
    public static void Play(AudioClip? clip, bool oneShot)
    {
        if (Instance is { IsDestroyed: false } sounds) sounds.soundManager?.Play(clip, oneShot);
    }

    public void PlayButton() => soundManager?.Play(button, true);

    public void PlayFreeze() => soundManager?.Play(freeze, true);

    public void PlayPop() => soundManager?.Play(pop, true);

    public void PlayCoin() => soundManager?.Play(coin, true);

    public void PlayCoinCollect(bool oneShot) => soundManager?.Play(coinCollect, oneShot);

    protected override void Start()
    {
        Instance = this;
        if (soundManager is null) Log.Warning($"Sounds on '{Name}' has no sound manager; its sounds play nowhere.");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
