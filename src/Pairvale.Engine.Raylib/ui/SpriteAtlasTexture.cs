using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib;

/// <summary>
/// The GPU side of an engine <see cref="SpriteAtlas"/>: the image its description names,
/// premultiplied and mipmapped, so scaled sprites get no dark fringes. Sprites come from the
/// atlas itself; nothing here reads the description.
/// </summary>
public sealed class SpriteAtlasTexture : IDisposable
{
    private SpriteAtlasTexture(SpriteAtlas atlas, Texture2D texture)
    {
        Atlas = atlas;
        Texture = texture;
    }

    public SpriteAtlas Atlas { get; }

    public Texture2D Texture { get; }

    /// <summary>Loads the image the atlas names; throws <see cref="AssetException"/> naming the file and label.</summary>
    public static SpriteAtlasTexture Load(SpriteAtlas atlas, string label = SpriteAtlas.DefaultLabel)
    {
        var pngPath = atlas.ImagePath
            ?? throw new AssetException($"The sprite atlas '{atlas.Name}' of asset label '{label}' was not read from a file, so its image cannot be found.", label);
        if (!File.Exists(pngPath)) throw new AssetException($"The sprite atlas image '{pngPath}' (named by '{atlas.FilePath}', asset label '{label}') does not exist.", label, pngPath);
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
            var texture = LoadTextureFromImage(image);
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            return new SpriteAtlasTexture(atlas, texture);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Whether a sprite belongs to this texture (sprites name their atlas).</summary>
    public bool Holds(Sprite sprite) => sprite.AtlasName == Atlas.Name;

    public void Dispose() => UnloadTexture(Texture);
}
