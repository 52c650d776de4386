using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine;

/// <summary>A box collider: <see cref="Size"/> in the object's local units, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private Matrix4x4 builtFor;
    private Vector3 builtSize;
    private Vector3 builtCenter;
    private JVector baseTranslation;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            GeometryChanged();
        }
    }

    internal override bool HasGeometry => true;

    internal override void PrepareShape(in Matrix4x4 toBody)
    {
        if (Shape is not null && builtSize == size && builtCenter == center && JitterMath.NearlyEqual(builtFor, toBody)
            && builtFor.Translation == toBody.Translation)
        {
            return;
        }

        builtFor = toBody;
        builtSize = size;
        builtCenter = center;

        // A zero scale (an object shrinking away) would make the box degenerate.
        var extents = Vector3.Max(size, new Vector3(1e-4f));
        var linear = JitterMath.LinearPart(toBody);
        if (MathF.Abs(linear.Determinant()) < 1e-9f) linear = JMatrix.Multiply(JMatrix.Identity, 1e-3f);
        var translation = Vector3.Transform(center, toBody).ToJ();
        var shape = new BoxColliderShape(this, extents.ToJ(), translation, linear);
        shape.CalculateMassInertia(out var inertia, out var centre, out var mass);
        Shape = shape;
        ShapeMass = mass;
        ShapeCentre = centre;
        ShapeInertia = inertia;
        baseTranslation = translation;
    }

    internal override void ApplyShift(JVector shift) => ((TransformedShape)Shape!).Translation = baseTranslation + shift;
}
