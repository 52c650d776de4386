/*
 * Builds icon shapes as functions that take a point and return its distance to the edge. The
 * factories capture their parameters and do the work when the returned function is called, so
 * combinators such as Union and Rotate can nest shapes freely. Star and Heart compute their corner
 * points once and leave the distance work to Polygon.
 */
using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>Signed distances in pixels (negative inside) for the icon shapes, and ways to combine them.</summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        // Scaled-circle approximation; exact enough for icon edges.
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        // k is 1 on the edge. With rx 4 and ry 2, a point 8 right of the centre has k = 2 and
        // returns 2, though the true gap is 4.
        float k = q.Length();
        return (k - 1) * MathF.Min(rx, ry);
    };

    public static Func<Vector2, float> RoundRect(float cx, float cy, float hw, float hh, float r) => p =>
    {
        // hw and hh are half sizes that include the rounding. With hw 10 and r 2, a point 13 right
        // of the centre gives q.X = 5 and a distance of 3.
        var q = new Vector2(MathF.Abs(p.X - cx) - hw + r, MathF.Abs(p.Y - cy) - hh + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay); var b = new Vector2(bx, by);
        var pa = p - a; var ba = b - a;
        // Clamping the projection to 0..1 gives round ends; a and b must differ, as their squared
        // distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    public static Func<Vector2, float> Ring(float cx, float cy, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - halfWidth;

    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        // Starting j at the last vertex includes the closing edge.
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // The sign flips for each edge that a sideways ray from p crosses, so an odd count
            // means inside. Pairing >= with < counts a shared corner once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at -90 degrees, which is up because y grows downward.
            float a = -MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return Polygon(pts);
    }

    public static Func<Vector2, float> Heart(float cx, float cy, float size)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 48; i++)
        {
            float t = MathF.Tau * i / 48;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // x spans -16..16, so dividing by 32 makes the heart size wide; y is negated to stand
            // it upright.
            pts.Add(new Vector2(cx + x * size / 32, cy - y * size / 32 - size * 0.05f));
        }
        return Polygon(pts);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Round(Func<Vector2, float> a, float r) => p => a(p) - r;

    /// <summary>The half plane below the line y (y grows downward).</summary>
    public static Func<Vector2, float> Below(float y) => p => y - p.Y;

    public static Func<Vector2, float> Above(float y) => p => p.Y - y;

    public static Func<Vector2, float> Rotate(Func<Vector2, float> a, float cx, float cy, float deg) => p =>
    {
        // The sample point is turned backwards, which makes the shape appear turned forwards by
        // deg, clockwise on screen.
        float r = -deg * MathF.PI / 180, c = MathF.Cos(r), s = MathF.Sin(r);
        var d = p - new Vector2(cx, cy);
        return a(new Vector2(cx + d.X * c - d.Y * s, cy + d.X * s + d.Y * c));
    };
}
