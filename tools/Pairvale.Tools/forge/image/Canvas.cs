using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>
/// An RGBA float canvas (premultiplied inside) that fills signed-distance shapes with one pixel of
/// anti-aliasing. Distances are in pixels, negative inside.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width; Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Canvas Fill(Func<Vector2, float> sdf, Vector4 color) => Fill(sdf, _ => color);

    /// <summary>Vertical gradient from top colour to bottom colour over the shape's rows y0..y1.</summary>
    public Canvas Fill(Func<Vector2, float> sdf, Vector4 top, Vector4 bottom, float y0, float y1) =>
        Fill(sdf, p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0, 1)));

    public Canvas Fill(Func<Vector2, float> sdf, Func<Vector2, Vector4> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - sdf(p), 0, 1);
                if (cover <= 0) continue;
                var c = color(p);
                Blend(x, y, c, cover * c.W);
            }
        return this;
    }

    /// <summary>Fills a shape known to lie inside the pixel box (x0, y0)..(x1, y1); charts draw hundreds of small shapes.</summary>
    public Canvas Fill(Func<Vector2, float> sdf, Vector4 color, int x0, int y0, int x1, int y1)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (cover > 0) Blend(x, y, color, cover * color.W);
            }
        return this;
    }

    /// <summary>Paints <paramref name="color"/> through a coverage mask (0..255, row by row) placed at (x, y): a glyph.</summary>
    public Canvas Mask(int x, int y, int width, int height, ReadOnlySpan<byte> coverage, Vector4 color)
    {
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
            {
                int px = x + col, py = y + row;
                if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
                var a = coverage[row * width + col] / 255f;
                if (a > 0) Blend(px, py, color, a * color.W);
            }
        return this;
    }

    /// <summary>The canvas as PNG bytes.</summary>
    public byte[] ToPng()
    {
        var rgba = new byte[Width * Height * 4];
        CopyTo(rgba, Width, 0, 0);
        return PngWriter.Encode(Width, Height, rgba);
    }

    /// <summary>Fills with an alpha that falls off with distance (shadows and glows).</summary>
    public Canvas Soft(Func<Vector2, float> alpha, Vector4 color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float a = Math.Clamp(alpha(new Vector2(x + 0.5f, y + 0.5f)), 0, 1) * color.W;
                if (a > 0) Blend(x, y, color, a);
            }
        return this;
    }

    /// <summary>A shape drawn with a dark outline of the given width behind it.</summary>
    public Canvas Outlined(Func<Vector2, float> sdf, Vector4 fill, Vector4 outline, float width) =>
        Fill(p => sdf(p) - width, outline).Fill(sdf, fill);

    private void Blend(int x, int y, Vector4 c, float a)
    {
        int i = (y * Width + x) * 4;
        _px[i] = c.X * a + _px[i] * (1 - a);
        _px[i + 1] = c.Y * a + _px[i + 1] * (1 - a);
        _px[i + 2] = c.Z * a + _px[i + 2] * (1 - a);
        _px[i + 3] = a + _px[i + 3] * (1 - a);
    }

    /// <summary>Copies this canvas as straight-alpha 8-bit RGBA into an atlas buffer at (ox, oy).</summary>
    public void CopyTo(byte[] rgba, int atlasWidth, int ox, int oy)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4, o = ((oy + y) * atlasWidth + ox + x) * 4;
                float a = _px[i + 3];
                static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
                if (a <= 1e-5f) { rgba[o] = rgba[o + 1] = rgba[o + 2] = rgba[o + 3] = 0; continue; }
                rgba[o] = B(_px[i] / a); rgba[o + 1] = B(_px[i + 1] / a); rgba[o + 2] = B(_px[i + 2] / a); rgba[o + 3] = B(a);
            }
    }
}
