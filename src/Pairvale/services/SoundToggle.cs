using R3;

namespace Pairvale.Services;

/// <summary>
/// The click sound of the toggle on the same object, only when it turns on. The first change it
/// ever sees is silent: that is usually the toggle being set from the player's setting.
/// </summary>
public sealed class SoundToggle : Component
{
    public AudioClip? overrideClip;

    /// <summary>Set once the first change has gone by.</summary>
    public bool skipFirstValue;

    protected override void Start()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            Log.Warning($"SoundToggle on '{Name}' has no toggle beside it.");
            return;
        }

        toggle.OnValueChangedAsObservable().Subscribe(this, static (on, self) => self.Changed(on)).AddTo(this);
    }

    private void Changed(bool on)
    {
        if (!skipFirstValue)
        {
            skipFirstValue = true;
            return;
        }

        if (!on) return;
        if (overrideClip is not null) Sounds.Play(overrideClip, true);
        else Sounds.Instance?.PlayButton();
    }
}
