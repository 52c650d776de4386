using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.Assets;
using Pairvale.Engine.UI;

/// <summary>
/// A TTF rasterised into its glyph atlas in main memory, as raylib's own font loading does it but
/// without the GPU, so it can run on any thread while the window opens. <see cref="UiFont.Upload"/>
/// makes the font of it on the window's thread.
/// </summary>
public sealed unsafe class UiFontGlyphs : IDisposable
{
    // raylib's padding around each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private Font font;
    private Raylib_cs.Image atlas;
    private bool owned = true;

    private UiFontGlyphs(Font font, Raylib_cs.Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    /// <summary>Reads and rasterises the font at <paramref name="size"/> px; throws <see cref="AssetException"/> naming the file and label.</summary>
    public static UiFontGlyphs Read(string path, string label, int size, int[] codepoints)
    {
        if (!File.Exists(path)) throw new AssetException($"The font file '{path}' of asset label '{label}' does not exist.", label, path);
        var data = File.ReadAllBytes(path);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            font.Glyphs = LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            throw new AssetException($"The font file '{path}' of asset label '{label}' could not be read as a TrueType font.", label, path);
        }

        Rectangle* recs = null;
        var image = GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;

        // Each glyph keeps its own image cut from the atlas, as raylib's loader leaves it.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = ImageFromImage(image, font.Recs[i]);
        }

        // Stored premultiplied, as the UI pass blends.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref image);
        ImageMipChain.Generate(ref image);

        return new UiFontGlyphs(font, image);
    }

    /// <summary>The font with its atlas and the atlas's mip levels uploaded to the GPU (window's thread only); these glyphs are handed over.</summary>
    internal Font Upload()
    {
        ObjectDisposedException.ThrowIf(!owned, this);
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        owned = false;
        return font;
    }

    public void Dispose()
    {
        if (!owned) return;
        owned = false;
        UnloadImage(atlas);
        UnloadFont(font);
    }
}
