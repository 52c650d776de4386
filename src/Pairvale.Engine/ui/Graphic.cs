namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// Something a canvas draws in its rect transform's rectangle: a colour and whether touches can
/// land on it. The backend draws <see cref="DrawColor"/> (the colour with the groups' alpha).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Touches stop on this graphic (and reach its handlers) when set.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform is { IsDestroyed: false } ? rectTransform : rectTransform = RectTransform.Of(SceneObject);

    /// <summary>The canvas that draws this graphic.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The colour as drawn: its alpha multiplied by every canvas group above.</summary>
    public Color DrawColor => Color with { A = Color.A * CanvasGroup.GetAlpha(SceneObject) };

    /// <summary>Whether a touch at <paramref name="screenPoint"/> (pixels, y down) lands on this graphic, ignoring what is above it.</summary>
    public virtual bool IsRaycastHit(System.Numerics.Vector2 screenPoint) =>
        RaycastTarget && IsActiveAndEnabled && CanvasGroup.AllowsRaycasts(SceneObject) && RectTransform.ScreenRect.Contains(screenPoint);

    protected internal override void Awake() => _ = RectTransform;
}
