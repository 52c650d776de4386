namespace Pairvale.Engine.Physics;

/// <summary>Two colliders that overlap while at least one is a trigger; the lower id comes first.</summary>
internal readonly record struct TriggerPair(Collider First, Collider Second)
{
    public static TriggerPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public static int CompareById(TriggerPair x, TriggerPair y)
    {
        var c = x.First.Id.CompareTo(y.First.Id);
        return c != 0 ? c : x.Second.Id.CompareTo(y.Second.Id);
    }
}
