using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.Assets;
using Pairvale.Engine.UI;

/// <summary>
/// An atlas image decoded, checked against its sprites, premultiplied and mip-mapped in main memory, on any
/// thread; <see cref="SpriteAtlasTexture.Upload"/> puts it on the GPU on the window's thread.
/// </summary>
public sealed class SpriteAtlasImage : IDisposable
{
    private Raylib_cs.Image image;
    private bool owned = true;

    private SpriteAtlasImage(SpriteAtlas atlas, Raylib_cs.Image image)
    {
        Atlas = atlas;
        this.image = image;
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>Reads the image the atlas names; throws <see cref="AssetException"/> naming the file and label.</summary>
    public static SpriteAtlasImage Read(SpriteAtlas atlas, string label = SpriteAtlas.DefaultLabel)
    {
        var pngPath = atlas.ImagePath
            ?? throw new AssetException($"The sprite atlas '{atlas.Name}' of asset label '{label}' was not read from a file, so its image cannot be found.", label);
        if (!File.Exists(pngPath)) throw new AssetException($"The sprite atlas image '{pngPath}' (named by '{atlas.FilePath}', asset label '{label}') does not exist.", label, pngPath);
        try
        {
            // Read ahead of the content check's verdict, so checked whole before the decoder sees it.
            PngFile.Verify(pngPath);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"The sprite atlas image '{pngPath}' of asset label '{label}' could not be read as a PNG: {e.Message}", label, pngPath, e);
        }

        var image = LoadImage(pngPath);
        if (!IsImageValid(image)) throw new AssetException($"The sprite atlas image '{pngPath}' of asset label '{label}' could not be read as a PNG.", label, pngPath);
        try
        {
            foreach (var s in atlas.Sprites.Values)
            {
                if (s.X + s.Width > image.Width || s.Y + s.Height > image.Height)
                {
                    throw new AssetException(
                        $"The sprite '{s.Name}' of '{atlas.FilePath}' ({s.X},{s.Y} {s.Width}x{s.Height}) lies outside its {image.Width}x{image.Height} image '{pngPath}' (asset label '{label}').",
                        label, atlas.FilePath);
                }
            }

            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            ImageAlphaPremultiply(ref image);
            ImageMipChain.Generate(ref image);
            return new SpriteAtlasImage(atlas, image);
        }
        catch
        {
            UnloadImage(image);
            throw;
        }
    }

    /// <summary>The image as a texture (window's thread only); the image is let go.</summary>
    internal Texture2D Upload()
    {
        ObjectDisposedException.ThrowIf(!owned, this);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        owned = false;
        return texture;
    }

    public void Dispose()
    {
        if (!owned) return;
        owned = false;
        UnloadImage(image);
    }
}
