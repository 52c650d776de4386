/*
 * Compares the icon names on the catalog's currencies with the property names under "sprites" in
 * the atlas index. Both files are loaded before the first currency is compared, so a file that
 * fails to load ends the check with no problems. A missing atlas index is itself reported, but
 * only when the catalog exists.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Platform;

namespace Pairvale.Tools.Validation.Checks;

/// <summary>Every "icon" a catalog entry names is a sprite of the icon atlas.</summary>
public sealed class CatalogIconsCheck : IContentCheck
{
    public const string AtlasIndex = "sprites/atlas.json";

    public string Name => "catalog icons";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var catalogFile = Path.Combine(content.Root, EconomyContentLoader.FileName);
        var atlasFile = Path.Combine(content.Root, AtlasIndex);
        if (!File.Exists(catalogFile)) yield break; // the catalog check reports it
        if (!File.Exists(atlasFile))
        {
            yield return new ContentProblem(AtlasIndex, "", "the file is missing");
            yield break;
        }

        // Declared outside the try because C# forbids a yield return inside a try that has a
        // catch, so the comparing loop must follow it.
        EconomyDefinitions catalog;
        HashSet<string> sprites;
        try
        {
            catalog = EconomyContentLoader.LoadFile(catalogFile);
            // Names match by exact case. With no "sprites" key the set is empty, and each currency
            // icon is then reported.
            sprites = ((JObject?)JObject.Parse(File.ReadAllText(atlasFile))["sprites"])?.Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal) ?? new();
        }
        catch (Exception e) when (e is EconomyContentException or Newtonsoft.Json.JsonException or IOException)
        {
            yield break; // unreadable files are the other checks' problems
        }

        foreach (var currency in catalog.Currencies)
        {
            // An icon is optional: a currency without one passes.
            if (!currency.TryGetStaticProperty("icon", out var icon)) continue;
            var name = icon.AsString();
            if (!sprites.Contains(name))
                yield return new ContentProblem(EconomyContentLoader.FileName, $"currencies.{currency.Key}.icon", $"'{name}' is not a sprite of {AtlasIndex}");
        }
    }
}
