using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pairvale.Engine;

/// <summary>
/// content/manifest.json: labels mapped to an asset type and file patterns, e.g.
/// {"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}. Patterns are relative to
/// the content root, use '/' and may hold '*' within a name; they may not leave the content root.
/// </summary>
public sealed class AssetManifest
{
    private readonly Dictionary<string, AssetLabel> labels;

    private AssetManifest(string filePath, Dictionary<string, AssetLabel> labels)
    {
        FilePath = filePath;
        this.labels = labels;
    }

    public string FilePath { get; }

    public IReadOnlyDictionary<string, AssetLabel> Labels => labels;

    public static AssetManifest Load(string filePath)
    {
        if (!File.Exists(filePath)) throw new AssetException($"The content manifest '{filePath}' does not exist.", filePath: filePath);
        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"The content manifest '{filePath}' cannot be read: {e.Message}", filePath: filePath, inner: e);
        }

        return Parse(text, filePath);
    }

    public static AssetManifest Parse(string json, string filePath)
    {
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonReaderException e)
        {
            throw new AssetException($"The content manifest '{filePath}' is not valid JSON (line {e.LineNumber}, position {e.LinePosition}): {e.Message}", filePath: filePath, inner: e);
        }

        if (root is not JObject rootObject || rootObject["labels"] is not JObject labelObject)
        {
            throw Bad(filePath, root, null, "needs an object \"labels\" at the top");
        }

        var labels = new Dictionary<string, AssetLabel>(StringComparer.Ordinal);
        foreach (var property in labelObject.Properties())
        {
            var name = property.Name;
            if (property.Value is not JObject entry) throw Bad(filePath, property, name, "must be an object with \"type\" and \"files\"");
            if (entry["type"] is not JValue { Type: JTokenType.String } type || string.IsNullOrWhiteSpace((string?)type))
            {
                throw Bad(filePath, entry, name, "needs a text \"type\"");
            }

            if (entry["files"] is not JArray files || files.Count == 0 || files.Any(f => f.Type != JTokenType.String))
            {
                throw Bad(filePath, entry, name, "needs \"files\": a non-empty list of texts");
            }

            var patterns = files.Select(f => (string)f!).ToList();
            foreach (var pattern in patterns)
            {
                if (!ContentGlob.IsSafe(pattern))
                {
                    throw Bad(filePath, entry, name, $"has the file pattern '{pattern}', which must be relative, use '/', and stay inside the content folder");
                }
            }

            labels[name] = new AssetLabel(name, (string)type!, patterns);
        }

        return new AssetManifest(filePath, labels);
    }

    public AssetLabel GetLabel(string label) =>
        labels.TryGetValue(label, out var entry)
            ? entry
            : throw new AssetException($"The asset label '{label}' is not in the content manifest '{FilePath}'.", label, FilePath);

    private static AssetException Bad(string filePath, JToken token, string? label, string problem)
    {
        var line = token is IJsonLineInfo info && info.HasLineInfo() ? $" (line {info.LineNumber})" : "";
        var subject = label is null ? "" : $"label '{label}' ";
        return new AssetException($"The content manifest '{filePath}'{line}: {subject}{problem}.", label, filePath);
    }
}
