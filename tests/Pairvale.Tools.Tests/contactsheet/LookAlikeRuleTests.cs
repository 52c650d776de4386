/*
 * Pins down when the top views of two items count as look-alikes and when an item is lost on the
 * floor. Disc and Bar draw masks through Rows and turn them into views; Measure gives an overlap
 * and a colour distance, and Alike needs both to be close. The later tests cover pairing by item
 * id, the floor check, the palette distance beneath Measure and the rasterizer that makes a view
 * from a mesh.
 */
using System.Numerics;
using Pairvale.Tools.ContactSheets;

namespace Pairvale.Tools.Tests.ContactSheets;

public class LookAlikeRuleTests
{
    private static readonly Vector3 Red = new(0.9f, 0.2f, 0.2f);
    private static readonly Vector3 Blue = new(0.2f, 0.3f, 0.9f);

    /// <summary>
    /// The centre lies between cells, so the disc is symmetric with a blank border. Radius 18 gives
    /// a grid of 38 centred on 18.5: column 0 is 18.5 away and stays empty, column 1 is 17.5 away
    /// and is partly covered.
    /// </summary>
    private static TopView Disc(int radius, Vector3 colour) =>
        TopView.FromMask(Rows(2 * radius + 2, 2 * radius + 2, (x, y) => (x - radius - 0.5f) * (x - radius - 0.5f) + (y - radius - 0.5f) * (y - radius - 0.5f) <= radius * radius), colour);

    private static TopView Bar(int width, int height, Vector3 colour) => TopView.FromMask(Rows(width, height, (_, _) => true), colour);

    private static string[] Rows(int width, int height, Func<int, int, bool> covered) =>
        Enumerable.Range(0, height).Select(y => new string(Enumerable.Range(0, width).Select(x => covered(x, y) ? '#' : '.').ToArray())).ToArray();

    [Fact]
    public void Two_identical_masks_are_alike()
    {
        var (overlap, colour) = LookAlikeRule.Measure(Disc(18, Red), Disc(18, Red));

        Assert.Equal(1f, overlap, 0.001f);
        Assert.Equal(0f, colour, 0.01f);
        Assert.True(LookAlikeRule.Alike(overlap, colour));
    }

    [Fact]
    public void A_disc_and_a_bar_of_one_colour_are_not_alike()
    {
        var (overlap, colour) = LookAlikeRule.Measure(Disc(18, Red), Bar(60, 10, Red));

        Assert.True(overlap < LookAlikeRule.OverlapAbove, $"overlap {overlap}");
        Assert.Equal(0f, colour, 0.01f);
        Assert.False(LookAlikeRule.Alike(overlap, colour));
    }

    [Fact]
    public void One_outline_in_two_colours_is_not_alike()
    {
        var (overlap, colour) = LookAlikeRule.Measure(Disc(18, Red), Disc(18, Blue));

        Assert.True(overlap > LookAlikeRule.OverlapAbove);
        Assert.True(colour > LookAlikeRule.ColourBelow, $"colour {colour}");
        Assert.False(LookAlikeRule.Alike(overlap, colour));
    }

    [Fact]
    public void A_turned_outline_still_matches_and_a_smaller_one_does_not()
    {
        // The second bar is the first after a quarter turn, so the overlap has to allow for
        // rotation.
        Assert.True(LookAlikeRule.Measure(Bar(40, 12, Red), Bar(12, 40, Red)).Overlap > 0.95f);
        // Size must not be evened out: these discs cover areas of roughly 324 to 100.
        Assert.True(LookAlikeRule.Measure(Disc(18, Red), Disc(10, Red)).Overlap < LookAlikeRule.OverlapAbove);
    }

    [Fact]
    public void Colours_are_compared_by_their_shares_not_their_mean()
    {
        var plain = ColourPalette.Of(Bar(10, 10, Red));
        var half = TopView.FromMask(Rows(10, 10, (_, _) => true), Red);
        // Colours run row by row, so indices 50 to 99 are the last five of the ten rows.
        for (var i = 50; i < 100; i++) half.Colours[i] = Blue;

        var halfBlue = ColourPalette.Distance(plain, ColourPalette.Of(half));

        // Half the area has to go from red to blue, which costs half the distance between the two
        // colours.
        Assert.Equal(CieLab.Distance(Red, Blue) / 2, halfBlue, 0.5f);
        Assert.Equal(halfBlue, ColourPalette.Distance(ColourPalette.Of(half), plain), 0.01f);
    }

    /// <summary>
    /// Counted from id 0, a partner 50 ids away can still share a level and one 51 away cannot. The
    /// bar, id 5, is near enough but has another outline, so it must not appear in either case.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void Only_kinds_that_can_share_a_level_are_paired(int secondId, bool paired)
    {
        var items = new[] { new ItemTopView(0, "Apple", Disc(18, Red)), new ItemTopView(secondId, "Ball", Disc(18, Red)), new ItemTopView(5, "Bar", Bar(60, 10, Red)) };

        var pairs = LookAlikeRule.FindPairs(items);

        Assert.Equal(paired ? new[] { "Apple-Ball" } : [], pairs.Select(p => $"{p.FirstName}-{p.SecondName}"));
    }

    [Fact]
    public void An_item_in_the_floors_own_colour_is_lost_on_it_and_a_red_one_is_not()
    {
        var pale = new ItemTopView(3, "Ghost", Disc(18, TopViewRasterizer.LitFloor * 0.97f));
        var red = new ItemTopView(4, "Apple", Disc(18, Red));

        var lost = LookAlikeRule.FindPaleOnFloor([red, pale]);

        Assert.Equal("Ghost", Assert.Single(lost).Item.Name);
        Assert.True(LookAlikeRule.FloorDistance(red.View) > LookAlikeRule.FloorBelow);
    }

    [Fact]
    public void The_top_view_is_the_game_cameras_at_play_size()
    {
        // A unit square lying flat, +Z toward the top of the screen, its top half red.
        var positions = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0) };
        var normals = Enumerable.Repeat(Vector3.UnitY, 6).ToArray();
        var white = new Color(1, 1, 1);
        var red = new Color(1, 0, 0);
        // Vertices 2 to 5 are red, so the upper triangles are plain red while the lower ones fade
        // from white.
        var colors = new[] { white, white, red, red, red, red };
        var square = new Mesh("square", positions, normals, colors, [0, 4, 5, 0, 5, 1, 4, 3, 2, 4, 2, 5], white);

        var view = TopViewRasterizer.Render(square);

        var side = TopViewRasterizer.PlayPixelsPerUnit;
        // The tolerance is two sides' worth of edge pixels.
        Assert.Equal(side * side, view.Area, side * 2);
        // Row 0 is the top of the screen, so a quarter of the way down lands inside the red half.
        var top = view.Colours[(view.Height / 4) * view.Width + view.Width / 2];
        Assert.True(Vector3.Distance(TopViewRasterizer.Shade(new Vector3(1, 0, 0), Vector3.UnitY), top) < 1e-4f, $"top half {top}");
    }
}
