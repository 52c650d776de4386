/*
 * Checks how the default sprite atlas is found through the content catalog, read from its JSON
 * description and served by the static SpriteAtlas members. The constructor writes a manifest, an
 * image and a description into a content fixture, then makes its catalog the current one. The
 * atlas is read on first use, so a test can still rewrite the description or replace the catalog
 * before asking for a sprite.
 */
using System.Text;
using Pairvale.Engine.Tests.Assets;

namespace Pairvale.Engine.Tests.UI;

using Assets = Pairvale.Engine.Assets.Assets;

/// <summary>On a loop of its own (never run), whose catalog and atlas no other test sees.</summary>
public sealed class DefaultSpriteAtlasTests : IDisposable
{
    private readonly ContentFixture content = new();
    private readonly CapturingLogSink log = new();
    private readonly GameLoop loop = new();

    public DefaultSpriteAtlasTests()
    {
        loop.AddLogSink(log);
        content.Manifest("""{"labels": {"atlas": {"type": "atlas", "files": ["sprites/atlas.png", "sprites/atlas.json"]}}}""");
        // Four bytes are enough for the image, as these tests check its path and not its pixels.
        content.Write("sprites/atlas.png", [0x89, 0x50, 0x4E, 0x47]);
        Description("""{"image": "atlas.png", "width": 256, "height": 128, "sprites": {"coin": {"x": 0, "y": 0, "w": 128, "h": 128}}}""");
        Assets.Catalog = content.Catalog();
    }

    public void Dispose()
    {
        loop.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheAtlasLabelLoadsOneAtlasFromItsDescriptionAndPointsAtItsImage()
    {
        var atlases = Assets.Catalog.LoadByLabelNow<SpriteAtlas>("atlas");

        var atlas = Assert.Single(atlases);
        // The image name in the description is resolved against the description's own folder,
        // sprites, and not against the content root.
        Assert.Equal(Path.Combine(content.Root, "sprites", "atlas.png"), atlas.ImagePath);
        Assert.Equal(new Sprite("coin", "atlas", 0, 0, 128, 128), atlas.GetSprite("coin"));
    }

    [Fact]
    public void GetReadsTheContentAtlasOnceAndWarnsNamingAnUnknownSprite()
    {
        Assert.Equal(128, SpriteAtlas.Get("coin")!.Width);
        Assert.Same(SpriteAtlas.Default, SpriteAtlas.Default);

        // An unknown name gives null and a warning that quotes it, rather than an exception.
        Assert.Null(SpriteAtlas.Get("crown"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'crown'", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewContentRootIsReadAgain()
    {
        // Reading the default first makes sure an atlas is already held, so the lookup of gem
        // succeeds only if the new catalog replaces it.
        _ = SpriteAtlas.Default;
        using var other = new ContentFixture();
        other.Manifest("""{"labels": {"atlas": {"type": "atlas", "files": ["atlas.json"]}}}""");
        // This description has no width or height and its image was not written, yet its sprites
        // can still be looked up.
        other.Write("atlas.json", Encoding.UTF8.GetBytes("""{"image": "atlas.png", "sprites": {"gem": {"x": 0, "y": 0, "w": 8, "h": 8}}}"""));
        Assets.Catalog = other.Catalog();

        Assert.NotNull(SpriteAtlas.Get("gem"));
    }

    [Fact]
    public void ADamagedAtlasIsReportedOnceNamingTheFileAndSpritesComeBackEmpty()
    {
        // The sprite is 128 wide and high in an image declared as 64 by 64, so it reaches outside.
        Description("""{"image": "atlas.png", "width": 64, "height": 64, "sprites": {"coin": {"x": 0, "y": 0, "w": 128, "h": 128}}}""");

        Assert.Null(SpriteAtlas.Get("coin"));
        // The second lookup also gives null but adds no second error, so the failed read is
        // remembered.
        Assert.Null(SpriteAtlas.Get("coin"));

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("atlas.json", error);
        Assert.Contains("\"coin\"", error);
        Assert.Contains("outside", error);
    }

    [Fact]
    public void ASetAtlasWinsOverTheContent()
    {
        // A set atlas replaces the content atlas and is not merged with it: coin, which the
        // content has, is no longer found.
        SpriteAtlas.Default = new SpriteAtlas("ui", "ui.png", [new Sprite("gem", "ui", 0, 0, 4, 4)]);

        Assert.NotNull(SpriteAtlas.Get("gem"));
        Assert.Null(SpriteAtlas.Get("coin"));
    }

    /// <summary>
    /// Writes to the path the constructor used, so a later call replaces the first description.
    /// </summary>
    private void Description(string json) => content.Write("sprites/atlas.json", Encoding.UTF8.GetBytes(json));
}
