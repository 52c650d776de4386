using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// A control the player presses: interactable or not (its canvas groups can also forbid it), a
/// pressed state with an optional dip, and selection in the event system on press.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 restScale = Vector3.One;
    private bool dipped;

    public bool Interactable { get; set; } = true;

    public SelectableTransition Transition { get; set; } = SelectableTransition.PressDip;

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The graphic touches land on; the backend may tint it when not interactable.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Interactable, active, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        if (Transition == SelectableTransition.PressDip && !dipped)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
            dipped = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        IsPressed = false;
        if (!dipped) return;
        dipped = false;
        Transform.LocalScale = restScale;
    }
}
