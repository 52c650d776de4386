/*
 * Paints a balance report onto one canvas and returns it as PNG bytes. Draw builds a chart object
 * for one report, and DrawAll calls the panels in turn; later marks cover earlier ones, so the
 * order of calls is the layering, with the paper first. Both panels place levels through X, so a
 * level stands at the same x in each, while ShareY and WinY turn values into heights. Lines, dots
 * and bars end in canvas.Fill, which gets a function that is negative inside the shape and a pixel
 * rectangle around it.
 */
using System.Globalization;
using System.Numerics;
using Pairvale.Tools.Forge;
using Canvas = Pairvale.Tools.Forge.Canvas;

namespace Pairvale.Tools.Balance;

/// <summary>
/// The report as one picture for a designer: above, the median time used as a share of the limit
/// per level for both paces, against the limit and the sharp bot's goal; below, the win rates;
/// the goals' tally at the foot.
/// </summary>
public sealed class BalanceChart
{
    public const string FileName = "balance.png";
    public const int Width = 1600, Height = 1080;

    /// <summary>
    /// The 120 pixels on the left hold the percent labels, which are right-aligned ten pixels short
    /// of the axis.
    /// </summary>
    private const float Left = 120, Right = Width - 40;
    private const float ShareTop = 170, ShareBottom = 650;
    private const float WinTop = 730, WinBottom = 910;

    /// <summary>The widest a win-rate bar gets, so a few levels still read as bars.</summary>
    private const float MaxBar = 14;

    private static readonly Vector4 Paper = Rgb(250, 248, 243);
    private static readonly Vector4 Ink = Rgb(60, 56, 80);
    private static readonly Vector4 Grid = Rgb(222, 218, 208);
    private static readonly Vector4 Opening = Rgb(236, 244, 230);
    private static readonly Vector4 SharpColor = Rgb(52, 110, 200);
    private static readonly Vector4 HumanColor = Rgb(232, 124, 32);
    private static readonly Vector4 LimitColor = Rgb(200, 50, 60);
    private static readonly Vector4 WaveColor = Rgb(150, 170, 140);

    private readonly Canvas canvas = new(Width, Height);
    private readonly GlyphFont title, text, small;
    private readonly IReadOnlyList<BalanceRow> rows;
    private readonly float maxShare;

    private BalanceChart(BalanceReport report, string fontFolder)
    {
        rows = report.Rows;
        title = GlyphFont.Load(Path.Combine(fontFolder, "Comfortaa-Bold.ttf"), 30);
        text = GlyphFont.Load(Path.Combine(fontFolder, "Comfortaa-Bold.ttf"), 18);
        small = GlyphFont.Load(Path.Combine(fontFolder, "Comfortaa-Regular.ttf"), 15);
        // Room above the slowest level, in quarter steps, never less than a revive's worth past the limit.
        var highest = rows.SelectMany(r => new[] { r.Sharp.Share(r.TimeLimit), r.Human.Share(r.TimeLimit) }).DefaultIfEmpty(1).Max();
        // The added 0.01 lifts a value that sits exactly on a quarter to the next one: 1.5 gives
        // ceiling(6.01) / 4 = 1.75, so its dot does not touch the top edge. 1.3 gives 1.5, and an
        // empty report falls back to 1.5 too.
        maxShare = MathF.Max(1.5f, MathF.Ceiling((float)highest * 4 + 0.01f) / 4);
    }

    /// <summary>The chart of <paramref name="report"/> as PNG bytes, labelled in the fonts of <paramref name="fontFolder"/>.</summary>
    public static byte[] Draw(BalanceReport report, int seeds, string fontFolder)
    {
        var chart = new BalanceChart(report, fontFolder);
        chart.DrawAll(seeds, report.Targets);
        return chart.canvas.ToPng();
    }

    private void DrawAll(int seeds, BalanceTargets targets)
    {
        // A constant -1 counts as inside everywhere, so the whole rectangle is filled. This must
        // come first, as it would cover anything drawn before it.
        canvas.Fill(_ => -1, Paper, 0, 0, Width, Height);
        title.Draw(canvas, "Time used per level, as a share of its time limit", Left, 22, Ink);
        small.Draw(canvas, Invariant($"Median of {seeds} seeds per pace, each a fresh player playing levels 1 to {LastLevel} in order; a first attempt is won when it clears the level with at most one revive."), Left, 64, Ink);
        Legend();
        SharePanel();
        WinPanel();
        LevelAxis();
        // Up to three goal lines start at 972 and step by 24, so the last starts at 1020, within
        // the height of 1080.
        var y = WinBottom + 62f;
        foreach (var line in targets.Lines())
        {
            text.Draw(canvas, line, Left, y, Ink);
            y += 24;
        }
    }

    /// <summary>
    /// First and last are taken by position, so the rows must be in rising order of level. An empty
    /// report counts as level 1 alone.
    /// </summary>
    private int FirstLevel => rows.Count > 0 ? rows[0].Level : 1;

    private int LastLevel => rows.Count > 0 ? rows[^1].Level : 1;

    /// <summary>
    /// Spaces levels by number, not by row index. One row is centred, as the span would be zero and
    /// the division undefined. The inset of 14 at each end equals MaxBar, so the widest bar of the
    /// first level starts exactly at Left. The level is a double so that half steps can mark the
    /// border between two levels.
    /// </summary>
    private float X(double level) => rows.Count <= 1
        ? (Left + Right) / 2
        : Left + 14 + (float)((level - FirstLevel) / (LastLevel - FirstLevel)) * (Right - Left - 28);

    /// <summary>
    /// Pixel y grows downward, so larger shares are subtracted from the bottom. With maxShare 1.5,
    /// a share of 1 lands at 650 - 320 = 330.
    /// </summary>
    private float ShareY(double share) => ShareBottom - (float)(share / maxShare) * (ShareBottom - ShareTop);

    private float WinY(double rate) => WinBottom - (float)rate * (WinBottom - WinTop);

    private void Legend()
    {
        var x = Left;
        const float y = 96;
        x = LegendEntry(x, y, SharpColor, true, false, "sharp bot: sees every twin at once");
        x = LegendEntry(x, y, HumanColor, true, false, "human pace: looks for each twin");
        x = LegendEntry(x, y, LimitColor, false, false, "time limit");
        x = LegendEntry(x, y, SharpColor, false, true, "sharp goal: 25% of the time left");
        LegendEntry(x, y, WaveColor, false, true, "breather: a wave starts");
    }

    /// <summary>
    /// Returns the x where the next entry starts: past the 42 pixels of the sample, the measured
    /// label and a gap of 34.
    /// </summary>
    private float LegendEntry(float x, float y, Vector4 color, bool series, bool dashed, string label)
    {
        Line(x, y + 9, x + 34, y + 9, 2f, color, dashed);
        if (series) Dot(x + 17, y + 9, 4.5f, color);
        small.Draw(canvas, label, x + 42, y, Ink);
        return x + 42 + small.Measure(label) + 34;
    }

    private void SharePanel()
    {
        // The opening levels, which must need no revive.
        var openingEnd = Math.Min(BalanceTargets.LastOpeningLevel, LastLevel);
        // A report that starts after the opening levels gets no band. Otherwise the band reaches
        // half a step past its outer levels, cut to the panel: for levels 1 to 20 the left edge
        // would be near 97 and is held at 120.
        if (FirstLevel <= openingEnd)
        {
            var x0 = (int)MathF.Max(Left, X(FirstLevel - 0.5));
            var x1 = (int)MathF.Min(Right, X(openingEnd + 0.5));
            canvas.Fill(_ => -1, Opening, x0, (int)ShareTop, x1, (int)ShareBottom);
            small.Draw(canvas, "opening levels: no revive", (x0 + x1) / 2f, ShareTop + 6, Ink, 0.5f);
        }

        // maxShare is a whole number of quarters, so the last grid line falls on ShareTop.
        for (var share = 0f; share <= maxShare + 1e-3f; share += 0.25f)
        {
            var y = ShareY(share);
            Line(Left, y, Right, y, share == 0 ? 1.2f : 0.6f, share == 0 ? Ink : Grid, false);
            small.Draw(canvas, Invariant($"{share * 100:0}%"), Left - 10, y - 9, Ink, 1f);
        }

        text.Draw(canvas, "median time used / time limit", Left - 100, ShareTop - 40, Ink);
        // Each breather starts a wave: a level with fewer objects than the one before.
        for (var i = 1; i < rows.Count; i++)
        {
            // The line stands half a step before the smaller level, between it and the previous
            // one.
            if (rows[i].Objects < rows[i - 1].Objects) Line(X(rows[i].Level - 0.5), ShareTop, X(rows[i].Level - 0.5), ShareBottom, 1f, WaveColor, true);
        }

        // The limit and goal lines are drawn before the two series, so the measured points stay
        // visible on top.
        Line(Left, ShareY(1), Right, ShareY(1), 2f, LimitColor, false);
        small.Draw(canvas, "over the limit: played on after a revive (two at most)", Left + 8, ShareY(1) - 22, LimitColor);
        Line(Left, ShareY(1 - BalanceTargets.SharpTimeLeft), Right, ShareY(1 - BalanceTargets.SharpTimeLeft), 1.6f, SharpColor, true);
        Series(r => r.Sharp, SharpColor);
        Series(r => r.Human, HumanColor);
        Line(Left, ShareTop, Left, ShareBottom, 1.2f, Ink, false);
    }

    private void Series(Func<BalanceRow, PaceFigures> figures, Vector4 color)
    {
        // Levels without runs have no median to show and are dropped; the line then joins the
        // neighbours on either side. A single remaining point shows as a dot only.
        var points = rows.Where(r => figures(r).Runs > 0).Select(r => new Vector2(X(r.Level), ShareY(figures(r).Share(r.TimeLimit)))).ToArray();
        for (var i = 1; i < points.Length; i++) Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, 1.6f, color, false);
        foreach (var p in points) Dot(p.X, p.Y, 3.6f, color);
    }

    private void WinPanel()
    {
        for (var rate = 0f; rate <= 1.001f; rate += 0.25f)
        {
            var y = WinY(rate);
            Line(Left, y, Right, y, rate == 0 ? 1.2f : 0.6f, rate == 0 ? Ink : Grid, false);
            small.Draw(canvas, Invariant($"{rate * 100:0}%"), Left - 10, y - 9, Ink, 1f);
        }

        text.Draw(canvas, "first attempts won, with at most one revive (share of the seeds)", Left - 100, WinTop - 40, Ink);
        // Pixels per level; the fixed 40 for one row or none avoids dividing by a zero span.
        var step = rows.Count > 1 ? (X(LastLevel) - X(FirstLevel)) / (LastLevel - FirstLevel) : 40f;
        // Two bars of 0.36 step leave about a quarter of the step free between levels. For 100
        // levels the step is about 14.3 and a bar 5.1; for 10 levels 56 is cut to 14. The minimum
        // of 1.5 leaves half a pixel after Bar trims both sides.
        var bar = Math.Clamp(step * 0.36f, 1.5f, MaxBar);
        foreach (var row in rows)
        {
            var x = X(row.Level);
            Bar(x - bar, bar, row.Sharp.WinRate, SharpColor);
            Bar(x, bar, row.Human.WinRate, HumanColor);
        }

        Line(Left, WinTop, Left, WinBottom, 1.2f, Ink, false);
    }

    private void Bar(float x, float width, double rate, Vector4 color)
    {
        var top = WinY(rate);
        // A rate of zero, or one too small to reach half a pixel, draws nothing.
        if (WinBottom - top < 0.5f) return;
        var (x0, x1) = (x + 0.5f, x + width - 0.5f);
        // The largest of the four edge distances is negative only where the point is inside all
        // four edges, which makes a rectangle.
        canvas.Fill(p => MathF.Max(MathF.Max(x0 - p.X, p.X - x1), MathF.Max(top - p.Y, p.Y - WinBottom)), color, (int)x0 - 1, (int)top - 1, (int)x1 + 2, (int)WinBottom + 1);
    }

    private void LevelAxis()
    {
        // Keeps labels from crowding: levels 1 to 100 are labelled 1, 10, 20 and so on, levels 1
        // to 30 are labelled 1, 5, 10. The first level always gets a label, even off the step.
        var every = LastLevel - FirstLevel >= 40 ? 10 : LastLevel - FirstLevel >= 10 ? 5 : 1;
        for (var level = FirstLevel; level <= LastLevel; level++)
        {
            var labelled = level == FirstLevel || level % every == 0;
            var x = X(level);
            Line(x, WinBottom, x, WinBottom + (labelled ? 7 : 3), 1f, Ink, false);
            if (labelled)
            {
                small.Draw(canvas, level.ToString(CultureInfo.InvariantCulture), x, WinBottom + 10, Ink, 0.5f);
                Line(x, ShareBottom, x, ShareBottom + 5, 1f, Ink, false);
            }
        }

        text.Draw(canvas, "level", Right, WinBottom + 32, Ink, 1f);
    }

    private void Line(float ax, float ay, float bx, float by, float width, Vector4 color, bool dashed)
    {
        if (!dashed)
        {
            Segment(ax, ay, bx, by, width, color);
            return;
        }

        // Dashes start every 15 pixels and the last is cut at the line's end: a 34 pixel legend
        // sample gets 0-9, 15-24 and 30-34.
        var length = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
        const float dash = 9, gap = 6;
        for (var along = 0f; along < length; along += dash + gap)
        {
            var t0 = along / length;
            var t1 = MathF.Min(1, (along + dash) / length);
            Segment(ax + (bx - ax) * t0, ay + (by - ay) * t0, ax + (bx - ax) * t1, ay + (by - ay) * t1, width, color);
        }
    }

    private void Segment(float ax, float ay, float bx, float by, float width, Vector4 color)
    {
        var r = width / 2;
        // The fill rectangle must reach past the radius on every side, or the ends and edges of
        // the stroke would be cut off.
        var pad = (int)MathF.Ceiling(r) + 2;
        canvas.Fill(Sdf.Segment(ax, ay, bx, by, r), color,
            (int)MathF.Min(ax, bx) - pad, (int)MathF.Min(ay, by) - pad, (int)MathF.Max(ax, bx) + pad + 1, (int)MathF.Max(ay, by) + pad + 1);
    }

    private void Dot(float x, float y, float r, Vector4 color)
    {
        var pad = (int)MathF.Ceiling(r) + 2;
        canvas.Fill(Sdf.Circle(x, y, r), color, (int)x - pad, (int)y - pad, (int)x + pad + 1, (int)y + pad + 1);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so numbers in
    /// labels look the same on every machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
