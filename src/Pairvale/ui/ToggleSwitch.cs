using System.Numerics;
using R3;

namespace Pairvale.UI;

/// <summary>
/// The look of an on/off switch beside its <see cref="Toggle"/>: the knob slides to its side, the
/// track takes its colour and the setting's icon may change with it (sound on and off).
/// </summary>
public sealed class ToggleSwitch : Component
{
    /// <summary>Seconds the knob takes to cross.</summary>
    public const float SlideDuration = 0.12f;

    public Toggle? toggle;

    public RectTransform? knob;

    public Vector2 knobOn;

    public Vector2 knobOff;

    public Image? track;

    public Color trackOn = Color.White;

    public Color trackOff = Color.White;

    public Image? icon;

    public Sprite? iconOn;

    public Sprite? iconOff;

    protected override void Start()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is null)
        {
            Log.Warning($"ToggleSwitch on '{Name}' has no toggle to show.");
            return;
        }

        Show(toggle.IsOn, animate: false);
        toggle.OnValueChangedAsObservable().Subscribe(this, static (on, self) => self.Show(on, animate: true)).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (knob is not null) Tweens.Kill(knob);
    }

    private void Show(bool on, bool animate)
    {
        if (knob is not null)
        {
            Tweens.Kill(knob);
            var to = on ? knobOn : knobOff;
            if (animate) Tweens.To(() => knob.AnchoredPosition, p => knob.AnchoredPosition = p, to, SlideDuration).SetTarget(knob);
            else knob.AnchoredPosition = to;
        }

        if (track is not null) track.Color = on ? trackOn : trackOff;
        if (icon is not null && (on ? iconOn : iconOff) is { } sprite) icon.Sprite = sprite;
    }
}
