using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.UI;

/// <summary>
/// The mip levels of an 8-bit image (grey, grey-alpha or RGBA) made in main memory, on any thread, the way the GL driver's
/// own generation does it (each level sampled bilinearly at its texel centres from the one above,
/// a plain 2x2 average for even sizes), so a texture uploaded with them looks the same while the
/// window's thread is spared the work.
/// </summary>
public static unsafe class ImageMipChain
{
    /// <summary>Replaces <paramref name="image"/> by itself with its whole mip chain appended.</summary>
    public static void Generate(ref Raylib_cs.Image image)
    {
        var bytes = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => throw new ArgumentException($"Mip levels are made of 8-bit grey, grey-alpha or RGBA images, not {image.Format}.", nameof(image)),
        };
        if (image.Mipmaps > 1) return;
        int width = image.Width, height = image.Height, levels = 1;
        long total = (long)width * height * bytes;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * bytes;
        }

        var data = (byte*)MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, (long)width * height * bytes);
        var source = data;
        int sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            var target = source + (long)sw * sh * bytes;
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Downsample(source, sw, sh, target, dw, dh, bytes);
            source = target;
            sw = dw;
            sh = dh;
        }

        MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static void Downsample(byte* source, int sw, int sh, byte* target, int dw, int dh, int bytes)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (var y = 0; y < dh; y++)
        {
            var v = Math.Clamp((y + 0.5f) * sy - 0.5f, 0f, sh - 1f);
            var y0 = (int)v;
            var y1 = Math.Min(y0 + 1, sh - 1);
            var fy = v - y0;
            for (var x = 0; x < dw; x++)
            {
                var u = Math.Clamp((x + 0.5f) * sx - 0.5f, 0f, sw - 1f);
                var x0 = (int)u;
                var x1 = Math.Min(x0 + 1, sw - 1);
                var fx = u - x0;
                var a = source + ((long)y0 * sw + x0) * bytes;
                var b = source + ((long)y0 * sw + x1) * bytes;
                var c = source + ((long)y1 * sw + x0) * bytes;
                var d = source + ((long)y1 * sw + x1) * bytes;
                var o = target + ((long)y * dw + x) * bytes;
                for (var k = 0; k < bytes; k++)
                {
                    var top = a[k] + (b[k] - a[k]) * fx;
                    var bottom = c[k] + (d[k] - c[k]) * fx;
                    o[k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }
}
