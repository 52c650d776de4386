using Newtonsoft.Json.Linq;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Core;

/// <summary>
/// The icon atlas: one texture and its named sprites, read from atlas.json
/// ({"image": ..., "width"?, "height"?, "sprites": {"coin": {"x", "y", "w", "h", "border": [left, bottom, right, top]?}}},
/// pixel rectangles from the top-left). Game code and the window backend share one instance,
/// <see cref="Default"/>, read headless from the content's "atlas" label; the backend only adds the texture.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The manifest label of the game's icon atlas.</summary>
    public const string DefaultLabel = "atlas";

    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string name, string imageFile, IEnumerable<Sprite> sprites, string? filePath = null)
    {
        Name = name;
        ImageFile = imageFile;
        FilePath = filePath;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) this.sprites[s.Name] = s;
    }

    public string Name { get; }

    /// <summary>The texture's file, relative to the atlas description.</summary>
    public string ImageFile { get; }

    /// <summary>Where the description was read from, when it came from a file.</summary>
    public string? FilePath { get; }

    /// <summary>The texture's full path, when the description came from a file.</summary>
    public string? ImagePath => FilePath is null ? null : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(FilePath) ?? "", ImageFile));

    public int SpriteCount => sprites.Count;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>
    /// The current loop's atlas (<see cref="GameLoop.Atlas"/>): read on first use from the "atlas" label
    /// of <see cref="Assets.Catalog"/>, unless one was set here (the backend, tests, tools). Setting null
    /// goes back to reading it from the content. Without a loop it is read from the content each time.
    /// </summary>
    /// <exception cref="AssetException">The label, the description or its file is missing or damaged.</exception>
    public static SpriteAtlas Default
    {
        get => GameLoop.Current is { } loop ? loop.Atlas.Get(loop.Assets) : LoadFrom(Assets.Catalog);
        set => (GameLoop.Current ?? throw new InvalidOperationException("There is no game loop to give the atlas to.")).Atlas.Set(value);
    }

    /// <summary>
    /// A sprite of <see cref="Default"/> by name, or null: an unknown name is logged as a warning
    /// naming the sprite; an atlas that cannot be read is logged once as an error.
    /// </summary>
    public static Sprite? Get(string name)
    {
        SpriteAtlas atlas;
        try
        {
            atlas = Default;
        }
        catch (AssetException e)
        {
            if (GameLoop.Current?.Atlas.FirstFailure(e.Message) ?? true) Log.Error($"No sprites can be shown: {e.Message}");
            Log.Warning($"The sprite '{name}' is not available (the atlas could not be read).");
            return null;
        }

        return atlas.GetSprite(name);
    }

    /// <summary>The atlas of a catalog's "atlas" label (its one .json file).</summary>
    /// <exception cref="AssetException">The label, the description or its file is missing or damaged.</exception>
    public static SpriteAtlas LoadFrom(AssetCatalog catalog, string label = DefaultLabel)
    {
        var atlases = catalog.LoadByLabelNow<SpriteAtlas>(label);
        if (atlases.Count != 1)
        {
            throw new AssetException(
                $"The asset label '{label}' in '{catalog.Root.ManifestPath}' must name exactly one atlas description (.json), not {atlases.Count}.",
                label, catalog.Root.ManifestPath);
        }

        return atlases[0];
    }

    /// <summary>Whether the atlas loader reads this file itself; the image beside it is read by the backend.</summary>
    public static bool IsDescriptionFile(string path) => path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    /// <summary>The sprite, or null (with a warning naming the sprite and the atlas) when there is none by that name.</summary>
    public Sprite? GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"The atlas '{Name}' has no sprite '{name}'.");
        return null;
    }

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public static SpriteAtlas Load(string path) => Parse(File.ReadAllText(path), path, Path.GetFullPath(path));

    /// <summary>Reads an atlas description; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="FormatException">The description is damaged; the message names the file and the key.</exception>
    public static SpriteAtlas Parse(string json, string source, string? filePath = null)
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
        // The image is named from content; it must not reach outside the description's folder.
        if (!ContentGlob.IsSafe(image) || ContentGlob.HasWildcard(image))
            throw new FormatException($"{source}: \"image\" is '{image}', which must be a relative path below the description's folder, using '/'.");
        if (root["sprites"] is not JObject list) throw new FormatException($"{source}: \"sprites\" is missing or not an object.");
        var width = OptionalSize(root, "width", source);
        var height = OptionalSize(root, "height", source);
        var name = Path.GetFileNameWithoutExtension(source);
        var result = new List<Sprite>();
        foreach (var (key, value) in list)
        {
            if (value is not JObject s) throw new FormatException($"{source}: sprite \"{key}\" is not an object.");
            int Int(string field) =>
                s[field] is JValue { Type: JTokenType.Integer } v ? v.Value<int>() : throw new FormatException($"{source}: sprite \"{key}\" needs a whole number \"{field}\".");
            var (x, y, w, h) = (Int("x"), Int("y"), Int("w"), Int("h"));
            if (w <= 0 || h <= 0) throw new FormatException($"{source}: sprite \"{key}\" has no area ({w}x{h}).");
            if (x < 0 || y < 0 || (width is { } aw && x + w > aw) || (height is { } ah && y + h > ah))
            {
                throw new FormatException($"{source}: sprite \"{key}\" ({x},{y} {w}x{h}) lies outside the {width?.ToString() ?? "?"}x{height?.ToString() ?? "?"} atlas.");
            }

            var border = SpriteBorder.None;
            if (s["border"] is JArray b)
            {
                if (b.Count != 4 || b.Any(t => t.Type != JTokenType.Integer))
                {
                    throw new FormatException($"{source}: sprite \"{key}\": \"border\" needs four whole numbers (left, bottom, right, top).");
                }

                border = new SpriteBorder(b[0].Value<int>(), b[1].Value<int>(), b[2].Value<int>(), b[3].Value<int>());
            }

            result.Add(new Sprite(key, name, x, y, w, h, border));
        }

        return new SpriteAtlas(name, image, result, filePath);
    }

    private static int? OptionalSize(JObject root, string key, string source) => root[key] switch
    {
        null => null,
        JValue { Type: JTokenType.Integer } v when v.Value<int>() > 0 => v.Value<int>(),
        _ => throw new FormatException($"{source}: \"{key}\" must be a positive whole number."),
    };
}
