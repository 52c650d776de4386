/*
 * Parses atlas descriptions from inline JSON, checks the errors for damaged ones, and loads the
 * real atlas from disk to make sure the coin icon is in it. No game loop is needed, so the class
 * does without the UI fixture.
 */
namespace Pairvale.Engine.Tests.UI;

public sealed class SpriteAtlasTests
{
    [Fact]
    public void ReadsSpritesWithTheirRectsAndBorders()
    {
        var atlas = SpriteAtlas.Parse("""
            {"image": "atlas.png", "sprites": {
              "coin": {"x": 0, "y": 0, "w": 128, "h": 96},
              "panel": {"x": 128, "y": 0, "w": 64, "h": 64, "border": [16, 8, 16, 8]}}}
            """, "sprites/atlas.json");

        Assert.Equal(new Sprite("coin", "atlas", 0, 0, 128, 96), atlas.GetSprite("coin"));
        Assert.Equal(new SpriteBorder(16, 8, 16, 8), atlas.GetSprite("panel")!.Border);
        Assert.Equal("atlas.png", atlas.ImageFile);
    }

    /// <summary>
    /// The cases are broken JSON, a missing image key, a text where a number belongs, and a zero
    /// width. Each message must start with the path given to Parse and name what is wrong.
    /// </summary>
    [Theory]
    [InlineData("{", "not a valid atlas")]
    [InlineData("""{"sprites": {}}""", "\"image\"")]
    [InlineData("""{"image": "a.png", "sprites": {"coin": {"x": 0, "y": 0, "w": "wide", "h": 5}}}""", "sprite \"coin\" needs a whole number \"w\"")]
    [InlineData("""{"image": "a.png", "sprites": {"coin": {"x": 0, "y": 0, "w": 0, "h": 5}}}""", "sprite \"coin\" has no area")]
    public void ADamagedDescriptionNamesTheFileAndTheKey(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => SpriteAtlas.Parse(json, "sprites/atlas.json"));

        Assert.StartsWith("sprites/atlas.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TheShippedAtlasHasTheCoinIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "sprites", "atlas.json");
        // Falls back to the repository's copy when the content is not beside the test binaries.
        if (!File.Exists(path)) path = Path.Combine(FindRepoRoot(), "content", "sprites", "atlas.json");

        var atlas = SpriteAtlas.Load(path);

        Assert.NotNull(atlas.GetSprite("coin"));
    }

    /// <summary>
    /// Climbs from the test folder until a parent holds Pairvale.slnx; past the drive's root dir
    /// becomes null and the method throws.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pairvale.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found from the test folder.");
    }
}
