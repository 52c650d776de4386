using System.Numerics;
using Pairvale.Models;
using Pairvale.Services;
using R3;

namespace Pairvale.Level;

/// <summary>
/// Turns the pointer into play: a press picks the object under it, the object lifts and follows
/// the finger, and letting go throws it along the last movement. Only while the game is playing
/// and no UI control holds the pointer.
/// </summary>
public class DragController : Component
{
    /// <summary>Reach of the pick ray, in world units.</summary>
    public const int maxRayDistance = 20;

    /// <summary>Objects moving at least this fast cannot be caught.</summary>
    public const float CatchSpeedLimit = 1f;

    /// <summary>How far a picked object rises toward the finger.</summary>
    public const float LeapHeight = 2f;

    /// <summary>The finger's movement along z is stretched by this much, so a short swipe reaches the far field.</summary>
    public const float DepthStretch = 1.2f;

    /// <summary>Strength of the throw impulse.</summary>
    public float forceMultiply = 10f;

    private Vector3 lastPosition;
    private Vector3 currentPosition;
    private Vector3 dragVector;
    private bool isPlaying;
    private GameModel? gameModel;

    /// <summary>Unit direction of the last drag step; zero after a step without movement.</summary>
    public Vector3 DragVector => dragVector;

    /// <summary>The held object: the game model's <see cref="GameModel.Move"/>.</summary>
    private Move? targetMove
    {
        get => gameModel?.Move.Value;
        set
        {
            if (gameModel is not null) gameModel.Move.Value = value;
        }
    }

    protected override void Start()
    {
        gameModel = Repository.Instance.Find<GameModel>();
        if (gameModel is null)
        {
            Log.Warning("Drag input: no game model is registered, so the pointer moves nothing.");
            return;
        }

        gameModel.State.Subscribe(state => isPlaying = state is GameStatePlaying).AddTo(this);
    }

    protected override void Update()
    {
        if (!isPlaying || EventSystem.Current.CurrentSelectedGameObject is not null) return;

        if (Input.GetPointerDown() && targetMove is null)
        {
            targetMove = FindTarget(Input.PointerPosition);
            if (targetMove is not null)
            {
                lastPosition = Const.GetMouseWorldPoint();
                LeapUp();
                Sounds.Instance?.PlayPop();
            }
        }

        if (Input.GetPointer() && targetMove is not null)
        {
            currentPosition = Const.GetMouseWorldPoint();
            Drag(currentPosition - lastPosition);
            lastPosition = currentPosition;
        }

        if (targetMove is not null && !Input.GetPointer()) DropDown();
    }

    private Move? FindTarget(Vector2 screenPoint)
    {
        var camera = Const.Camera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        var mask = PhysicsLayers.GetMask(Const.TagItemTouch);
        if (!Physics.Raycast(ray, maxRayDistance, mask, out var hit)) return null;

        // The touch area is a child; the playable object is the one carrying the item.
        var item = hit.SceneObject.GetComponentInParent<Item>();
        if (item is null) return null;
        var obj = item.SceneObject;
        if (!item.IsInManHold && obj.GetComponent<Rigidbody>() is { } body && body.Speed >= CatchSpeedLimit) return null;
        if (gameModel?.TutorialObject is { } shown && shown != obj) return null;
        return obj.GetComponent<Move>();
    }

    private void LeapUp()
    {
        var move = targetMove!;
        var toFinger = Const.GetMouseWorldPoint() - move.Transform.Position;
        var direction = toFinger.LengthSquared() > 0 ? Vector3.Normalize(toFinger) : Vector3.UnitY;
        move.LeapUp(direction * LeapHeight);
        if (move.GetComponent<Item>() is { } item)
        {
            item.IsInManHold = false;
            item.Dragging = true;
        }
    }

    private void Drag(Vector3 step)
    {
        targetMove!.MoveBy(new Vector3(step.X, 0f, step.Z * DepthStretch), 0f, false);
        dragVector = step.LengthSquared() > 0 ? Vector3.Normalize(step) : Vector3.Zero;
    }

    private void DropDown()
    {
        var move = targetMove;
        if (move is not null)
        {
            var item = move.GetComponent<Item>();
            if (item is not null)
            {
                item.Dragging = false;
                item.Drop = true;
            }

            if (item is null || !item.IsInManHold)
            {
                var m = forceMultiply;
                var force = new Vector3(dragVector.X * m, m, dragVector.Z * m);
                if (force.X == 0f && force.Z == 0f) force.Y = MathF.Abs(dragVector.Y * m);
                move.Drop(force);
            }
        }

        targetMove = null;
    }
}
