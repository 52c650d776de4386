using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Testing;

/// <summary>
/// A player's finger on a headless game: finds where a press catches an object, picks it, carries
/// it to a point of the field, holds still and lets go, the way a finger does. The bot and the
/// scene tests both play through it.
/// </summary>
public sealed class PointerHand(HeadlessHost host)
{
    /// <summary>Frames the finger stays down before the carry, while the object lifts.</summary>
    public const int LiftFrames = 6;

    /// <summary>Frames one carry pass takes.</summary>
    public const int CarryFrames = 18;

    /// <summary>Carry passes at most; each corrects for where the object really went.</summary>
    public const int AimPasses = 3;

    /// <summary>How close to the aim, in world units, the held object is let go.</summary>
    public const float AimTolerance = 0.15f;

    /// <summary>Frames the finger holds still before and after letting go, so the object drops straight down.</summary>
    public const int StillFrames = 3;

    /// <summary>Frames a dropped object is given to be judged or to come to rest.</summary>
    public const int LandFrames = 120;

    private const int GripRings = 3;

    private const float GripStep = 0.2f;

    /// <summary>
    /// A screen point where a press reaches <paramref name="obj"/> itself: its middle, else a part
    /// that shows. <paramref name="clearOfControls"/> leaves out points under a control of the UI,
    /// which would take the press instead.
    /// </summary>
    public static Vector2? FindGrip(Camera camera, SceneObject obj, bool clearOfControls = false)
    {
        var centre = obj.Transform.Position;
        for (var ring = 0; ring <= GripRings; ring++)
        {
            var steps = ring == 0 ? 1 : 8 * ring;
            for (var k = 0; k < steps; k++)
            {
                var angle = 2f * MathF.PI * k / steps;
                var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (ring * GripStep);
                var screen = ScreenOf(camera, centre + offset);
                if (HitAt(camera, screen) == obj && (!clearOfControls || EventSystem.Current.Raycast(screen) is null)) return screen;
            }
        }

        return null;
    }

    /// <summary>The playable object a press at <paramref name="screen"/> would reach first.</summary>
    public static SceneObject? HitAt(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, DragController.maxRayDistance, PhysicsLayers.GetMask(Const.TagItemTouch), out var hit)) return null;
        return hit.SceneObject.GetComponentInParent<Item>()?.SceneObject;
    }

    /// <summary>Slow enough for a press to catch it.</summary>
    public static bool IsAtRest(SceneObject obj) =>
        obj.GetComponent<Rigidbody>() is not { } body || body.Speed < DragController.CatchSpeedLimit;

    public static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="grip"/>; false, with the finger lifted again, when that did not pick <paramref name="target"/>.</summary>
    public bool Pick(GameModel game, SceneObject target, Vector2 grip)
    {
        host.Press(grip);
        host.RunFrames(LiftFrames);
        if (game.Move.Value?.SceneObject == target) return true;
        host.Release();
        host.RunFrames(2);
        return false;
    }

    /// <summary>
    /// Carries the held object over <paramref name="aim"/>. The object follows the finger 1.2 times
    /// as far in depth, so each pass aims from where the object really is.
    /// </summary>
    public void CarryTo(Camera camera, SceneObject held, Vector3 aim)
    {
        for (var pass = 0; pass < AimPasses; pass++)
        {
            var miss = aim - held.Transform.Position;
            if (MathF.Abs(miss.X) < AimTolerance && MathF.Abs(miss.Z) < AimTolerance) break;

            var world = camera.ScreenToWorldPoint(new Vector3(host.Loop.Input.PointerPosition, 0f));
            var goal = world + new Vector3(miss.X, 0f, miss.Z / DragController.DepthStretch);
            host.Drag(ScreenOf(camera, goal), CarryFrames);
        }
    }

    /// <summary>A still finger lets the object fall without a throw.</summary>
    public void LetGo()
    {
        host.RunFrames(StillFrames);
        host.Release();
        host.RunFrame();
    }

    /// <summary>Waits until the dropped object is judged (taken or turned away) or lies still elsewhere.</summary>
    public void WaitForLanding(SceneObject dropped)
    {
        var item = dropped.GetComponent<Item>()!;
        for (var frame = 0; frame < LandFrames; frame++)
        {
            if (item.IsInManHold || !item.Drop || !dropped.ActiveInHierarchy) break;
            if (frame > StillFrames && IsAtRest(dropped)) break;
            host.RunFrame();
        }

        host.RunFrames(StillFrames);
    }
}
