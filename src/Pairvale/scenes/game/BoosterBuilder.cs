/*
 * Builds the magnet and clock props and returns their components to the caller. Both methods
 * deactivate the new object, place it, add a renderer only when LevelProps has the mesh, attach
 * the component and activate the object last. Fields set between those two steps are in place
 * before the component wakes.
 */
using System.Numerics;
using Pairvale.Features;

namespace Pairvale.Scenes.Game;

/// <summary>The two pre-level booster props: the magnet that sweeps in from the left and the clock.</summary>
public static class BoosterBuilder
{
    /// <summary>
    /// The camera's half height is 8, so a 9:16 view reaches 4.5 sideways; x = -10 is off screen,
    /// as is MagnetEnd on the right.
    /// </summary>
    public static readonly Vector3 MagnetStart = new(-10f, 6f, 2f);

    public static readonly Vector3 MagnetCenter = new(0f, 6f, 2f);

    public static readonly Vector3 MagnetEnd = new(10f, 6f, 2f);

    public static readonly Vector3 ClockPosition = new(0f, 5f, 3f);

    public static MagnetItem BuildMagnet(LevelProps props)
    {
        var obj = new SceneObject("Magnet");
        obj.SetActive(false);
        obj.Transform.Position = MagnetStart;
        if (props.Get("magnet") is { } mesh) obj.AddComponent<MeshRenderer>().Mesh = mesh;
        var magnet = obj.AddComponent<MagnetItem>();
        magnet.start = MagnetStart;
        magnet.center = MagnetCenter;
        magnet.end = MagnetEnd;
        magnet.hands = [Hand(obj, "hand_left", -0.8f), Hand(obj, "hand_right", 0.8f)];
        obj.SetActive(true);
        return magnet;
    }

    public static ClockItem BuildClock(LevelProps props)
    {
        var obj = new SceneObject("Clock");
        obj.SetActive(false);
        obj.Transform.Position = ClockPosition;
        if (props.Get("clock") is { } mesh) obj.AddComponent<MeshRenderer>().Mesh = mesh;
        // The run state lasts RingTime plus AfterTime, and its way back to Idle names no trigger.
        obj.AddComponent<Animator>()
            .AddState("Idle", 0f, loop: true)
            .AddState(ClockItem.RunTrigger, ClockItem.RingTime + ClockItem.AfterTime)
            .AddTransition("Idle", ClockItem.RunTrigger, ClockItem.RunTrigger)
            .AddTransition(ClockItem.RunTrigger, "Idle");
        var clock = obj.AddComponent<ClockItem>();
        obj.SetActive(true);
        return clock;
    }

    private static Transform Hand(SceneObject magnet, string name, float x)
    {
        var hand = new SceneObject(name);
        // Without keeping the world position, the offset below counts from the magnet, so the hand
        // moves with it.
        hand.Transform.SetParent(magnet.Transform, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(x, -0.6f, 0f);
        return hand.Transform;
    }
}
