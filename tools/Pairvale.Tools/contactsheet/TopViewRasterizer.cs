using System.Numerics;
using Pairvale.Scenes.Game;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// Draws a model from straight above the way the game's camera does (orthographic, +X right, +Z up
/// the screen, the lit shader's light), in software, so the look-alike check needs no display.
/// Each pixel is sampled on a grid and averaged, as the window's multisampling does.
/// </summary>
public static class TopViewRasterizer
{
    /// <summary>Screen pixels per world unit in the default 540x960 window: about 40 px for a 0.7-unit item.</summary>
    public const float PlayPixelsPerUnit = DesktopOptions.DefaultHeight / (2f * CameraBuilder.OrthographicSize);

    public const int Supersample = 4;

    /// <summary>The floor's colour as the lit shader shows it under the camera: what every item is seen against.</summary>
    public static Vector3 LitFloor
    {
        get
        {
            var f = FloorBuilder.FloorColor;
            return Shade(new Vector3(f.R, f.G, f.B), Vector3.UnitY);
        }
    }

    public static TopView Render(Engine.Rendering.Mesh mesh, float pixelsPerUnit = PlayPixelsPerUnit, int supersample = Supersample)
    {
        var b = mesh.Bounds;
        var width = (int)MathF.Ceiling(b.Size.X * pixelsPerUnit) + 2;
        var height = (int)MathF.Ceiling(b.Size.Z * pixelsPerUnit) + 2;
        int fineW = width * supersample, fineH = height * supersample;
        var scale = pixelsPerUnit * supersample;
        var depth = new float[fineW * fineH];
        Array.Fill(depth, float.NegativeInfinity);
        var colour = new Vector3[fineW * fineH];

        var screen = new Vector2[mesh.VertexCount];
        for (var i = 0; i < screen.Length; i++)
        {
            var p = mesh.Positions[i] - b.Center;
            screen[i] = new Vector2(fineW / 2f + p.X * scale, fineH / 2f - p.Z * scale);
        }

        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            // Faces turned away from the camera are culled, as the game culls them.
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            if (face.Y <= 0) continue;
            Vector2 a = screen[ia], bb = screen[ib], c = screen[ic];
            var area = Edge(a, bb, c);
            if (MathF.Abs(area) < 1e-9f) continue;
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(bb.X, c.X))));
            var x1 = Math.Min(fineW - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(bb.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(bb.Y, c.Y))));
            var y1 = Math.Min(fineH - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(bb.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var w0 = Edge(bb, c, p) / area;
                    var w1 = Edge(c, a, p) / area;
                    var w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;

                    // Nearer the camera is higher up.
                    var h = w0 * mesh.Positions[ia].Y + w1 * mesh.Positions[ib].Y + w2 * mesh.Positions[ic].Y;
                    var k = y * fineW + x;
                    if (h <= depth[k]) continue;
                    depth[k] = h;
                    var n = w0 * mesh.Normals[ia] + w1 * mesh.Normals[ib] + w2 * mesh.Normals[ic];
                    var ca = mesh.Colors[ia]; var cb = mesh.Colors[ib]; var cc = mesh.Colors[ic];
                    var baseColour = w0 * new Vector3(ca.R, ca.G, ca.B) + w1 * new Vector3(cb.R, cb.G, cb.B) + w2 * new Vector3(cc.R, cc.G, cc.B);
                    colour[k] = Shade(baseColour, n);
                }
        }

        var coverage = new float[width * height];
        var colours = new Vector3[width * height];
        var perPixel = supersample * supersample;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var hits = 0;
                var sum = Vector3.Zero;
                for (var sy = 0; sy < supersample; sy++)
                    for (var sx = 0; sx < supersample; sx++)
                    {
                        var k = (y * supersample + sy) * fineW + x * supersample + sx;
                        if (float.IsNegativeInfinity(depth[k])) continue;
                        hits++;
                        sum += colour[k];
                    }

                coverage[y * width + x] = hits / (float)perPixel;
                colours[y * width + x] = hits > 0 ? sum / hits : Vector3.Zero;
            }

        return new TopView(width, height, coverage, colours);
    }

    /// <summary>The lit shader's formula with the camera straight above: ambient, diffuse and a Blinn highlight.</summary>
    public static Vector3 Shade(Vector3 baseColour, Vector3 normal)
    {
        var n = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        var l = SceneShaders.TowardsLight;
        var diffuse = MathF.Max(Vector3.Dot(n, l), 0);
        var half = Vector3.Normalize(l + Vector3.UnitY);
        var shine = MathF.Pow(MathF.Max(Vector3.Dot(n, half), 0), 32) * SceneShaders.SpecularStrength;
        var lit = baseColour * (SceneShaders.Ambient + (1 - SceneShaders.Ambient) * diffuse) + new Vector3(shine);
        return Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
