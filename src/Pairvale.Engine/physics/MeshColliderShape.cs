using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine;

/// <summary>The convex hull of a mesh's points, already turned and scaled into its body's frame.</summary>
internal sealed class MeshColliderShape : PointCloudShape, IColliderShape
{
    public MeshColliderShape(Collider collider, ReadOnlySpan<JVector> points)
        : base(points)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
