using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Core;
using Pairvale.Engine.UI;

/// <summary>
/// The game's TTF, loaded once at 96 px with mipmaps and trilinear filtering, which stays smooth
/// from small labels to big titles. Lays text out in a rectangle: wrapping at word breaks,
/// explicit line breaks, the nine alignments.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int AtlasSize = 96;
    public const float LineSpacing = 1.12f;

    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat("€…★♥×→←•–—‘’“”".Select(c => (int)c))
        .Distinct()
        .ToArray();

    private readonly List<string> lines = new();
    private Font font;

    private UiFont(Font font) => this.font = font;

    /// <summary>Loads a TTF; throws <see cref="AssetException"/> naming the file and label when it is missing or unreadable.</summary>
    public static UiFont Load(string path, string label) => Upload(Read(path, label), path, label);

    /// <summary>Rasterises the TTF's glyphs without the GPU (any thread); <see cref="Upload"/> finishes the font.</summary>
    public static UiFontGlyphs Read(string path, string label) => UiFontGlyphs.Read(path, label, AtlasSize, Codepoints);

    /// <summary>The font of rasterised glyphs, on the window's thread; throws <see cref="AssetException"/> when they make no usable font.</summary>
    public static UiFont Upload(UiFontGlyphs glyphs, string path, string label)
    {
        var font = glyphs.Upload();
        if (!IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount < 95)
        {
            UnloadFont(font);
            throw new AssetException($"The font file '{path}' of asset label '{label}' could not be read as a TrueType font.", label, path);
        }

        // The mip levels came made with the glyphs.
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font);
    }

    /// <summary>Window pixels per unit text is laid out in; line starts snap to whole window pixels.</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    public Vector2 Measure(string text, float size) => MeasureTextEx(font, text, size, 0f);

    public void Draw(string text, Rect rect, float size, Raylib_cs.Color color, TextAnchor alignment, bool wrap, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f || color.A == 0) return;
        Layout(text, size, wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (lines.Count - 1) + size;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
        foreach (var line in lines)
        {
            var width = Measure(line, size).X;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            var at = Snap(new Vector2(x, y));
            DrawTextEx(font, line, at, size, 0f, color);
            if (bold) DrawTextEx(font, line, at + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, 0f, color);
            y += lineHeight;
        }
    }

    private Vector2 Snap(Vector2 at)
    {
        var s = PixelScale;
        return s.X > 0f && s.Y > 0f ? new Vector2(MathF.Round(at.X * s.X) / s.X, MathF.Round(at.Y * s.Y) / s.Y) : at;
    }

    private void Layout(string text, float size, float maxWidth)
    {
        lines.Clear();

        // Most labels are one line that fits: nothing to split, nothing to keep.
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0 && (float.IsPositiveInfinity(maxWidth) || Measure(text, size).X <= maxWidth))
        {
            lines.Add(text);
            return;
        }

        // The rest are laid out once and the lines kept, so a steady frame makes no new strings.
        var key = (text, size, maxWidth);
        if (!layouts.TryGetValue(key, out var laid))
        {
            if (layouts.Count >= MaxKeptLayouts) layouts.Clear();
            laid = Wrap(text, size, maxWidth);
            layouts.Add(key, laid);
        }

        lines.AddRange(laid);
    }

    private const int MaxKeptLayouts = 256;

    private readonly Dictionary<(string Text, float Size, float MaxWidth), string[]> layouts = new();

    private string[] Wrap(string text, float size, float maxWidth)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || Measure(paragraph, size).X <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }

            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate, size).X > maxWidth)
                {
                    result.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            result.Add(current);
        }

        return result.ToArray();
    }

    public void Dispose() => UnloadFont(font);
}
