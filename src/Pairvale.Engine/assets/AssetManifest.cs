/*
 * Reads the content manifest from JSON into labels, each with an asset type and file patterns that
 * have been checked but not yet matched against the disk. Load reads the text and passes it to
 * Parse, which hands each property of the "labels" object to ReadLabel and keeps the entries that
 * come back clean. Problems go to a report callback, so the caller decides whether the first one
 * ends the load or all are gathered. Once built, an instance is only looked up, through Labels or
 * GetLabel.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pairvale.Engine.Assets;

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

    /// <summary>
    /// The strict form: its callback throws, so the first problem leaves the method as an
    /// AssetException.
    /// </summary>
    public static AssetManifest Load(string filePath) => Load(filePath, Throw);

    /// <summary>
    /// Reads the manifest, reporting every problem instead of stopping at the first: a bad label
    /// is reported and left out, the others are kept. A file that cannot be read gives no labels.
    /// </summary>
    public static AssetManifest Load(string filePath, Action<AssetException> report)
    {
        if (!File.Exists(filePath))
        {
            report(new AssetException($"The content manifest '{filePath}' does not exist.", filePath: filePath, problem: "the file is missing"));
            return Empty(filePath);
        }

        string text;
        try
        {
            // The file can vanish or be locked after the existence check, so the read has its own
            // handling; other exception types pass through to the caller.
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report(new AssetException($"The content manifest '{filePath}' cannot be read: {e.Message}", filePath: filePath, inner: e, problem: $"cannot be read ({e.Message})"));
            return Empty(filePath);
        }

        return Parse(text, filePath, report);
    }

    public static AssetManifest Parse(string json, string filePath) => Parse(json, filePath, Throw);

    /// <summary>As <see cref="Load(string, Action{AssetException})"/>, from text.</summary>
    public static AssetManifest Parse(string json, string filePath, Action<AssetException> report)
    {
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonReaderException e)
        {
            report(new AssetException($"The content manifest '{filePath}' is not valid JSON (line {e.LineNumber}, position {e.LinePosition}): {e.Message}", filePath: filePath, inner: e, line: e.LineNumber, problem: $"is not valid JSON (position {e.LinePosition}): {e.Message}"));
            return Empty(filePath);
        }

        // The root may be valid JSON of another kind, such as a list. A missing or null "labels"
        // fails the same test, and the result is then an empty manifest.
        if (root is not JObject rootObject || rootObject["labels"] is not JObject labelObject)
        {
            report(Bad(filePath, root, null, "needs an object \"labels\" at the top"));
            return Empty(filePath);
        }

        // Label names compare ordinally, so "Audio" and "audio" are two different labels.
        var labels = new Dictionary<string, AssetLabel>(StringComparer.Ordinal);
        foreach (var property in labelObject.Properties())
        {
            var (label, problem) = ReadLabel(filePath, property);
            // ReadLabel fills exactly one half of the pair, which is why the label can be taken as
            // non-null when there is no problem.
            if (problem is not null) report(problem);
            else labels[label!.Name] = label;
        }

        return new AssetManifest(filePath, labels);
    }

    private static (AssetLabel? Label, AssetException? Problem) ReadLabel(string filePath, JProperty property)
    {
        var name = property.Name;
        if (property.Value is not JObject entry) return (null, Bad(filePath, property, name, "must be an object with \"type\" and \"files\""));
        if (entry["type"] is not JValue { Type: JTokenType.String } type || string.IsNullOrWhiteSpace((string?)type))
        {
            return (null, Bad(filePath, entry, name, "needs a text \"type\""));
        }

        if (entry["files"] is not JArray files || files.Count == 0 || files.Any(f => f.Type != JTokenType.String))
        {
            return (null, Bad(filePath, entry, name, "needs \"files\": a non-empty list of texts"));
        }

        // The casts cannot fail, because the check above let only text tokens through.
        var patterns = files.Select(f => (string)f!).ToList();
        foreach (var pattern in patterns)
        {
            // One unsafe pattern rejects the whole label, not just that pattern: "../a.wav" splits
            // into ".." and "a.wav", and the ".." is refused.
            if (!ContentGlob.IsSafe(pattern))
            {
                return (null, Bad(filePath, entry, name, $"has the file pattern '{pattern}', which must be relative, use '/', and stay inside the content folder"));
            }
        }

        return (new AssetLabel(name, (string)type!, patterns), null);
    }

    private static AssetManifest Empty(string filePath) => new(filePath, new Dictionary<string, AssetLabel>(StringComparer.Ordinal));

    /// <summary>
    /// Because this does not return, the code after a report call is reached only with a callback
    /// that does.
    /// </summary>
    private static void Throw(AssetException e) => throw e;

    /// <summary>
    /// A label that was reported and left out while loading ends here too, with the same error as
    /// one never written.
    /// </summary>
    public AssetLabel GetLabel(string label) =>
        labels.TryGetValue(label, out var entry)
            ? entry
            : throw new AssetException($"The asset label '{label}' is not in the content manifest '{FilePath}'.", label, FilePath);

    private static AssetException Bad(string filePath, JToken token, string? label, string problem)
    {
        var number = token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        var line = number > 0 ? $" (line {number})" : "";
        var subject = label is null ? "" : $"label '{label}' ";
        return new AssetException($"The content manifest '{filePath}'{line}: {subject}{problem}.", label, filePath, line: number, problem: $"{subject}{problem}");
    }
}
