using System.Numerics;
using static Pairvale.Tools.Forge.Palette;

namespace Pairvale.Tools.Forge;

/// <summary>Small parts that many items share (eyes, wheels, leaves, stems).</summary>
public static class Kit
{
    public static Vector2 P(float r, float y) => new(r, y);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static MeshBuilder Eye(float r) => Shapes.Sphere(r, Black, 5, 3);

    /// <summary>A pair of eyes at ±x, looking along the direction they are placed in.</summary>
    public static MeshBuilder Eyes(float r, float x, float y, float z) =>
        MeshBuilder.Merge(Eye(r).At(x, y, z), Eye(r).At(-x, y, z));

    /// <summary>A wheel with its axle along X.</summary>
    public static MeshBuilder Wheel(float r, float w, Vector4? hub = null) =>
        MeshBuilder.Merge(
            Shapes.Cylinder(r, w, Black, 8).Rot(0, 0, 90),
            Shapes.Cylinder(r * 0.45f, w * 1.08f, hub ?? LightGrey, 5).Rot(0, 0, 90));

    /// <summary>A leaf lying flat, pointing along +X from the origin.</summary>
    public static MeshBuilder Leaf(float length, float width, Vector4 col) =>
        Shapes.Sphere(0.5f, col, 6, 4).Scale(length, width * 0.25f, width).At(length / 2, 0, 0);

    public static MeshBuilder Stem(float length, float r, Vector4 col) => Shapes.Cylinder(r, length, col, 5);

    public static MeshBuilder Ball(float r, Vector4 col, int seg = 7, int rings = 4) => Shapes.Sphere(r, col, seg, rings);

    /// <summary>An ellipsoid with radii along X, Y and Z.</summary>
    public static MeshBuilder Blob(float rx, float ry, float rz, Vector4 col, int seg = 7, int rings = 4) =>
        Shapes.Sphere(1, col, seg, rings).Scale(rx, ry, rz);

    /// <summary>A polygon with both faces (thin sheets such as sails and wings), in the XZ plane facing up.</summary>
    public static MeshBuilder Sheet(IReadOnlyList<Vector2> outline, float thickness, Vector4 col) => Shapes.Extrude(outline, thickness, col, creaseDeg: 0);

    /// <summary>A flat disc of dots on top of a surface at height y (pips, spots, buttons).</summary>
    public static MeshBuilder Dot(float r, Vector4 col, float thickness = 0.02f, int seg = 6)
    {
        // Only the face shows; it floats half its thickness above the surface it marks.
        var m = new MeshBuilder();
        m.FlatPolygon(Shapes.Circle(r, seg).Select(p => new Vector3(p.X, thickness / 2, -p.Y)).ToList(), col, Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// A printed patch: a flat convex outline (x, z seen from above, as <see cref="Shapes.Extrude"/> takes it)
    /// facing up at y = 0, for stripes, stamps and faces that must read from the camera above.
    /// </summary>
    public static MeshBuilder Decal(IReadOnlyList<Vector2> outline, Vector4 col)
    {
        var pts = outline.Select(p => new Vector3(p.X, 0, -p.Y)).ToList();
        var m = new MeshBuilder();
        m.FlatPolygon(pts, col, Vector3.UnitY);
        return m;
    }

    /// <summary>A rectangle decal centred on the origin, turned by <paramref name="turnDeg"/> about the vertical.</summary>
    public static MeshBuilder Patch(float w, float d, Vector4 col, float turnDeg = 0) =>
        Decal([P(-w / 2, -d / 2), P(w / 2, -d / 2), P(w / 2, d / 2), P(-w / 2, d / 2)], col).Rot(0, turnDeg, 0);

    /// <summary>Straight tube between two points.</summary>
    public static MeshBuilder Rod(Vector3 a, Vector3 b, float r, Vector4 col, int sides = 5) => Shapes.Tube([a, b], [r], [col], sides);

    /// <summary>Points of an arc in the XZ plane (0° = +X, counter-clockwise seen from above).</summary>
    public static List<Vector3> ArcPath(float radius, float fromDeg, float toDeg, int steps, float y = 0)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts.Add(new Vector3(MathF.Cos(a) * radius, y, -MathF.Sin(a) * radius));
        }
        return pts;
    }
}
