using System.Numerics;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// An item as the game's camera sees it from straight above, at play size: per pixel how much of
/// it the item covers (0..1) and the lit colour there (sRGB, 0..1). Row 0 is the top of the screen.
/// </summary>
public sealed class TopView
{
    public TopView(int width, int height, float[] coverage, Vector3[] colours)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a top view needs a size, not {width}x{height}");
        if (coverage.Length != width * height || colours.Length != width * height)
            throw new ArgumentException($"a {width}x{height} top view needs {width * height} pixels, got {coverage.Length} and {colours.Length}");
        Width = width;
        Height = height;
        Coverage = coverage;
        Colours = colours;
    }

    public int Width { get; }

    public int Height { get; }

    public float[] Coverage { get; }

    public Vector3[] Colours { get; }

    /// <summary>Covered pixels, partly covered ones counted by their share.</summary>
    public float Area => Coverage.Sum();

    /// <summary>The coverage-weighted centre, in pixels (x right, y down).</summary>
    public Vector2 Centroid
    {
        get
        {
            var sum = Vector2.Zero;
            float weight = 0;
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var c = Coverage[y * Width + x];
                    sum += new Vector2(x + 0.5f, y + 0.5f) * c;
                    weight += c;
                }

            return weight > 0 ? sum / weight : new Vector2(Width / 2f, Height / 2f);
        }
    }

    /// <summary>A view of one flat colour over a mask given as rows of '#' (covered) and '.' (not); for tests and fixtures.</summary>
    public static TopView FromMask(IReadOnlyList<string> rows, Vector3 colour)
    {
        var height = rows.Count;
        var width = rows.Count > 0 ? rows.Max(r => r.Length) : 0;
        var coverage = new float[width * height];
        var colours = new Vector3[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != '#') continue;
                coverage[y * width + x] = 1;
                colours[y * width + x] = colour;
            }

        return new TopView(width, height, coverage, colours);
    }
}
