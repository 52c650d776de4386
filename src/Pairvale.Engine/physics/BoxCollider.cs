/*
 * Turns a size, a centre and a placement matrix into a Jitter box with its mass values. A new size
 * or centre goes through GeometryChanged; PrepareShape then builds the shapes, or keeps them when
 * its inputs are unchanged. ApplyShift needs a prepared shape: it adds the centre-of-mass shift
 * and picks which of two shapes to expose.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>A box collider: <see cref="Size"/> in the object's local units, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private Matrix4x4 builtFor;
    private Vector3 builtSize;
    private Vector3 builtCenter;
    /// <summary>
    /// Placement before any shift; ApplyShift starts from it each time, so repeated calls do not
    /// accumulate.
    /// </summary>
    private JVector baseTranslation;
    private TransformedShape? placed;
    private BoxShape? plain;
    private bool axisAligned;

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
        // NearlyEqual looks only at the 3x3 part, so the translation is compared separately, and
        // exactly.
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
        // A scale of 0.0005 on all axes gives a determinant of 1.25e-10, so the box becomes an
        // unturned speck at scale 0.001; zero on a single axis does the same.
        if (MathF.Abs(linear.Determinant()) < 1e-9f) linear = JMatrix.Multiply(JMatrix.Identity, 1e-3f);
        var translation = Vector3.Transform(center, toBody).ToJ();
        placed = new TransformedShape(new BoxShape(extents.ToJ()), translation, linear);
        placed.CalculateMassInertia(out var inertia, out var centre, out var mass);

        // Unturned and unsheared (floors, walls, most boxes): a plain box is cheaper in every contact.
        axisAligned = linear.M12 == 0 && linear.M13 == 0 && linear.M21 == 0 && linear.M23 == 0 && linear.M31 == 0 && linear.M32 == 0
            && linear.M11 > 0 && linear.M22 > 0 && linear.M33 > 0;
        // The scale is folded into the size: 2 wide at scale 3 becomes 6. A mirrored axis fails
        // the test above, as its size would come out negative.
        plain = axisAligned ? new BoxShape(new JVector(extents.X * linear.M11, extents.Y * linear.M22, extents.Z * linear.M33)) : null;
        Shape = placed;
        ShapeMass = mass;
        ShapeCentre = centre;
        ShapeInertia = inertia;
        baseTranslation = translation;
    }

    internal override void ApplyShift(JVector shift)
    {
        var translation = baseTranslation + shift;
        // The plain box carries no offset, so it serves only within 1e-7 of the body's origin, as
        // when base (0, 1, 0) meets shift (0, -1, 0).
        if (plain is not null && translation.LengthSquared() < 1e-14f)
        {
            Shape = plain;
            return;
        }

        placed!.Translation = translation;
        Shape = placed;
    }
}
