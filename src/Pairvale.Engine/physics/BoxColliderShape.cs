using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine;

/// <summary>A box placed, turned and scaled in its body's frame.</summary>
internal sealed class BoxColliderShape : TransformedShape, IColliderShape
{
    public BoxColliderShape(Collider collider, JVector size, JVector translation, JMatrix transformation)
        : base(new BoxShape(size), translation, transformation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
