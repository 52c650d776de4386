using System.Numerics;
using Pairvale.Models;
using R3;

namespace Pairvale.UI;

/// <summary>
/// The show/hide behaviour every popup shares: it answers the popup model's requests for its own
/// type, slides its container up while fading it and the backdrop in, and takes touches only
/// once it has settled. What the popup shows lives in a second component wired to
/// <see cref="onShow"/> and <see cref="onHide"/>.
/// </summary>
public class BasePopup : Component
{
    /// <summary>How far the container slides, in its local units.</summary>
    public static readonly Vector3 MoveDistance = new(0f, 60f, 0f);

    public PopupType popupType;

    /// <summary>The panel that slides and fades; the child "Container" when not set.</summary>
    public RectTransform? container;

    /// <summary>The full-screen dimming backdrop; the child "Dark" when not set. A popup may have none.</summary>
    public Image? dark;

    /// <summary>The backdrop's opacity when shown, 0..255.</summary>
    public int darkAlpha = 200;

    /// <summary>Seconds of every show and hide animation.</summary>
    public float tranformDuration = 0.2f;

    /// <summary>A tap on the backdrop hides the popup.</summary>
    public bool hideOnTouch;

    /// <summary>
    /// The back key (Escape) may hide this popup. Off for popups that must be answered (a level
    /// result, a time-out): hiding those would leave the game waiting.
    /// </summary>
    public bool closeOnBack = true;

    /// <summary>Raised at the start of every show, before the animation.</summary>
    public readonly EventList onShow = new();

    /// <summary>Raised once the hide animation has ended.</summary>
    public readonly EventList onHide = new();

    public Canvas? canvas;

    public CanvasGroup? canvasGroup;

    public GraphicRaycaster? raycaster;

    private Vector3 restPosition;

    public PopupState State { get; private set; } = PopupState.Hidden;

    /// <summary>True while the canvas is drawn: from the first moment of showing to the end of hiding.</summary>
    public bool IsShowed => canvas is { IsDestroyed: false, Enabled: true };

    /// <summary>The sort order of the popup's canvas (what draws on top).</summary>
    public int SortOrder => canvas?.SortOrder ?? 0;

    protected override void Start()
    {
        canvas = GetComponent<Canvas>();
        raycaster = GetComponent<GraphicRaycaster>();
        if (canvas is null) Log.Warning($"Popup '{Name}' ({popupType}) has no Canvas on its root; it can never be seen.");
        if (canvas is not null) canvas.Enabled = false;
        if (raycaster is not null) raycaster.Enabled = false;

        container ??= Transform.Find("Container")?.SceneObject.GetComponent<RectTransform>();
        if (container is not null)
        {
            canvasGroup = container.GetComponent<CanvasGroup>() ?? container.SceneObject.AddComponent<CanvasGroup>();
            canvasGroup.Alpha = 0f;
            restPosition = container.Transform.LocalPosition;
        }
        else
        {
            Log.Warning($"Popup '{Name}' ({popupType}) has no container (field or child \"Container\"); it shows without sliding.");
        }

        dark ??= Transform.Find("Dark")?.SceneObject.GetComponent<Image>();
        if (dark is not null)
        {
            dark.RaycastTarget = true;
            dark.Color = dark.Color with { A = 0f };
            var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
            button.Transition = SelectableTransition.None;
            button.OnClick.AddListener(OnBackdropClick);
        }

        var model = Repository.Instance.Get<PopupModel>();
        if (model is null)
        {
            Log.Warning($"Popup '{Name}' ({popupType}): no popup model is registered, so nothing can show it.");
            return;
        }

        model.Active.Skip(1).Where(this, static (type, self) => type == self.popupType).Subscribe(this, static (_, self) => self.Show()).AddTo(this);
        model.Deactive.Skip(1).Where(this, static (type, self) => type == self.popupType).Subscribe(this, static (_, self) => self.Hide()).AddTo(this);
    }

    /// <summary>Starts the show animation; ignored unless the popup is hidden.</summary>
    public void Show()
    {
        if (State != PopupState.Hidden || canvas is null) return;
        if (canvas.Enabled) return;
        State = PopupState.Showing;
        onShow.Invoke();
        // OnShow may have destroyed or hidden us; only a popup still showing goes on.
        if (IsDestroyed || State != PopupState.Showing) return;
        canvas.Enabled = true;

        var duration = tranformDuration;
        if (container is not null)
        {
            var t = container.Transform;
            Tweens.Kill(t);
            restPosition = t.LocalPosition;
            t.LocalPosition = restPosition - MoveDistance;
            t.DoLocalMove(restPosition, duration).OnComplete(Settle);
        }
        else
        {
            Tweens.DelayedCall(duration, Settle).SetTarget(this);
        }

        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.DoFade(1f, duration);
        }

        if (dark is not null)
        {
            Tweens.Kill(dark);
            dark.DoColor(dark.Color with { A = darkAlpha / 255f }, duration);
        }
    }

    /// <summary>Starts the hide animation; ignored when hidden or already hiding.</summary>
    public void Hide()
    {
        if (State is PopupState.Hidden or PopupState.Hiding || canvas is null || !canvas.Enabled) return;
        State = PopupState.Hiding;
        if (raycaster is not null) raycaster.Enabled = false;

        var duration = tranformDuration;
        Tweens.Kill(this);
        if (container is not null)
        {
            var t = container.Transform;
            // A hide during the show slides from wherever the container is.
            Tweens.Kill(t);
            t.DoLocalMove(restPosition - MoveDistance, duration).OnComplete(FinishHide);
        }
        else
        {
            Tweens.DelayedCall(duration, FinishHide).SetTarget(this);
        }

        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.DoFade(0f, duration);
        }

        if (dark is not null)
        {
            Tweens.Kill(dark);
            dark.DoFade(0f, duration);
        }
    }

    /// <summary>The backdrop's tap: hides the popup when <see cref="hideOnTouch"/> is set.</summary>
    public void OnTouch()
    {
        if (hideOnTouch) Hide();
    }

    private void OnBackdropClick()
    {
        // The handler sits on the root, so taps on the panel bubble up to it; only the backdrop counts.
        var over = EventSystem.Current.PointerOverObject;
        if (over is not null && dark is not null && over != dark.SceneObject) return;
        OnTouch();
    }

    private void Settle()
    {
        if (State != PopupState.Showing) return;
        State = PopupState.Shown;
        if (raycaster is not null) raycaster.Enabled = true;
    }

    private void FinishHide()
    {
        if (State != PopupState.Hiding) return;
        State = PopupState.Hidden;
        if (canvas is not null) canvas.Enabled = false;
        if (container is not null) container.Transform.LocalPosition = restPosition;
        onHide.Invoke();
    }
}
