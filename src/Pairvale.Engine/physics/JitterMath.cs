using System.Numerics;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's single-precision types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The 3x3 part of a row-vector matrix as Jitter's column-vector matrix (p' = M p).</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float epsilon = 1e-6f) =>
        MathF.Abs(a.M11 - b.M11) < epsilon && MathF.Abs(a.M12 - b.M12) < epsilon && MathF.Abs(a.M13 - b.M13) < epsilon
        && MathF.Abs(a.M21 - b.M21) < epsilon && MathF.Abs(a.M22 - b.M22) < epsilon && MathF.Abs(a.M23 - b.M23) < epsilon
        && MathF.Abs(a.M31 - b.M31) < epsilon && MathF.Abs(a.M32 - b.M32) < epsilon && MathF.Abs(a.M33 - b.M33) < epsilon;

    /// <summary>Inertia about a new origin for a shape of mass m whose centre moves from c0 to c1.</summary>
    public static JSymmetricMatrix ShiftInertia(in JSymmetricMatrix aboutOrigin, float mass, JVector c0, JVector c1)
    {
        var atCentre = JSymmetricMatrix.Subtract(aboutOrigin, JSymmetricMatrix.Multiply(Steiner(c0), mass));
        return JSymmetricMatrix.Add(atCentre, JSymmetricMatrix.Multiply(Steiner(c1), mass));
    }

    // |c|² E − c cᵀ: the parallel-axis term of a unit point mass at c.
    private static JSymmetricMatrix Steiner(JVector c) => new(
        c.Y * c.Y + c.Z * c.Z, -c.X * c.Y, -c.X * c.Z,
        c.X * c.X + c.Z * c.Z, -c.Y * c.Z,
        c.X * c.X + c.Y * c.Y);
}
