using System.Numerics;
using Raylib_cs;

namespace Pairvale.Tools.Forge;

/// <summary>
/// A TrueType font rasterised once at one pixel size (no window needed), drawn onto a
/// <see cref="Canvas"/>: the labels of the tools' charts, in the game's own font.
/// </summary>
public sealed class GlyphFont
{
    /// <summary>The characters charts use: printable ASCII.</summary>
    private const int FirstCode = 32, LastCode = 126;

    private readonly Dictionary<int, Glyph> glyphs = new();

    private GlyphFont(int size) => Size = size;

    public int Size { get; }

    private sealed record Glyph(int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Coverage);

    public static unsafe GlyphFont Load(string ttfPath, int size)
    {
        var data = File.ReadAllBytes(ttfPath);
        var codes = Enumerable.Range(FirstCode, LastCode - FirstCode + 1).ToArray();
        var font = new GlyphFont(size);
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* wanted = codes)
        {
            infos = Raylib.LoadFontData(file, data.Length, size, wanted, codes.Length, FontType.Default);
        }

        if (infos == null) throw new IOException($"The font '{ttfPath}' could not be read.");
        try
        {
            for (var i = 0; i < codes.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                var coverage = new byte[image.Width * image.Height];
                if (image.Data != null) new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
                font.glyphs[info.Value] = new Glyph(info.OffsetX, info.OffsetY, info.AdvanceX, image.Width, image.Height, coverage);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codes.Length);
        }

        return font;
    }

    /// <summary>The width of <paramref name="text"/> in pixels.</summary>
    public int Measure(string text) => text.Sum(c => Find(c)?.Advance ?? 0);

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at (x, y); <paramref name="align"/>
    /// 0 puts x at the left, 0.5 in the middle, 1 at the right.
    /// </summary>
    public void Draw(Canvas canvas, string text, float x, float y, Vector4 color, float align = 0)
    {
        var pen = (int)MathF.Round(x - align * Measure(text));
        var top = (int)MathF.Round(y);
        foreach (var c in text)
        {
            if (Find(c) is not { } glyph) continue;
            if (glyph.Width > 0 && glyph.Height > 0) canvas.Mask(pen + glyph.OffsetX, top + glyph.OffsetY, glyph.Width, glyph.Height, glyph.Coverage, color);
            pen += glyph.Advance;
        }
    }

    private Glyph? Find(char c) => glyphs.TryGetValue(c, out var glyph) ? glyph : glyphs.GetValueOrDefault('?');
}
