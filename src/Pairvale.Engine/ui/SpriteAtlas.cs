using Newtonsoft.Json.Linq;

namespace Pairvale.Engine;

/// <summary>
/// The icon atlas: one texture and its named sprites, read from atlas.json
/// ({"image": ..., "sprites": {"coin": {"x", "y", "w", "h", "border": [left, bottom, right, top]?}}}).
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string name, string imageFile, IEnumerable<Sprite> sprites)
    {
        Name = name;
        ImageFile = imageFile;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) this.sprites[s.Name] = s;
    }

    public string Name { get; }

    /// <summary>The texture's file, relative to the atlas description.</summary>
    public string ImageFile { get; }

    public int SpriteCount => sprites.Count;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>The sprite, or null (with a warning naming the atlas) when there is none by that name.</summary>
    public Sprite? GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"The atlas '{Name}' has no sprite '{name}'.");
        return null;
    }

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public static SpriteAtlas Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads an atlas description; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="FormatException">The description is damaged; the message names the file and the key.</exception>
    public static SpriteAtlas Parse(string json, string source)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new FormatException($"{source}: not a valid atlas description ({e.Message}).", e);
        }

        var image = root.Value<string>("image");
        if (string.IsNullOrEmpty(image)) throw new FormatException($"{source}: \"image\" is missing.");
        if (root["sprites"] is not JObject list) throw new FormatException($"{source}: \"sprites\" is missing or not an object.");
        var name = Path.GetFileNameWithoutExtension(source);
        var result = new List<Sprite>();
        foreach (var (key, value) in list)
        {
            if (value is not JObject s) throw new FormatException($"{source}: sprite \"{key}\" is not an object.");
            int Int(string field) =>
                s[field] is JValue { Type: JTokenType.Integer } v ? v.Value<int>() : throw new FormatException($"{source}: sprite \"{key}\" needs a whole number \"{field}\".");
            var (w, h) = (Int("w"), Int("h"));
            if (w <= 0 || h <= 0) throw new FormatException($"{source}: sprite \"{key}\" has no area ({w}x{h}).");
            var border = SpriteBorder.None;
            if (s["border"] is JArray b)
            {
                if (b.Count != 4) throw new FormatException($"{source}: sprite \"{key}\": \"border\" needs four numbers (left, bottom, right, top).");
                border = new SpriteBorder(b[0].Value<int>(), b[1].Value<int>(), b[2].Value<int>(), b[3].Value<int>());
            }

            result.Add(new Sprite(key, name, Int("x"), Int("y"), w, h, border));
        }

        return new SpriteAtlas(name, image, result);
    }
}
