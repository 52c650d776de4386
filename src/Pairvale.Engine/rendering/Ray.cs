using System.Numerics;

namespace Pairvale.Engine.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>The distance along the ray to a plane, when the ray meets it ahead of its origin.</summary>
    public bool TryIntersect(Plane plane, out float distance)
    {
        var along = Vector3.Dot(plane.Normal, Direction);
        distance = 0;
        if (MathF.Abs(along) < 1e-9f) return false;
        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / along;
        return distance >= 0;
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
