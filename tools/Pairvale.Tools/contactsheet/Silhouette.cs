using System.Numerics;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// A top view's coverage centred on its centroid on a square canvas, once per turn about the
/// vertical axis: objects land in the pile turned any way, so outlines are compared at every turn.
/// </summary>
public sealed class Silhouette
{
    public const int Turns = 16;

    private Silhouette(int canvas, float[][] turned)
    {
        Canvas = canvas;
        Turned = turned;
    }

    public int Canvas { get; }

    /// <summary>Canvas pixels, row by row, for each of the <see cref="Turns"/> turns (turn 0 as drawn).</summary>
    public float[][] Turned { get; }

    /// <summary>The side of a square canvas that holds the view centred on its centroid, whichever way it is turned.</summary>
    public static int CanvasFor(TopView view)
    {
        var centre = view.Centroid;
        float reach = 0;
        for (var y = 0; y < view.Height; y++)
            for (var x = 0; x < view.Width; x++)
            {
                if (view.Coverage[y * view.Width + x] <= 0) continue;
                // The far corner of the pixel.
                var dx = MathF.Abs(x + 0.5f - centre.X) + 0.5f;
                var dy = MathF.Abs(y + 0.5f - centre.Y) + 0.5f;
                reach = MathF.Max(reach, MathF.Sqrt(dx * dx + dy * dy));
            }

        return 2 * (int)MathF.Ceiling(reach) + 4;
    }

    public static Silhouette Of(TopView view, int canvas)
    {
        var centre = view.Centroid;
        var turned = new float[Turns][];
        for (var t = 0; t < Turns; t++)
        {
            var angle = t * MathF.Tau / Turns;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var pixels = new float[canvas * canvas];
            for (var y = 0; y < canvas; y++)
                for (var x = 0; x < canvas; x++)
                {
                    // Canvas pixel back to the view: turn the offset from the canvas centre the other way.
                    float dx = x + 0.5f - canvas / 2f, dy = y + 0.5f - canvas / 2f;
                    var sx = centre.X + cos * dx + sin * dy;
                    var sy = centre.Y - sin * dx + cos * dy;
                    pixels[y * canvas + x] = Sample(view, sx, sy);
                }

            turned[t] = pixels;
        }

        return new Silhouette(canvas, turned);
    }

    /// <summary>
    /// Intersection over union of the two outlines at the turn where they agree best (1 = the same
    /// shape, 0 = nothing in common); partly covered pixels count by their share.
    /// </summary>
    public static float BestOverlap(Silhouette a, Silhouette b)
    {
        if (a.Canvas != b.Canvas) throw new ArgumentException($"silhouettes on canvases {a.Canvas} and {b.Canvas} cannot be compared");
        var fixedOne = a.Turned[0];
        float best = 0;
        foreach (var other in b.Turned)
        {
            float both = 0, either = 0;
            for (var i = 0; i < fixedOne.Length; i++)
            {
                float p = fixedOne[i], q = other[i];
                both += MathF.Min(p, q);
                either += MathF.Max(p, q);
            }

            if (either > 0) best = MathF.Max(best, both / either);
        }

        return best;
    }

    // Bilinear, so a turned outline keeps its area.
    private static float Sample(TopView view, float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int px, int py) => px < 0 || py < 0 || px >= view.Width || py >= view.Height ? 0 : view.Coverage[py * view.Width + px];
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }
}
