/*
 * Takes screenshots of the running game and judges them by sampled pixels. The first test checks
 * the letterbox: bar colour in the middle of each bar, and something else just inside each edge of
 * the game screen. The second counts strongly coloured pixels in the field, to show that the
 * objects were drawn. Colours are compared channel by channel, and the largest difference decides.
 */
namespace Pairvale.Desktop.Tests;

/// <summary>The real window under a virtual screen: what it draws and where the game screen sits.</summary>
public sealed class WindowTests
{
    private static readonly (int R, int G, int B) Floor = (252, 249, 238);
    private static readonly (int R, int G, int B) Bar = (22, 24, 34);

    /// <summary>
    /// The game screen is 9:16, centred, with fractions dropped. At 1280x720 it is 720 * 9 / 16 =
    /// 405 wide and starts at (1280 - 405) / 2 = 437. At 400x1000 it is 400 * 16 / 9 = 711 high and
    /// starts at 144.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(400, 1000, 0, 144, 400, 711)]
    public void The_game_screen_keeps_its_portrait_shape_with_bars_around_it(int width, int height, int x, int y, int gameWidth, int gameHeight)
    {
        var shot = DesktopProgram.Screenshot($"{width}x{height}");

        Assert.Equal((width, height), (shot.Width, shot.Height));
        // Empty floor to the right of the first level's pairs.
        AssertNear(Floor, shot[x + gameWidth * 88 / 100, y + gameHeight * 45 / 100], 24, "floor on the right of the field");
        // Without a bar, x / 2 would be 0 and the sample would fall on the game screen itself.
        if (x > 0)
        {
            AssertNear(Bar, shot[x / 2, height / 2], 2, "left bar");
            AssertNear(Bar, shot[width - 1 - x / 2, height / 2], 2, "right bar");
        }

        if (y > 0)
        {
            AssertNear(Bar, shot[width / 2, y / 2], 2, "top bar");
            AssertNear(Bar, shot[width / 2, height - 1 - y / 2], 2, "bottom bar");
        }

        // The game screen's own edges are floor, not bar: the letterbox is where it was computed.
        AssertFar(Bar, shot[x + 2, y + gameHeight / 2], "inside the game screen's left edge");
        // The last column is gameWidth - 1, so this is two pixels in from it, as x + 2 is on the
        // left.
        AssertFar(Bar, shot[x + gameWidth - 3, y + gameHeight / 2], "inside the game screen's right edge");
        AssertFar(Bar, shot[x + gameWidth / 2, y + 2], "inside the game screen's top edge");
        AssertFar(Bar, shot[x + gameWidth / 2, y + gameHeight - 3], "inside the game screen's bottom edge");
        Assert.True(DistinctColours(shot, x, y, gameWidth, gameHeight) > 50, "The game screen shows hardly any colours: the scene did not draw.");
    }

    [WindowFact]
    public void The_first_level_shows_its_lit_coloured_objects_over_the_floor()
    {
        var shot = DesktopProgram.Screenshot("540x960", frames: 120);

        // The field between the top bar and the booster buttons: the floor and the opening pairs.
        var saturated = 0;
        for (var y = 200; y < 640; y += 2)
        {
            for (var x = 100; x < 440; x += 2)
            {
                var (r, g, b, _) = shot[x, y];
                // The gap between the strongest and weakest channel measures colour. It is 14 for
                // the plain floor, far below 120. With steps of two, 37,400 pixels are sampled.
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 120) saturated++;
            }
        }

        Assert.True(saturated > 150, $"Only {saturated} sampled pixels of the field are strongly coloured.");
    }

    private static int DistinctColours(PngImage shot, int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + height; y += 3)
        {
            for (var x = x0; x < x0 + width; x += 3)
            {
                var (r, g, b, _) = shot[x, y];
                // Keeps the top five bits of each channel, packed into one number, so shades that
                // differ slightly mostly count as one colour.
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        }

        return seen.Count;
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string where)
    {
        var d = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(d <= tolerance, $"{where}: expected about {expected}, got ({actual.R}, {actual.G}, {actual.B}).");
    }

    private static void AssertFar((int R, int G, int B) unexpected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        var d = Math.Max(Math.Abs(unexpected.R - actual.R), Math.Max(Math.Abs(unexpected.G - actual.G), Math.Abs(unexpected.B - actual.B)));
        // One channel more than 40 away is enough.
        Assert.True(d > 40, $"{where}: got the bar colour ({actual.R}, {actual.G}, {actual.B}).");
    }
}
