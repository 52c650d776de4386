using System.Numerics;
using static Pairvale.Tools.Forge.IconAtlas;
using static Pairvale.Tools.Forge.Sdf;

namespace Pairvale.Tools.Forge;

/// <summary>
/// The game's own icon for the window and the launcher, in the atlas's style (dark edge below,
/// gradient face, white shine): a blue tile, the dark hole, and two twin toy balls, one sinking into it.
/// Drawn at every size from the same 128-unit design, so small sizes are rasterised, not scaled down.
/// </summary>
public static class GameIcon
{
    /// <summary>What window managers and the icon theme ask for, smallest to largest.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256];

    public const string Folder = "icons";

    public static string FileName(int size) => $"pairvale-{size}.png";

    private const float Design = 128f;

    public static byte[] Build(int size) => PngWriter.Encode(size, size, Rgba(size));

    /// <summary>The icon's pixels at one size, straight-alpha RGBA, row by row from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var c = new Canvas(size, size);
        var k = size / Design;
        Func<Vector2, float> At(Func<Vector2, float> shape) => p => shape(p / k) * k;
        void Fill(Func<Vector2, float> shape, Vector4 color) => c.Fill(At(shape), color);
        void Gradient(Func<Vector2, float> shape, Vector4 top, Vector4 bottom, float y0, float y1) => c.Fill(At(shape), top, bottom, y0 * k, y1 * k);

        // The tile: a sky-blue floor with the buttons' darker bottom edge.
        Fill(RoundRect(64, 66, 60, 60, 26), Col("1f4ea0"));
        Gradient(RoundRect(64, 62, 60, 58, 26), Col("9ad8ff"), Col("3d8bf0"), 6, 120);
        Fill(Intersect(RoundRect(64, 62, 52, 50, 22), Above(30)), Col("ffffff", 0.18f));

        // The hole: a light rim round a dark opening.
        Fill(Ellipse(64, 94, 46, 22), Col("e4e8ef"));
        var opening = Ellipse(64, 95, 39, 16);
        Gradient(opening, Col("05060d"), Col("2d3163"), 79, 111);

        // The twins: one resting on the floor, one going in (hidden below the hole's front lip).
        Fill(Ellipse(44, 78, 19, 5), Col("000000", 0.2f));
        Ball(Fill, Gradient, 42, 44, 25, _ => float.MinValue);
        var inFront = Union(Above(95), opening);
        Ball(Fill, Gradient, 80, 92, 23, inFront);
        var rgba = new byte[size * size * 4];
        c.CopyTo(rgba, size, 0, 0);
        return rgba;
    }

    private static void Ball(Action<Func<Vector2, float>, Vector4> fill, Action<Func<Vector2, float>, Vector4, Vector4, float, float> gradient, float cx, float cy, float r, Func<Vector2, float> clip)
    {
        fill(Intersect(Circle(cx, cy + 3, r + 2), clip), Col("8f1717"));
        gradient(Intersect(Circle(cx, cy, r), clip), Col("ff7a66"), Col("d62a2a"), cy - r, cy + r);
        // A toy ball with a star on it: at 16 px the star still reads as a bright spot.
        fill(Intersect(Round(Star(cx, cy + r * 0.04f, r * 0.56f, r * 0.25f), r * 0.06f), clip), Col("ffd54a"));
        fill(Intersect(Ellipse(cx - r * 0.38f, cy - r * 0.45f, r * 0.3f, r * 0.18f), clip), Col("ffffff", 0.75f));
    }

    /// <summary>Writes content/icons/pairvale-N.png for every size.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in Sizes) File.WriteAllBytes(Path.Combine(folder, FileName(size)), Build(size));
    }
}
