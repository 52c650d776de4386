/*
 * Loads the economy catalog and the sprite atlas, then looks up each currency's icon name in the
 * atlas and yields a problem for each name it lacks.
 */
using Pairvale.Platform;

namespace Pairvale.Content.Checkers;

/// <summary>Every "icon" a catalog currency names is a sprite of the icon atlas.</summary>
public sealed class CatalogIconsChecker : IContentChecker
{
    public string Name => "catalog icons";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        EconomyDefinitions catalog;
        SpriteAtlas atlas;
        // Both loads finish before the first result because C# forbids yield return inside a try
        // block that has a catch.
        try
        {
            catalog = EconomyContentLoader.LoadFile(Path.Combine(content.Root, EconomyContentLoader.FileName));
            atlas = SpriteAtlas.LoadFrom(content.Catalog);
        }
        catch (Exception e) when (e is EconomyContentException or AssetException or IOException)
        {
            yield break; // unreadable files are the other checks' problems
        }

        var atlasFile = content.Relative(atlas.FilePath ?? SpriteAtlas.DefaultLabel);
        foreach (var currency in catalog.Currencies)
        {
            // An icon is optional: a currency without that property is passed over, not reported.
            if (!currency.TryGetStaticProperty("icon", out var icon)) continue;
            var name = icon.AsString();
            if (!atlas.TryGetSprite(name, out _))
                yield return new ContentProblem(EconomyContentLoader.FileName, $"currencies.{currency.Key}.icon", $"'{name}' is not a sprite of {atlasFile}");
        }
    }
}
