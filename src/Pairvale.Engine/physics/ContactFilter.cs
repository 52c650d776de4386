using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

/// <summary>
/// Keeps triggers from producing contacts and records which trigger pairs overlap. Runs on the
/// solver's worker threads when the step is multithreaded, so it only appends under a lock.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly INarrowPhaseFilter? inner;
    private readonly object gate = new();

    public ContactFilter(INarrowPhaseFilter? inner)
    {
        this.inner = inner;
    }

    /// <summary>Trigger pairs whose shapes overlapped in this step (may repeat).</summary>
    public List<TriggerPair> Touching { get; } = new(TriggerTracker.ExpectedPairs);

    /// <summary>Trigger pairs whose bounding boxes were tested in this step (may repeat).</summary>
    public List<TriggerPair> Tested { get; } = new(TriggerTracker.ExpectedPairs);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && MayTrigger(sa, sb)
            && PhysicsBody.ColliderOf(sa) is { } a && PhysicsBody.ColliderOf(sb) is { } b && (a.TriggerFlag || b.TriggerFlag))
        {
            var pair = TriggerPair.Of(a, b);
            lock (gate) Tested.Add(pair);
        }

        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (MayTrigger(shapeA, shapeB) && PhysicsBody.ColliderOf(shapeA) is { } a && PhysicsBody.ColliderOf(shapeB) is { } b && (a.TriggerFlag || b.TriggerFlag))
        {
            if (penetration >= 0f)
            {
                var pair = TriggerPair.Of(a, b);
                lock (gate) Touching.Add(pair);
            }

            return false;
        }

        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    // Almost every contact is between bodies without triggers: one flag each settles it.
    private static bool MayTrigger(RigidBodyShape a, RigidBodyShape b) =>
        a.RigidBody?.Tag is PhysicsBody { HasTrigger: true } || b.RigidBody?.Tag is PhysicsBody { HasTrigger: true };

    public void Clear()
    {
        Touching.Clear();
        Tested.Clear();
    }
}
