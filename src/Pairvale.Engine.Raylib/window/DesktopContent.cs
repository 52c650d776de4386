namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Raylib.UI;
using Pairvale.Engine.UI;

/// <summary>
/// What the backend draws with, read into main memory without the GPU: the UI font's glyphs and
/// the icon atlas's image. Read on any thread while the window opens; <see cref="DesktopHost.LoadContent(DesktopContent)"/>
/// uploads it.
/// </summary>
public sealed class DesktopContent : IDisposable
{
    private DesktopContent(string fontPath, UiFontGlyphs font, SpriteAtlasImage atlas, string iconFolder)
    {
        FontPath = fontPath;
        IconFolder = iconFolder;
        Font = font;
        Atlas = atlas;
    }

    public string FontPath { get; }

    /// <summary>Where the window's icons are (<see cref="WindowIcon.Folder"/> in the content folder).</summary>
    public string IconFolder { get; }

    public UiFontGlyphs Font { get; }

    public SpriteAtlasImage Atlas { get; }

    /// <summary>
    /// The first file of the "font" label, checked whole before it is rasterised, and the atlas.
    /// </summary>
    /// <exception cref="AssetException">A label or file is missing or damaged; the message names it and its label.</exception>
    public static DesktopContent Read(AssetCatalog catalog)
    {
        var fonts = catalog.ResolveFiles(TrueTypeFile.DefaultLabel);
        if (fonts.Count == 0) throw new AssetException($"The asset label '{TrueTypeFile.DefaultLabel}' in '{catalog.Root.ManifestPath}' names no font file.", TrueTypeFile.DefaultLabel, catalog.Root.ManifestPath);
        var fontPath = catalog.Root.Resolve(fonts[0]);
        try
        {
            // A damaged font would rasterise into garbage without a word, or worse.
            TrueTypeFile.Verify(File.ReadAllBytes(fontPath));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"The font file '{fontPath}' of asset label '{TrueTypeFile.DefaultLabel}' cannot be used: {e.Message}", TrueTypeFile.DefaultLabel, fontPath, e);
        }

        var atlas = SpriteAtlasImage.Read(SpriteAtlas.LoadFrom(catalog));
        try
        {
            var glyphs = UiFont.Read(fontPath, TrueTypeFile.DefaultLabel);
            return new DesktopContent(fontPath, glyphs, atlas, catalog.Root.Resolve(WindowIcon.Folder));
        }
        catch
        {
            atlas.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Font.Dispose();
        Atlas.Dispose();
    }
}
