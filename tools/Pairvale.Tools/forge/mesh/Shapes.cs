/*
 * Builds low-poly solids, each in a new MeshBuilder, and the 2D outlines that can be extruded into
 * them. Lathe makes the round solids by turning a profile about Y, Tube sweeps a ring along a path
 * for Torus and Arc, and Extrude gives an outline thickness, using SignedArea and Triangulate for
 * its flat faces. Detail is the only shared state: Lathe, Tube, Sphere and Torus read it through
 * Seg while they run, so it must be set beforehand on the same thread. Circle, Star, Heart and
 * RoundedRect ignore it.
 */
using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>Low-poly primitives, each centred on the origin with +Y up and a colour per vertex.</summary>
public static class Shapes
{
    /// <summary>
    /// Scales the segment counts of round primitives (1 = as written). The item catalog lowers it when a
    /// model would go over its vertex budget; it is per thread so parallel builds do not interfere.
    /// </summary>
    [ThreadStatic] private static float _detail;

    /// <summary>
    /// A thread-static field starts at 0 on each thread, so 0 is read as "not set" and gives 1.
    /// Setting 0 therefore puts full detail back.
    /// </summary>
    public static float Detail { get => _detail == 0 ? 1 : _detail; set => _detail = value; }

    /// <summary>
    /// The minimum keeps a shape solid at low detail: 10 segments at 0.25 round to 2 and are raised
    /// to 4. Scale a count once only; callers of Lathe and Tube pass theirs unscaled because those
    /// methods call this themselves.
    /// </summary>
    private static int Seg(int n, int min = 4) => Math.Max(min, (int)MathF.Round(n * Detail));

    public static MeshBuilder Box(Vector3 size, Vector4 col)
    {
        // Corners are given as signs and scaled by the half size. Each face lists them
        // counter-clockwise as seen from outside, matching the normal passed with it.
        var m = new MeshBuilder();
        var h = size / 2;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        m.FlatPolygon([P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)], col, Vector3.UnitY);
        m.FlatPolygon([P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)], col, -Vector3.UnitY);
        m.FlatPolygon([P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)], col, Vector3.UnitX);
        m.FlatPolygon([P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)], col, -Vector3.UnitX);
        m.FlatPolygon([P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)], col, Vector3.UnitZ);
        m.FlatPolygon([P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)], col, -Vector3.UnitZ);
        return m;
    }

    public static MeshBuilder Box(float x, float y, float z, Vector4 col) => Box(new Vector3(x, y, z), col);

    /// <summary>
    /// A surface of revolution about Y. The profile runs bottom to top as (radius, y); a repeated point makes a crease.
    /// Open ends with a radius are closed by flat caps.
    /// </summary>
    public static MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, Vector4[] colors, bool flat = false, bool caps = true)
    {
        segments = Seg(segments, 4);
        var m = new MeshBuilder();
        int n = profile.Count;
        // The last colour repeats, so a single colour covers the whole profile; the array must not
        // be empty.
        Vector4 Col(int i) => colors[Math.Min(i, colors.Length - 1)];
        // Gives the profile's direction at a point, from which the normal is made. Between two
        // distinct neighbours it is the chord from the previous point to the next, the same from
        // both sides, so shading runs smoothly across. Beside a repeated point it uses only the
        // side asked for, so the two copies get different normals and the edge looks sharp.
        Vector2 Tangent(int i, bool towardNext)
        {
            int a = i, b = i;
            if (towardNext) { if (i + 1 < n && profile[i + 1] != profile[i]) b = i + 1; else if (i > 0) a = i - 1; }
            else { if (i > 0 && profile[i - 1] != profile[i]) a = i - 1; else if (i + 1 < n) b = i + 1; }
            // Smooth across the point when neither neighbour is a crease.
            if (i > 0 && i + 1 < n && profile[i - 1] != profile[i] && profile[i + 1] != profile[i]) { a = i - 1; b = i + 1; }
            var t = profile[b] - profile[a];
            return t.LengthSquared() > 0 ? Vector2.Normalize(t) : Vector2.UnitY;
        }
        Vector3 Dir(float ang) => new(MathF.Cos(ang), 0, MathF.Sin(ang));
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = profile[i]; var p1 = profile[i + 1];
            // The zero-length step between the two copies of a crease point has no surface. Its
            // index still counts, so colours must be listed for both copies.
            if (p0 == p1) continue;
            var t0 = Tangent(i, true); var t1 = Tangent(i + 1, false);
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments, am = (a0 + a1) / 2;
                Vector3 Pt(Vector2 p, float ang) => Dir(ang) * p.X + Vector3.UnitY * p.Y;
                // Turns the tangent (dr, dy) by a quarter to the normal (dy outward, -dr up). It
                // points outward only because the profile runs bottom to top: a cylinder side (0,
                // 1) gives a purely radial normal, while a narrowing cone also tilts up.
                Vector3 Nm(Vector2 t, float ang) => Dir(ang) * t.Y - Vector3.UnitY * t.X;
                if (flat)
                {
                    var q = new List<Vector3>();
                    // On the axis both angles give the same position, so that end adds one point
                    // and the face becomes a triangle.
                    if (p0.X > 0) { q.Add(Pt(p0, a0)); q.Add(Pt(p0, a1)); } else q.Add(Pt(p0, 0));
                    if (p1.X > 0) { q.Add(Pt(p1, a1)); q.Add(Pt(p1, a0)); } else q.Add(Pt(p1, 0));
                    var outward = Nm(Vector2.Normalize(p1 - p0), am);
                    m.FlatPolygon(q, Col(i), outward);
                    continue;
                }
                // Each segment has its own four vertices. At radius 0 the angle no longer affects
                // the position but still sets the normal, so the segment's middle angle is used
                // there instead of favouring one edge.
                int v00 = m.Vertex(Pt(p0, a0), Nm(t0, p0.X > 0 ? a0 : am), Col(i));
                int v01 = m.Vertex(Pt(p0, a1), Nm(t0, p0.X > 0 ? a1 : am), Col(i));
                int v10 = m.Vertex(Pt(p1, a0), Nm(t1, p1.X > 0 ? a0 : am), Col(i + 1));
                int v11 = m.Vertex(Pt(p1, a1), Nm(t1, p1.X > 0 ? a1 : am), Col(i + 1));
                // A quad end on the axis collapses one of the two triangles to a line, so only the
                // triangle with area is added.
                if (p0.X > 0) m.OrientedTriangle(v00, v01, v11);
                if (p1.X > 0) m.OrientedTriangle(v00, v11, v10);
            }
        }
        if (caps)
        {
            // Both rings run in the same angular order; only the normal passed tells the lower cap
            // from the upper. An end on the axis needs no cap.
            if (profile[0].X > 0) m.FlatPolygon(Ring(profile[0], segments), Col(0), -Vector3.UnitY);
            if (profile[n - 1].X > 0) m.FlatPolygon(Ring(profile[n - 1], segments), Col(n - 1), Vector3.UnitY);
        }
        return m;
    }

    public static MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, Vector4 col, bool flat = false, bool caps = true)
        => Lathe(profile, segments, [col], flat, caps);

    private static List<Vector3> Ring(Vector2 p, int segments)
    {
        var pts = new List<Vector3>();
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            pts.Add(new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X));
        }
        return pts;
    }

    public static MeshBuilder Sphere(float r, Vector4 col, int segments = 10, int rings = 6)
    {
        // Only rings is scaled here, since Lathe scales segments itself. The profile below starts
        // at -r because of the minus before the cosine.
        rings = Seg(rings, 3);
        var prof = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            prof.Add(new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r));
        }
        // The sine of a float pi is not exactly 0, and Lathe tests the radius against 0 to find
        // poles and decide on caps, so both ends are set exactly.
        prof[0] = new Vector2(0, -r); prof[^1] = new Vector2(0, r);
        return Lathe(prof, segments, col);
    }

    /// <summary>A sphere whose rings take colours bottom to top (for stripes and two-tone balls).</summary>
    public static MeshBuilder Sphere(float r, Vector4[] ringColors, int segments = 10, int rings = 6)
    {
        rings = Seg(rings, 3);
        var prof = new List<Vector2>();
        var cols = new List<Vector4>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            var p = new Vector2(i == 0 || i == rings ? 0 : MathF.Sin(a) * r, -MathF.Cos(a) * r);
            // Colours go by profile point, not by band: 6 rings have 7 points, so with two colours
            // the bottom pole takes the first and the other six points the second.
            prof.Add(p); cols.Add(ringColors[Math.Min(i, ringColors.Length - 1)]);
        }
        return Lathe(prof, segments, cols.ToArray());
    }

    public static MeshBuilder Cylinder(float r, float h, Vector4 col, int segments = 10, bool flat = false)
        => Lathe([new(r, -h / 2), new(r, h / 2)], segments, col, flat);

    /// <summary>A frustum from bottom radius to top radius.</summary>
    public static MeshBuilder Frustum(float r0, float r1, float h, Vector4 col, int segments = 10, bool flat = false)
        => Lathe([new(r0, -h / 2), new(r1, h / 2)], segments, col, flat);

    /// <summary>
    /// The apex has radius 0, so Lathe makes triangles for the side and caps only the base.
    /// </summary>
    public static MeshBuilder Cone(float r, float h, Vector4 col, int segments = 10, bool flat = false)
        => Lathe([new(r, -h / 2), new(0, h / 2)], segments, col, flat);

    /// <summary>A capsule along Y: total height <paramref name="h"/> including the round ends.</summary>
    public static MeshBuilder Capsule(float r, float h, Vector4 col, int segments = 8, int capRings = 3)
    {
        // Half the straight part: r = 0.2 and h = 1 give 0.3, with the tips at ±0.5. When h is
        // below 2r this stays 0 and the result is a ball of height 2r, taller than asked.
        float half = MathF.Max(0, h / 2 - r);
        var prof = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            // Divides by capRings, which must be at least 1 and is not scaled by Detail.
            float a = MathF.PI / 2 * i / capRings;
            prof.Add(new Vector2(MathF.Sin(a) * r, -half - MathF.Cos(a) * r));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            prof.Add(new Vector2(MathF.Cos(a) * r, half + MathF.Sin(a) * r));
        }
        prof[0] = new Vector2(0, prof[0].Y); prof[^1] = new Vector2(0, prof[^1].Y);
        return Lathe(prof, segments, col);
    }

    /// <summary>A torus in the XZ plane (lying flat).</summary>
    public static MeshBuilder Torus(float major, float minor, Vector4 col, int segments = 12, int sides = 6)
    {
        // Scaled here because Tube scales only the sides. The path leaves out the repeated first
        // point, as closed makes Tube join the last ring to the first.
        segments = Seg(segments, 5);
        var path = new List<Vector3>();
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            path.Add(new Vector3(MathF.Cos(a) * major, 0, MathF.Sin(a) * major));
        }
        return Tube(path, [minor], [col], sides, closed: true);
    }

    /// <summary>Part of a torus in the XY plane, from angle <paramref name="fromDeg"/> sweeping <paramref name="sweepDeg"/> (0° = +X, counter-clockwise).</summary>
    public static MeshBuilder Arc(float major, float minor, float fromDeg, float sweepDeg, Vector4 col, int segments = 8, int sides = 6)
    {
        // Both ends are included, so 8 segments give 9 points; a 180° sweep then steps by 22.5°.
        // The tube stays open and capped even for a full 360° sweep.
        var path = new List<Vector3>();
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + sweepDeg * i / segments) * MathF.PI / 180f;
            path.Add(new Vector3(MathF.Cos(a) * major, MathF.Sin(a) * major, 0));
        }
        return Tube(path, [minor], [col], sides);
    }

    /// <summary>A tube swept along a path with a radius and colour per point (the last one repeats); open ends are capped.</summary>
    public static MeshBuilder Tube(IReadOnlyList<Vector3> path, float[] radii, Vector4[] colors, int sides = 6, bool closed = false, bool caps = true)
    {
        sides = Seg(sides, 3);
        var m = new MeshBuilder();
        int n = path.Count;
        float R(int i) => radii[Math.Min(i, radii.Length - 1)];
        Vector4 C(int i) => colors[Math.Min(i, colors.Length - 1)];
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // The tangent runs between the two neighbours, so a ring at a bend is tilted halfway.
            // An open path clamps at its ends and uses the one neighbour there.
            Vector3 prev = closed ? path[(i - 1 + n) % n] : path[Math.Max(i - 1, 0)];
            Vector3 next = closed ? path[(i + 1) % n] : path[Math.Min(i + 1, n - 1)];
            var t = next - prev;
            // Coinciding neighbours give no direction, and normalising zero would spread NaN
            // through the ring, so the previous tangent is reused.
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : (i > 0 ? tangents[i - 1] : Vector3.UnitX);
        }
        var normals = new Vector3[n];
        // Any direction not nearly parallel to the first tangent will do; Y is swapped for X when
        // the path starts almost vertically, where the cross product would come close to zero.
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        normals[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (int i = 1; i < n; i++)
        {
            // Carries the previous normal along by removing its part along the new tangent, which
            // keeps the rings from twisting against each other. In Torus the tangents stay in the
            // XZ plane, so the normal remains +Y all round and the last ring meets the first side
            // for side.
            var v = normals[i - 1] - tangents[i] * Vector3.Dot(normals[i - 1], tangents[i]);
            normals[i] = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : normals[i - 1];
        }
        var rings = new int[n][];
        for (int i = 0; i < n; i++)
        {
            var b = Vector3.Cross(tangents[i], normals[i]);
            rings[i] = new int[sides];
            for (int s = 0; s < sides; s++)
            {
                float a = s * MathF.Tau / sides;
                var dir = normals[i] * MathF.Cos(a) + b * MathF.Sin(a);
                // Neighbouring quads share these vertices, and the outward direction serves as the
                // normal, so the tube shades smoothly both around and along.
                rings[i][s] = m.Vertex(path[i] + dir * R(i), dir, C(i));
            }
        }
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            var r0 = rings[i]; var r1 = rings[(i + 1) % n];
            for (int s = 0; s < sides; s++)
            {
                int s1 = (s + 1) % sides;
                m.OrientedTriangle(r0[s], r0[s1], r1[s1]);
                m.OrientedTriangle(r0[s], r1[s1], r1[s]);
            }
        }
        if (!closed && caps)
        {
            // The caps pass the ring positions again with a flat normal pointing out of the tube.
            // ToList reads them out of the mesh before FlatPolygon starts adding to it.
            m.FlatPolygon(rings[0].Select(i => m.Positions[i]).ToList(), C(0), -tangents[0]);
            m.FlatPolygon(rings[n - 1].Select(i => m.Positions[i]).ToList(), C(n - 1), tangents[n - 1]);
        }
        return m;
    }

    /// <summary>
    /// A 2D outline (x, z seen from above, any simple polygon) extruded along Y by <paramref name="height"/>.
    /// Side edges meeting at less than <paramref name="creaseDeg"/> are smoothed.
    /// </summary>
    public static MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float height, Vector4 col, Vector4? sideCol = null, float creaseDeg = 40)
    {
        var pts = outline.ToList();
        // Triangulate and the side normals below both need counter-clockwise order. The list is a
        // copy, so reversing it leaves the caller's outline alone.
        if (SignedArea(pts) < 0) pts.Reverse();
        var m = new MeshBuilder();
        float y0 = -height / 2, y1 = height / 2;
        // Outline Y becomes -Z, which keeps a counter-clockwise outline counter-clockwise when
        // seen from above.
        Vector3 P(Vector2 p, float y) => new(p.X, y, -p.Y);
        var tris = Triangulate(pts);
        int top = m.VertexCount;
        // One vertex per outline point, in order, so a triangle's outline indices only need the
        // offset top or bottom.
        foreach (var p in pts) m.Vertex(P(p, y1), Vector3.UnitY, col);
        int bottom = m.VertexCount;
        foreach (var p in pts) m.Vertex(P(p, y0), -Vector3.UnitY, col);
        foreach (var (a, b, c) in tris)
        {
            m.OrientedTriangle(top + a, top + b, top + c);
            m.OrientedTriangle(bottom + a, bottom + c, bottom + b);
        }
        var sc = sideCol ?? col;
        int n = pts.Count;
        var edgeN = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var e = P(pts[(i + 1) % n], 0) - P(pts[i], 0);
            // Points outward for a counter-clockwise outline. Neighbouring points must differ, the
            // last and first too, since a zero-length edge normalises to NaN.
            edgeN[i] = Vector3.Normalize(Vector3.Cross(e, Vector3.UnitY));
        }
        float cosCrease = MathF.Cos(creaseDeg * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var nPrev = edgeN[(i - 1 + n) % n]; var nNext = edgeN[j];
            // A larger dot product means a smaller angle, so above the cosine the two edge normals
            // are averaged, and both edges reach the same result at their shared corner. At 40°
            // the limit is about 0.766: a square corner gives 0 and stays sharp, while the 30°
            // steps of a three-segment rounded corner give about 0.866 and are smoothed.
            var nA = Vector3.Dot(nPrev, edgeN[i]) > cosCrease ? Vector3.Normalize(nPrev + edgeN[i]) : edgeN[i];
            var nB = Vector3.Dot(nNext, edgeN[i]) > cosCrease ? Vector3.Normalize(nNext + edgeN[i]) : edgeN[i];
            int a0 = m.Vertex(P(pts[i], y0), nA, sc), a1 = m.Vertex(P(pts[i], y1), nA, sc);
            int b0 = m.Vertex(P(pts[j], y0), nB, sc), b1 = m.Vertex(P(pts[j], y1), nB, sc);
            m.OrientedTriangle(a0, b0, b1);
            m.OrientedTriangle(a0, b1, a1);
        }
        return m;
    }

    /// <summary>A triangular prism: a ramp rising along +X, full height at +X.</summary>
    public static MeshBuilder Wedge(float x, float y, float z, Vector4 col)
    {
        var tri = new List<Vector2> { new(-x / 2, -y / 2), new(x / 2, -y / 2), new(x / 2, y / 2) };
        // Outline in the XY plane, extruded along Z.
        var m = Extrude(tri, z, col, creaseDeg: 0);
        // Extrude lays the outline down, and this quarter turn stands it up again: the top corner
        // (x/2, y/2) first becomes (x/2, ±z/2, -y/2), then (x/2, y/2, ±z/2).
        return m.Transform(Matrix4x4.CreateRotationX(MathF.PI / 2));
    }

    /// <summary>A box with rounded vertical edges.</summary>
    public static MeshBuilder RoundedBox(float x, float y, float z, float radius, Vector4 col, int cornerSegments = 3)
        => Extrude(RoundedRect(x, z, radius, cornerSegments), y, col);

    public static List<Vector2> RoundedRect(float w, float h, float radius, int cornerSegments = 3)
    {
        var pts = new List<Vector2>();
        // Staying just under half the shorter side keeps neighbouring arcs from meeting in a
        // repeated point.
        radius = MathF.Min(radius, MathF.Min(w, h) / 2 - 1e-4f);
        var centres = new[] { new Vector2(w / 2 - radius, h / 2 - radius), new Vector2(-w / 2 + radius, h / 2 - radius), new Vector2(-w / 2 + radius, -h / 2 + radius), new Vector2(w / 2 - radius, -h / 2 + radius) };
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= cornerSegments; i++)
            {
                // Each corner covers its own 90° with both ends included, so 3 segments give 16
                // points in all, counter-clockwise.
                float a = (c * 90 + 90f * i / cornerSegments) * MathF.PI / 180f;
                pts.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return pts;
    }

    /// <summary>
    /// Counter-clockwise, starting at the top by default; the first point is not repeated at the
    /// end.
    /// </summary>
    public static List<Vector2> Circle(float r, int segments, float startDeg = 90)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < segments; i++)
        {
            float a = (startDeg + 360f * i / segments) * MathF.PI / 180f;
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    public static List<Vector2> Star(int points, float outer, float inner, float startDeg = 90)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner points alternate, so 5 points make 10 vertices, 36° apart.
            float a = (startDeg + 180f * i / points) * MathF.PI / 180f;
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner));
        }
        return pts;
    }

    public static List<Vector2> Heart(float size, int segments = 20)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve is 32 units wide (x from -16 to 16), so size is the width. It is not
            // centred in height: at size 1 the notch is at about 0.16 and the tip at -0.53. The
            // points run clockwise, which Extrude turns round.
            pts.Add(new Vector2(x, y) * (size / 32f));
        }
        return pts;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points with Y up: the unit square (0,0), (1,0),
    /// (1,1), (0,1) adds 0 + 1 + 1 + 0 and gives 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> pts)
    {
        // Holds the indices of the corners still to be cut; results refer to the input list, so
        // Extrude can use them as vertex offsets. A square gives (3, 0, 1), then (1, 2, 3).
        var idx = Enumerable.Range(0, pts.Count).ToList();
        var result = new List<(int, int, int)>();
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k - 1 + idx.Count) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                var a = pts[ia]; var b = pts[ib]; var c = pts[ic];
                // A reflex or straight corner cannot be an ear; it may become one once a neighbour
                // is cut, which is why the scan restarts after each cut.
                if (Cross(a, b, c) <= 1e-9f) continue;
                bool inside = false;
                foreach (int o in idx)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    var p = pts[o];
                    // Points on the triangle's border count as inside too.
                    if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            // With no ear left to cut, the loop ends and the triangles found so far are returned.
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }
}
