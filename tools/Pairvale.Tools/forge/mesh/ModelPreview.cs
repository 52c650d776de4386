/*
 * Draws a contact sheet of meshes in software and returns it as PNG bytes. Sheet gives each mesh
 * two neighbouring square cells, calls Render once for each, and encodes the shared RGBA buffer at
 * the end. Render turns the mesh into view space without perspective, drops back faces, keeps the
 * nearest surface per pixel in a depth buffer of its own, and lights it. Put writes only red,
 * green and blue, so Sheet has to lay down the opaque background before anything is drawn.
 */
using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>A small z-buffered software rasteriser for looking at the models: a top view and a tilted view per cell.</summary>
public static class ModelPreview
{
    public static byte[] Sheet(IReadOnlyList<MeshBuilder> meshes, int columns = 8, int cell = 128)
    {
        // Rounds up so a part-filled last row still gets its space: 9 meshes in 8 columns give 2
        // rows.
        int rows = (meshes.Count + columns - 1) / columns;
        int w = columns * cell * 2, h = rows * cell;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 238; rgba[i + 1] = 232; rgba[i + 2] = 220; rgba[i + 3] = 255; }
        for (int k = 0; k < meshes.Count; k++)
        {
            int cx = (k % columns) * cell * 2, cy = (k / columns) * cell;
            Render(meshes[k], rgba, w, cx, cy, cell, top: true);
            Render(meshes[k], rgba, w, cx + cell, cy, cell, top: false);
            for (int y = cy; y < cy + cell; y++) Put(rgba, w, cx + cell * 2 - 1, y, new Vector3(0.6f));
        }
        return PngWriter.Encode(w, h, rgba);
    }

    private static void Put(byte[] rgba, int w, int x, int y, Vector3 c)
    {
        int i = (y * w + x) * 4;
        rgba[i] = (byte)Math.Clamp(c.X * 255, 0, 255); rgba[i + 1] = (byte)Math.Clamp(c.Y * 255, 0, 255); rgba[i + 2] = (byte)Math.Clamp(c.Z * 255, 0, 255);
    }

    private static void Render(MeshBuilder m, byte[] rgba, int w, int ox, int oy, int cell, bool top)
    {
        // Game-like view: looking down -Y; the tilted view looks from the front and above.
        var view = top ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.CreateRotationY(-0.5f) * Matrix4x4.CreateRotationX(0.6f);
        // The scale is fixed, not fitted to the mesh: a 128-pixel cell gets 80 pixels per unit, so
        // it shows 1.6 units and cuts off the rest.
        float scale = cell * 0.75f / 1.2f;
        var light = Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f));
        var z = new float[cell * cell];
        // Larger view-space Z is nearer the viewer, so starting at the lowest float lets the first
        // hit on a pixel through.
        Array.Fill(z, float.MinValue);
        var sp = m.Positions.Select(p => Vector3.Transform(p, view)).ToArray();
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            Vector2 S(Vector3 p) => new(cell / 2f + p.X * scale, cell / 2f - p.Y * scale);
            var pa = S(sp[a]); var pb = S(sp[b]); var pc = S(sp[c]);
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            // Dropping zero along with the positive values also keeps the divisions by area below
            // away from zero.
            if (area >= 0) continue; // back face (screen y is down)
            int x0 = (int)MathF.Max(0, MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = (int)MathF.Min(cell - 1, MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = (int)MathF.Max(0, MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = (int)MathF.Min(cell - 1, MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Inside a front face these cross products are negative like area, so the
                    // weights come out positive; a negative weight means the pixel centre lies
                    // outside.
                    float w0 = ((pb.X - p.X) * (pc.Y - p.Y) - (pb.Y - p.Y) * (pc.X - p.X)) / area;
                    float w1 = ((pc.X - p.X) * (pa.Y - p.Y) - (pc.Y - p.Y) * (pa.X - p.X)) / area;
                    float w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float depth = w0 * sp[a].Z + w1 * sp[b].Z + w2 * sp[c].Z;
                    if (depth <= z[y * cell + x]) continue;
                    z[y * cell + x] = depth;
                    var n = Vector3.Normalize(w0 * m.Normals[a] + w1 * m.Normals[b] + w2 * m.Normals[c]);
                    var col = w0 * m.Colors[a] + w1 * m.Colors[b] + w2 * m.Colors[c];
                    var nv = Vector3.TransformNormal(n, view);
                    // The light turns with the model, then leans 0.3 towards the viewer.
                    var lv = Vector3.Normalize(Vector3.TransformNormal(light, view) + new Vector3(0, 0, 0.3f));
                    float diff = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(nv, lv));
                    float shine = MathF.Pow(MathF.Max(0, Vector3.Dot(nv, Vector3.Normalize(lv + Vector3.UnitZ))), 32) * 0.35f;
                    // The highlight can push the sum past 1, up to 1.35 for white, so Put has to
                    // clamp.
                    Put(rgba, w, ox + x, oy + y, new Vector3(col.X, col.Y, col.Z) * diff + new Vector3(shine));
                }
        }
    }
}
