namespace Pairvale.Engine;

/// <summary>A Jitter2 shape that belongs to one of our colliders (filters and ray casts read it back).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
