using R3;

namespace Pairvale.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Scene data wires the click here.</summary>
    public EventList OnClick { get; } = new();

    /// <summary>Each click, for views and the click sound.</summary>
    public Observable<Unit> OnClickAsObservable() => OnClick.AsObservable();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks as if the player had tapped it (when interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
