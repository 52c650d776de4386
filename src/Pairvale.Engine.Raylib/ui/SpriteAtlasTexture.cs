using Newtonsoft.Json.Linq;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib;

/// <summary>
/// The icon atlas on the GPU (premultiplied, mipmapped, so scaled sprites get no dark fringes)
/// and its sprites by name, read from atlas.json: {"image", "width", "height", "sprites":
/// {name: {x, y, w, h, border?: [left, bottom, right, top]}}}, pixel rectangles from the top-left.
/// </summary>
public sealed class SpriteAtlasTexture : IDisposable
{
    public const string DefaultName = "atlas";

    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlasTexture(Texture2D texture, Dictionary<string, Sprite> sprites)
    {
        Texture = texture;
        this.sprites = sprites;
    }

    public Texture2D Texture { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    public Sprite? Find(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Reads only the JSON (no GPU), so it can be checked before the window opens.</summary>
    public static Dictionary<string, Sprite> ReadIndex(string jsonPath, string label)
    {
        try
        {
            var root = JObject.Parse(File.ReadAllText(jsonPath));
            var width = (int?)root["width"] ?? throw new FormatException("\"width\" is missing");
            var height = (int?)root["height"] ?? throw new FormatException("\"height\" is missing");
            if (root["sprites"] is not JObject list) throw new FormatException("\"sprites\" must be an object");
            var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var p in list.Properties())
            {
                var s = p.Value as JObject ?? throw new FormatException($"sprite '{p.Name}' must be an object");
                int Need(string key) => (int?)s[key] ?? throw new FormatException($"sprite '{p.Name}' needs \"{key}\"");
                int x = Need("x"), y = Need("y"), w = Need("w"), h = Need("h");
                if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > width || y + h > height)
                {
                    throw new FormatException($"sprite '{p.Name}' ({x},{y} {w}x{h}) lies outside the {width}x{height} atlas");
                }

                var border = SpriteBorder.None;
                if (s["border"] is JArray b)
                {
                    if (b.Count != 4) throw new FormatException($"sprite '{p.Name}' needs four border values");
                    border = new SpriteBorder((int)b[0], (int)b[1], (int)b[2], (int)b[3]);
                }

                result[p.Name] = new Sprite(p.Name, DefaultName, x, y, w, h, border);
            }

            return result;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException or InvalidCastException)
        {
            throw new AssetException($"The sprite atlas index '{jsonPath}' of asset label '{label}' is damaged: {e.Message}", label, jsonPath, e);
        }
    }

    public static SpriteAtlasTexture Load(string pngPath, string jsonPath, string label)
    {
        var index = ReadIndex(jsonPath, label);
        if (!File.Exists(pngPath)) throw new AssetException($"The sprite atlas image '{pngPath}' of asset label '{label}' does not exist.", label, pngPath);
        var image = LoadImage(pngPath);
        if (!IsImageValid(image)) throw new AssetException($"The sprite atlas image '{pngPath}' of asset label '{label}' could not be read as a PNG.", label, pngPath);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new SpriteAtlasTexture(texture, index);
    }

    public void Dispose() => UnloadTexture(Texture);
}
