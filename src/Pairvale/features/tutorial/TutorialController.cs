using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The hand guide of the first two levels: a hand points at one object and slides from it to the
/// hole, again and again, and only that object can be picked. It hides while the player holds an
/// object and comes back half a second after release, pointing at the next free one.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The guide runs on levels below this one.</summary>
    public const int LastGuidedLevel = 2;

    public const float SlideSeconds = 2f;

    public const float FadeSeconds = 0.5f;

    /// <summary>After the player lets go, the hand waits this long before it points again.</summary>
    public const float ReturnDelay = 0.5f;

    /// <summary>The layer holding the hand.</summary>
    public Canvas? canvas;

    public Image? hand;

    public GameModel? gameModel;

    /// <summary>The hole's screen point (x, y, 0).</summary>
    public Vector3 manHolePosition;

    public IDisposable? disposable;

    private Sequence? pendingReturn;

    // The hand's loop runs here rather than as a tween sequence, so a guided level's steady frames make nothing new.
    private HandPhase phase;
    private float phaseTime;
    private Vector2 slideFrom;
    private Vector2 slideTo;
    private readonly List<SceneObject> free = new();

    private enum HandPhase
    {
        Resting,
        Sliding,
        Fading,
    }

    /// <summary>The hand is sliding to the hole or fading out there.</summary>
    public bool IsPointing => phase != HandPhase.Resting;

    protected override void Start()
    {
        gameModel = Repository.Instance.Get<GameModel>();
        if (gameModel is null || !gameModel.IsTutorial) return;

        var hole = SceneObject.FindWithTag(Const.TagManHolde);
        if (hole is not null && Const.Camera is { } camera)
        {
            var p = camera.WorldToScreenPoint(hole.Transform.Position);
            manHolePosition = new Vector3(p.X, p.Y, 0f);
        }

        var playing = gameModel.State.Where(s => s is GameStatePlaying).Subscribe(this, static (_, self) => self.OnPlaying());
        var held = gameModel.Move.Skip(1).Subscribe(this, static (move, self) => self.OnHeld(move));
        disposable = Disposable.Combine(playing, held);
    }

    protected override void Update()
    {
        if (phase == HandPhase.Resting || hand is null) return;
        phaseTime += GameTime.DeltaTime;
        if (phase == HandPhase.Sliding)
        {
            var t = Math.Min(1f, phaseTime / SlideSeconds);
            hand.RectTransform.CanvasPosition = Vector2.Lerp(slideFrom, slideTo, Easing.Evaluate(Tweens.DefaultEase, t));
            if (t < 1f) return;
            phase = HandPhase.Fading;
            phaseTime = 0f;
            return;
        }

        var f = Math.Min(1f, phaseTime / FadeSeconds);
        hand.Color = Color.White with { A = 1f - Easing.Evaluate(Tweens.DefaultEase, f) };
        if (f < 1f) return;
        hand.RectTransform.CanvasPosition = slideFrom;
        phase = HandPhase.Resting;
        PointAtNext();
    }

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        Stop();
    }

    private void OnPlaying()
    {
        if (gameModel!.Level.id <= LastGuidedLevel)
        {
            if (canvas is not null) canvas.Enabled = true;
            PointAtNext();
            return;
        }

        // Past the opening levels the guide is over for good in this scene.
        disposable?.Dispose();
        disposable = null;
        if (canvas is not null) canvas.Enabled = false;
        Stop();
        gameModel.TutorialObject = null;
    }

    private void OnHeld(Move? move)
    {
        pendingReturn?.Kill();
        pendingReturn = null;
        if (move is null)
        {
            pendingReturn = Tweens.DelayedCall(ReturnDelay, PointAtNext).SetTarget(this);
            return;
        }

        phase = HandPhase.Resting;
        if (hand is not null) hand.Color = Color.White with { A = 0f };
    }

    private void PointAtNext()
    {
        pendingReturn = null;
        if (gameModel is null || hand is null || IsDestroyed) return;
        // An object still falling from the player's hand cannot be caught yet: point past it
        // (half a second after release, one dropped over the hole has not landed in it).
        free.Clear();
        foreach (var o in gameModel.ItemObjects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<Item>() is { IsInManHold: false }) free.Add(o);
        }

        SceneObject? target = null;
        foreach (var o in free)
        {
            if (!IsCatchable(o)) continue;
            target = o;
            break;
        }

        target ??= free.Count > 0 ? free[0] : null;
        gameModel.TutorialObject = target;
        phase = HandPhase.Resting;
        if (target is null || Const.Camera is not { } camera)
        {
            // Nothing left to point at: the hand rests out of sight.
            hand.Color = Color.White with { A = 0f };
            return;
        }

        var c = canvas ?? hand.Canvas;
        if (c is null) return;
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        var from = c.ScreenToCanvas(new Vector2(p.X, p.Y));
        var to = c.ScreenToCanvas(new Vector2(manHolePosition.X, manHolePosition.Y));
        hand.RectTransform.CanvasPosition = from;
        hand.Color = Color.White;
        slideFrom = from;
        slideTo = to;
        phaseTime = 0f;
        phase = HandPhase.Sliding;
    }

    private static bool IsCatchable(SceneObject obj) =>
        obj.GetComponent<Rigidbody>() is not { } body || body.Speed < DragController.CatchSpeedLimit;

    private void Stop()
    {
        phase = HandPhase.Resting;
        pendingReturn?.Kill();
        pendingReturn = null;
    }
}
