using R3;

namespace Pairvale.Engine.UI;

/// <summary>An on/off switch; a click flips it. <see cref="Graphic"/> (the check mark) is shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;

    public EventList<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark or knob drawn while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    /// <summary>Setting a different value notifies <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    public Observable<bool> OnValueChangedAsObservable() => OnValueChanged.AsObservable();

    /// <summary>Sets the state and shows it without telling the listeners (for bindings from a model).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowState()
    {
        if (graphic is { IsDestroyed: false }) graphic.Enabled = isOn;
    }
}
