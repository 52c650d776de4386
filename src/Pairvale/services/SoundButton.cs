using R3;

namespace Pairvale.Services;

/// <summary>The click sound of the button on the same object: its own clip, else the shared click.</summary>
public sealed class SoundButton : Component
{
    public AudioClip? overrideClip;

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"SoundButton on '{Name}' has no button beside it.");
            return;
        }

        button.OnClickAsObservable().Subscribe(this, static (_, self) => self.Click()).AddTo(this);
    }

    private void Click()
    {
        if (overrideClip is not null) Sounds.Play(overrideClip, true);
        else Sounds.Instance?.PlayButton();
    }
}
