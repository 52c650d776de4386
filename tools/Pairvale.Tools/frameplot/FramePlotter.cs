/*
 * Plots frame times as a PNG chart and reads the CSV data such a chart needs. Draw fixes the
 * scales from all the series, then paints into one RGBA buffer through Fill and Line, which clip
 * to the image before calling Put. Later painting covers earlier, so the order is background,
 * shaded span, grid, dashed 60 fps line, then each series with its key. Text goes onto a separate
 * canvas that Overlay blends in last, and only when a font folder is given.
 */
using System.Numerics;
using System.Globalization;
using Pairvale.Tools.Forge;

namespace Pairvale.Tools.FramePlot;

/// <summary>
/// Frame time against game time, one line per series, drawn into RGBA pixels for the PNG writer:
/// a light background, grid lines every 10 ms and every 5 s, the pour's span shaded.
/// </summary>
public static class FramePlotter
{
    public const int Width = 1200;
    public const int Height = 600;
    private const int Left = 60, Right = 20, Top = 20, Bottom = 40;

    /// <summary>The series' colours, in the order given: before grey-blue, after orange.</summary>
    private static readonly (byte R, byte G, byte B) Axis = (80, 80, 80);
    private static readonly (byte R, byte G, byte B) Grid = (215, 215, 210);

    /// <summary>
    /// Chosen by series index modulo the length, so a fourth series takes the first colour again.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Colours = [(60, 90, 160), (230, 120, 30), (40, 150, 70)];

    /// <summary>
    /// Draws the series; with <paramref name="fontFolder"/> (the content's fonts) the axes get their
    /// numbers and titles and the key its names (<paramref name="names"/>, by series).
    /// </summary>
    public static byte[] Draw(
        IReadOnlyList<IReadOnlyList<(double Seconds, double Ms, bool Pouring)>> series,
        string? fontFolder = null,
        IReadOnlyList<string>? names = null)
    {
        var rgba = new byte[Width * Height * 4];
        Fill(rgba, 0, 0, Width, Height, (250, 250, 247));
        // DefaultIfEmpty covers having no frames at all, and the floor of 1 keeps X from dividing
        // by zero.
        var maxSeconds = Math.Max(1, series.SelectMany(s => s).Select(f => f.Seconds).DefaultIfEmpty(1).Max());
        // Rounds up to a whole 10 ms so the top grid line sits on the edge: 43.2 gives 50. The
        // floor of 20 keeps the 16.7 ms line inside the plot.
        var maxMs = Math.Max(20, Math.Ceiling(series.SelectMany(s => s).Select(f => f.Ms).DefaultIfEmpty(20).Max() / 10) * 10);
        int X(double s) => Left + (int)Math.Round(s / maxSeconds * (Width - Left - Right));
        // Pixel rows count downward, so 0 ms lies at row 560 and maxMs at row 20; with maxMs at
        // 50, a 25 ms frame lands on row 290.
        int Y(double ms) => Height - Bottom - (int)Math.Round(Math.Min(ms, maxMs) / maxMs * (Height - Top - Bottom));

        // The pour of the first series, shaded.
        var pour = series.Count > 0 ? series[0].Where(f => f.Pouring).Select(f => f.Seconds).DefaultIfEmpty(0).Max() : 0;
        // Shades from time 0 to the last pouring frame, gaps included. Without a pour the width is
        // 0 and Fill paints nothing.
        Fill(rgba, X(0), Top, X(pour) - X(0), Height - Top - Bottom, (236, 236, 228));
        for (var ms = 0.0; ms <= maxMs; ms += 10) Fill(rgba, Left, Y(ms), Width - Left - Right, 1, ms == 0 ? Axis : Grid);
        for (var s = 0.0; s <= maxSeconds; s += 5) Fill(rgba, X(s), Top, 1, Height - Top - Bottom, s == 0 ? Axis : Grid);
        // 16.7 ms: one frame at 60 fps.
        for (var x = Left; x < Width - Right; x += 6) Fill(rgba, x, Y(1000.0 / 60), 3, 1, (200, 60, 60));

        for (var k = 0; k < series.Count; k++)
        {
            var c = Colours[k % Colours.Length];
            (int X, int Y)? previous = null;
            // The previous point starts as null for each series, so no line joins one series to
            // the next.
            foreach (var f in series[k])
            {
                var p = (X(f.Seconds), Y(f.Ms));
                if (previous is { } q) Line(rgba, q.X, q.Y, p.Item1, p.Item2, c);
                previous = p;
            }

            // A key: a swatch per series at the top left, with room for its name.
            Fill(rgba, Left + 10 + k * KeyStep, Top + 8, 30, 6, c);
        }

        if (fontFolder is not null)
        {
            var font = GlyphFont.Load(Path.Combine(fontFolder, "Comfortaa-Regular.ttf"), 14);
            var labels = new Forge.Canvas(Width, Height);
            var ink = new Vector4(0.3f, 0.3f, 0.3f, 1f);
            // Labels thin out on long scales so they do not crowd; the grid lines keep their own
            // spacing.
            var msStep = maxMs > 100 ? 50 : 10;
            for (var ms = 0.0; ms <= maxMs; ms += msStep) font.Draw(labels, ms.ToString(CultureInfo.InvariantCulture), Left - 6, Y(ms) - 8, ink, align: 1);
            var secondStep = maxSeconds > 120 ? 10 : 5;
            for (var sec = 0.0; sec <= maxSeconds; sec += secondStep) font.Draw(labels, sec.ToString(CultureInfo.InvariantCulture), X(sec), Height - Bottom + 6, ink, align: 0.5f);
            font.Draw(labels, "game time (s)", Width - Right, Height - 18, ink, align: 1);
            font.Draw(labels, "frame (ms)", 6, 2, ink);
            font.Draw(labels, "16.7 ms (60 fps)", Width - Right - 4, Y(1000.0 / 60) - 20, new Vector4(0.78f, 0.24f, 0.24f, 1f), align: 1);
            // A names list shorter than the series leaves the remaining swatches without text.
            for (var k = 0; k < series.Count && names is not null && k < names.Count; k++)
            {
                font.Draw(labels, names[k], Left + 44 + k * KeyStep, Top + 2, ink);
            }

            Overlay(rgba, labels);
        }

        return PngWriter.Encode(Width, Height, rgba);
    }

    /// <summary>
    /// Horizontal distance between key entries, shared by the swatches and their names so that they
    /// stay aligned.
    /// </summary>
    private const int KeyStep = 260;

    /// <summary>Lays the labels' canvas over the plot, blending by its coverage.</summary>
    private static void Overlay(byte[] rgba, Forge.Canvas labels)
    {
        var layer = new byte[Width * Height * 4];
        labels.CopyTo(layer, Width, 0, 0);
        for (var i = 0; i < layer.Length; i += 4)
        {
            var a = layer[i + 3] / 255f;
            if (a <= 0) continue;
            // The label's alpha weights the two colours: black at alpha 51 (0.2) over 250 gives
            // 200. The plot's own alpha stays at 255.
            for (var c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Round(layer[i + c] * a + rgba[i + c] * (1 - a));
        }
    }

    /// <summary>Reads a frame-time CSV as the benchmarks write it: seconds,ms,pouring.</summary>
    public static List<(double Seconds, double Ms, bool Pouring)> ReadCsv(string path)
    {
        var frames = new List<(double, double, bool)>();
        foreach (var (line, n) in File.ReadLines(path).Select((l, i) => (l, i + 1)).Skip(1))
        {
            var cells = line.Split(',');
            // Numbers are read with a decimal point whatever the machine's locale. A blank line
            // has too few cells and also throws, which ends the whole read.
            if (cells.Length < 3 || !double.TryParse(cells[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.TryParse(cells[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            {
                throw new FormatException($"{path}:{n}: expected 'seconds,ms,pouring', found '{line}'.");
            }

            // Only "1" means pouring; other text counts as false rather than as an error.
            frames.Add((s, ms, cells[2].Trim() == "1"));
        }

        return frames;
    }

    /// <summary>
    /// The right and lower edges are exclusive, and a zero or negative size paints nothing.
    /// </summary>
    private static void Fill(byte[] rgba, int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++) Put(rgba, i, j, c);
        }
    }

    private static void Line(byte[] rgba, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        // One step per pixel along the longer axis leaves no gaps in the line. When both ends
        // coincide there are 0 steps, and t is set to 0 to paint that single pixel.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0 : (double)i / steps;
            var x = (int)Math.Round(x0 + (x1 - x0) * t);
            var y = (int)Math.Round(y0 + (y1 - y0) * t);
            if (x >= 0 && x < Width && y >= 0 && y < Height) Put(rgba, x, y, c);
        }
    }

    /// <summary>
    /// Does no bounds check of its own: an x past the edge would land in another row, so callers
    /// clip first.
    /// </summary>
    private static void Put(byte[] rgba, int x, int y, (byte R, byte G, byte B) c)
    {
        var o = (y * Width + x) * 4;
        rgba[o] = c.R;
        rgba[o + 1] = c.G;
        rgba[o + 2] = c.B;
        rgba[o + 3] = 255;
    }
}
