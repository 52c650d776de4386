using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

/// <summary>
/// Turns the per-step overlap lists into exactly-once enter and exit events. Sleeping bodies get no
/// narrow-phase calls and the first step after a wake may skip the pair, so a pair that is not
/// reported leaves only when a body is awake and the pair was tested or their boxes no longer meet.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Room made up front for the pairs of one step: when the hole turns into a trigger under a
    /// pile, it meets a few hundred objects at once, and the first frame of play should not grow lists.
    /// </summary>
    public const int ExpectedPairs = 256;

    // Made once: a method group handed to Sort is a new delegate each time.
    private static readonly Comparison<TriggerPair> ById = TriggerPair.CompareById;

    private readonly HashSet<TriggerPair> inside = new(ExpectedPairs);
    private readonly HashSet<TriggerPair> now = new(ExpectedPairs);
    private readonly HashSet<TriggerPair> tested = new(ExpectedPairs);
    private readonly List<TriggerPair> scratch = new(ExpectedPairs);

    public List<TriggerPair> Entered { get; } = new(ExpectedPairs);

    public List<TriggerPair> Exited { get; } = new(ExpectedPairs);

    public int InsideCount => inside.Count;

    public void Update(ContactFilter filter)
    {
        now.Clear();
        tested.Clear();
        foreach (var p in filter.Touching) now.Add(p);
        foreach (var p in filter.Tested) tested.Add(p);
        filter.Clear();

        foreach (var p in now)
        {
            if (inside.Add(p)) Entered.Add(p);
        }

        if (inside.Count == now.Count) return;
        scratch.Clear();
        foreach (var p in inside)
        {
            if (!now.Contains(p)) scratch.Add(p);
        }

        foreach (var p in scratch)
        {
            if (!StillInside(p))
            {
                inside.Remove(p);
                Exited.Add(p);
            }
        }

        // Deterministic order for listeners, whatever order the worker threads saw.
        if (Entered.Count > 1) Entered.Sort(ById);
        if (Exited.Count > 1) Exited.Sort(ById);
    }

    /// <summary>Forgets the pairs of a collider that left the world; they get no exit.</summary>
    public void Forget(Collider collider)
    {
        if (inside.Count == 0) return;
        inside.RemoveWhere(p => p.First == collider || p.Second == collider);
        Entered.RemoveAll(p => p.First == collider || p.Second == collider);
        Exited.RemoveAll(p => p.First == collider || p.Second == collider);
    }

    public void Clear()
    {
        inside.Clear();
        Entered.Clear();
        Exited.Clear();
    }

    private bool StillInside(TriggerPair p)
    {
        if (!p.First.TriggerFlag && !p.Second.TriggerFlag) return false;
        var shapeA = p.First.Shape;
        var shapeB = p.Second.Shape;
        if (shapeA?.RigidBody is not { } bodyA || shapeB?.RigidBody is not { } bodyB) return false;
        if (!bodyA.IsActive && !bodyB.IsActive) return true;
        if (tested.Contains(p)) return false;
        return !JBoundingBox.Disjoint(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox);
    }
}
