using System.Numerics;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// The colours an item shows from above, in CIELAB, grouped in cells of <see cref="CellSize"/>
/// with the share of the outline each covers. Two items are as far apart in colour as the work of
/// turning one's colours into the other's (an earth mover's distance, shares moved along the
/// shortest colour differences first): one colour against itself is 0; a red ball against a red
/// and white one is as far as the white is from red, times the share of white. Unlike a mean
/// colour, a many-coloured toy does not blur into the brown of a plain one, and unlike nearest
/// colours, a speck of black on a copper pot does not make it match a black penguin.
/// </summary>
public sealed class ColourPalette
{
    public const float CellSize = 8f;

    private ColourPalette(Vector3[] colours, float[] weights)
    {
        Colours = colours;
        Weights = weights;
    }

    /// <summary>Each cell's mean colour (L*, a*, b*).</summary>
    public Vector3[] Colours { get; }

    /// <summary>Each cell's share of the covered area; they add up to 1.</summary>
    public float[] Weights { get; }

    public static ColourPalette Of(TopView view)
    {
        var cells = new Dictionary<(int, int, int), (Vector3 Sum, float Weight)>();
        for (var i = 0; i < view.Coverage.Length; i++)
        {
            var w = view.Coverage[i];
            if (w <= 0) continue;
            var lab = CieLab.FromSrgb(view.Colours[i]);
            var key = ((int)MathF.Floor(lab.X / CellSize), (int)MathF.Floor(lab.Y / CellSize), (int)MathF.Floor(lab.Z / CellSize));
            var (sum, weight) = cells.GetValueOrDefault(key);
            cells[key] = (sum + lab * w, weight + w);
        }

        var total = cells.Values.Sum(c => c.Weight);
        if (total <= 0) return new ColourPalette([], []);
        var ordered = cells.OrderBy(c => c.Key).Select(c => c.Value).ToArray();
        return new ColourPalette(ordered.Select(c => c.Sum / c.Weight).ToArray(), ordered.Select(c => c.Weight / total).ToArray());
    }

    /// <summary>How different the two items' colours look (CIE76 units); 0 for the same colours in the same shares.</summary>
    public static float Distance(ColourPalette a, ColourPalette b)
    {
        if (a.Colours.Length == 0 || b.Colours.Length == 0) return a.Colours.Length == b.Colours.Length ? 0 : float.PositiveInfinity;
        int n = a.Colours.Length, m = b.Colours.Length;
        var distances = new float[n * m];
        var order = new int[n * m];
        for (var i = 0; i < n; i++)
            for (var j = 0; j < m; j++)
            {
                distances[i * m + j] = Vector3.Distance(a.Colours[i], b.Colours[j]);
                order[i * m + j] = i * m + j;
            }

        // Closest colours first; the sort puts equal distances in the same order on every run.
        Array.Sort(distances, order);
        var left = (float[])a.Weights.Clone();
        var wanted = (float[])b.Weights.Clone();
        float work = 0;
        for (var k = 0; k < order.Length; k++)
        {
            int from = order[k] / m, to = order[k] % m;
            var moved = MathF.Min(left[from], wanted[to]);
            if (moved <= 0) continue;
            work += moved * distances[k];
            left[from] -= moved;
            wanted[to] -= moved;
        }

        return work;
    }
}
