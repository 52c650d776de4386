using R3;

namespace Pairvale.Engine.UI;

/// <summary>
/// A text entry. A click focuses it; while focused it takes typed characters and Backspace, and
/// Enter (unless <see cref="MultiLine"/>) or a press anywhere else ends the edit (raising
/// <see cref="OnEndEdit"/>). A character outside the basic plane is never cut in half.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = string.Empty;
    private int characterLimit;

    public InputField()
    {
        Transition = SelectableTransition.None;
    }

    public EventList<string> OnValueChanged { get; } = new();

    public EventList<string> OnEndEdit { get; } = new();

    /// <summary>Shows the text; the field writes its <see cref="Engine.Text.Content"/>.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Enter starts a new line instead of ending the edit.</summary>
    public bool MultiLine { get; set; }

    /// <summary>In UTF-16 code units; 0 means no limit; a lower limit cuts the current text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>Cut to the limit; a change notifies <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set => Set(value, notify: true);
    }

    public Observable<string> OnValueChangedAsObservable() => OnValueChanged.AsObservable();

    public Observable<string> OnEndEditAsObservable() => OnEndEdit.AsObservable();

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        EventSystem.Current.FocusedInputField = this;
    }

    /// <summary>Ends the edit, if there is one, and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (EventSystem.Current.FocusedInputField == this) EventSystem.Current.FocusedInputField = null;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Applies one frame of typing (the UI system calls this on the focused field).</summary>
    internal void ApplyTyping(string typed, bool backspace, bool enter)
    {
        if (!IsFocused) return;
        var next = text;
        if (backspace && next.Length > 0) next = next[..^(next.Length > 1 && char.IsSurrogatePair(next[^2], next[^1]) ? 2 : 1)];
        next += typed;
        if (enter && MultiLine) next += "\n";
        Set(next, notify: true);
        if (enter && !MultiLine) DeactivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Set(string? value, bool notify)
    {
        var v = value ?? string.Empty;
        if (characterLimit > 0 && v.Length > characterLimit)
        {
            var cut = characterLimit;
            if (char.IsHighSurrogate(v[cut - 1]) && char.IsLowSurrogate(v[cut])) cut--;
            v = v[..cut];
        }
        var changed = v != text;
        text = v;
        if (TextComponent is { IsDestroyed: false }) TextComponent.Content = v;
        if (Placeholder is { IsDestroyed: false }) Placeholder.Enabled = v.Length == 0;
        if (changed && notify) OnValueChanged.Invoke(v);
    }
}
