/*
 * Turns pointer positions and assigned numbers into one stored value, mirrored in the anchors of
 * two optional rectangles. Presses and drags pass through FollowPointer to NormalizedValue and
 * then Value. That path, the range setters and SetValueWithoutNotify all end in Set, which limits
 * and stores the number, moves the rectangles and only then notifies.
 */
using System.Numerics;
using R3;

namespace Pairvale.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle
/// (stretched to the value) and a handle (placed at it). Dragging sets the value when interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public Slider()
    {
        Transition = SelectableTransition.None;
    }

    public EventList<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            // Reapplying the value fits it to the new range: at 8, lowering the maximum to 5
            // stores 5 and notifies.
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to the range; a change notifies <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // A range of no width reads as 0, which avoids dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public Observable<float> OnValueChangedAsObservable() => OnValueChanged.AsObservable();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns nothing when it refuses a press, so the check is repeated here.
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var r = RectTransform.ScreenRect;
        // Screen y grows downwards, so the vertical case measures up from YMax: with Y 100 and
        // height 200, a touch at y 250 gives (300 - 250) / 200 = 0.25.
        var t = Direction == SliderDirection.LeftToRight
            ? (r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0f)
            : (r.Height > 0 ? (r.YMax - screenPoint.Y) / r.Height : 0f);
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the ends are sorted first;
        // NaN becomes the lower end.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var v = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = Direction == SliderDirection.LeftToRight ? new Vector2(t, 1f) : new Vector2(1f, t);
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            // Both anchors share t along the sliding axis, so the handle's length there comes from
            // its SizeDelta alone.
            handle.AnchorMin = Direction == SliderDirection.LeftToRight ? new Vector2(t, 0f) : new Vector2(0f, t);
            handle.AnchorMax = Direction == SliderDirection.LeftToRight ? new Vector2(t, 1f) : new Vector2(1f, t);
        }
    }
}
