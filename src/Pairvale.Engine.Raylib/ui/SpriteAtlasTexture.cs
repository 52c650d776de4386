using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.UI;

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
    public static SpriteAtlasTexture Load(SpriteAtlas atlas, string label = SpriteAtlas.DefaultLabel) => Upload(SpriteAtlasImage.Read(atlas, label));

    /// <summary>The texture of an image read ahead (window's thread only), mipmapped for scaled sprites.</summary>
    public static SpriteAtlasTexture Upload(SpriteAtlasImage image)
    {
        var texture = image.Upload();
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new SpriteAtlasTexture(image.Atlas, texture);
    }

    /// <summary>Whether a sprite belongs to this texture (sprites name their atlas).</summary>
    public bool Holds(Sprite sprite) => sprite.AtlasName == Atlas.Name;

    public void Dispose() => UnloadTexture(Texture);
}
