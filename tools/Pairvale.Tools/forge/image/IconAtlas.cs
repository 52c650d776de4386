/*
 * Paints UI icons from distance functions and packs them, row by row, into one PNG with a JSON
 * index of their rectangles. Build walks the list from Icons, gives each entry a blank Canvas of
 * one cell, runs its draw method and copies the result to the cell given by its list position. The
 * JSON is built in the same loop, so picture and index agree only when both come from the same
 * run. Inside a draw method later fills cover earlier ones, so the usual order is dark edge,
 * gradient face, then details and highlights.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using static Pairvale.Tools.Forge.Sdf;

namespace Pairvale.Tools.Forge;

/// <summary>
/// Draws every UI icon into one atlas (content/sprites/atlas.png) and writes atlas.json: name -> x, y, w, h,
/// pivot (0..1) and, for the 9-slice button faces and panel, the border in pixels.
/// </summary>
public static class IconAtlas
{
    /// <summary>
    /// The draw methods use fixed coordinates centred on 64, so changing this alone resizes the
    /// cells but not the pictures in them.
    /// </summary>
    public const int Cell = 128;
    /// <summary>
    /// Sets the atlas width, 8 * 128 = 1024 pixels; the height follows from the number of icons.
    /// </summary>
    private const int Columns = 8;

    private static readonly Vector4 Ink = Col("2d3163");
    private static readonly Vector4 WhiteC = Col("ffffff");

    /// <summary>
    /// Reads six hex digits as red, green and blue and scales each to 0..1: "ffd54a" gives 255, 213
    /// and 74, so about 1, 0.84 and 0.29. The colour is not multiplied by alpha here, because
    /// Canvas does that when it blends. Text that is not hexadecimal throws.
    /// </summary>
    public static Vector4 Col(string hex, float a = 1)
    {
        int v = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    /// <summary>
    /// The pivot is a fraction of the cell, measured from its top-left corner. A Border of 0 means
    /// the icon is not 9-sliced, and Build then leaves the border out of the JSON.
    /// </summary>
    public sealed record Icon(string Name, Action<Canvas> Draw, float PivotX = 0.5f, float PivotY = 0.5f, int Border = 0);

    /// <summary>
    /// List order decides the cell, so inserting an entry moves the ones after it; readers should
    /// find icons by name through the JSON. Names must be unique, since a repeated one would give
    /// two JSON entries with the same key.
    /// </summary>
    public static IReadOnlyList<Icon> Icons() =>
    [
        new("coin", Coin), new("star", StarIcon), new("star_empty", StarEmpty), new("lock", Lock), new("plus", PlusIcon), new("more_stock", MoreStock),
        new("hint", Hint), new("timeFreeze", Snowflake), new("magnet", Magnet), new("time_bonus", TimeBonus), new("heart", HeartIcon), new("piggy", Piggy),
        new("chest_closed", c => Chest(c, false)), new("chest_open", c => Chest(c, true)), new("videoTicket", Ticket), new("video", Video), new("gift", Gift),
        new("settings", Gear), new("pause", Pause), new("close", Close), new("back", Back), new("sound_on", c => Speaker(c, true)), new("sound_off", c => Speaker(c, false)),
        new("vibration", Vibration), new("notification", Bell), new("check", Check), new("shop_cart", Cart), new("clock", ClockIcon), new("hand_pointer", Hand, 0.42f, 0.06f),
        new("button_green", c => ButtonFace(c, "4cc35a", "2e8f3d"), Border: 40), new("button_blue", c => ButtonFace(c, "3d8bf0", "2457b8"), Border: 40),
        new("button_orange", c => ButtonFace(c, "ffa82e", "d9740e"), Border: 40), new("button_red", c => ButtonFace(c, "f2524a", "b52a28"), Border: 40),
        new("button_grey", c => ButtonFace(c, "b9bec8", "858b96"), Border: 40), new("panel", Panel, Border: 44), new("shadow", Shadow), new("glow", Glow),
    ];

    /// <summary>Names that the catalog may use for the same picture.</summary>
    public static readonly IReadOnlyDictionary<string, string> Aliases = new Dictionary<string, string>
    {
        ["chest"] = "chest_closed", ["piggy_bank"] = "piggy", ["freeze"] = "timeFreeze", ["time"] = "time_bonus",
    };

    /// <summary>
    /// Returns both outputs without touching the disk; WriteAll does the saving.
    /// </summary>
    public static (byte[] Png, string Json) Build()
    {
        var icons = Icons();
        // Rounds up so that a part-filled last row still gets space: 37 icons give (37 + 7) / 8 =
        // 5 rows.
        int rows = (icons.Count + Columns - 1) / Columns;
        int w = Columns * Cell, h = rows * Cell;
        var rgba = new byte[w * h * 4];
        var json = new StringBuilder();
        json.Append("{\n  \"image\": \"atlas.png\",\n  \"width\": ").Append(w).Append(",\n  \"height\": ").Append(h).Append(",\n  \"sprites\": {\n");
        var entries = new List<string>();
        var rects = new Dictionary<string, string>();
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            // Index 10, for example, lands in column 2 of row 1, at x 256 and y 128.
            int x = (i % Columns) * Cell, y = (i / Columns) * Cell;
            // A separate canvas per icon starts transparent and clips at the cell's edge, so an
            // oversized shape or shadow cannot spill into a neighbour.
            var canvas = new Canvas(Cell, Cell);
            icon.Draw(canvas);
            canvas.CopyTo(rgba, w, x, y);
            string border = icon.Border > 0 ? $", \"border\": [{icon.Border}, {icon.Border}, {icon.Border}, {icon.Border}]" : "";
            // The invariant culture keeps the decimal point in the pivots; a culture with decimal
            // commas would write 0,5 and break the JSON.
            string body = string.Create(CultureInfo.InvariantCulture, $"\"x\": {x}, \"y\": {y}, \"w\": {Cell}, \"h\": {Cell}, \"pivotX\": {icon.PivotX}, \"pivotY\": {icon.PivotY}") + border;
            // Kept by name so that the aliases below can repeat the same rectangle without drawing
            // the picture again.
            rects[icon.Name] = body;
            entries.Add($"    \"{icon.Name}\": {{ {body} }}");
        }
        // An alias must point to a name from Icons; any other target makes this lookup throw.
        // Aliases cannot point to other aliases, because only icons are stored in rects.
        foreach (var (alias, target) in Aliases) entries.Add($"    \"{alias}\": {{ {rects[target]} }}");
        json.Append(string.Join(",\n", entries)).Append("\n  }\n}\n");
        return (PngWriter.Encode(w, h, rgba), json.ToString());
    }

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var (png, json) = Build();
        // This file name is also written inside the JSON by Build, so the two must change
        // together.
        File.WriteAllBytes(Path.Combine(folder, "atlas.png"), png);
        File.WriteAllText(Path.Combine(folder, "atlas.json"), json);
    }

    private static Func<Vector2, Vector4> Shine(Vector4 baseCol, Vector4 light, float y0, float y1) => p => Vector4.Lerp(light, baseCol, Math.Clamp((p.Y - y0) / (y1 - y0), 0, 1));

    private static void Coin(Canvas c)
    {
        // The edge disc is 2 pixels larger and 4 lower than the face. Its bottom is at 66 + 56 =
        // 122 against 116 for the face, which leaves a 6-pixel dark lip below, while its top at y
        // 10 stays hidden behind the face, which starts at 8.
        c.Fill(Circle(64, 66, 56), Col("b97a0c"));
        c.Fill(Circle(64, 62, 54), Col("ffd54a"), Col("f2a81a"), 10, 116);
        c.Fill(Ring(64, 62, 40, 3), Col("d98f10"));
        c.Fill(Star(64, 63, 26, 11), Col("e69a12"));
        c.Fill(Star(64, 61, 24, 10), Col("fff0a0"));
        // The lambda is negative where x + y is below 90, so only the upper-left arc of the ring
        // is left as a shine.
        c.Fill(Intersect(Ring(64, 62, 47, 3.5f), p => p.X - 50 + (p.Y - 40)), Col("ffffff", 0.7f));
    }

    /// <summary>
    /// Shared by the full and the empty star, which differ only in colour and so keep the same
    /// outline. The highlight is limited to rows above y 58.
    /// </summary>
    private static void StarShape(Canvas c, Vector4 top, Vector4 bottom, Vector4 edge)
    {
        c.Fill(Round(Star(64, 68, 54, 24), 6), edge);
        c.Fill(Round(Star(64, 66, 46, 20), 4), top, bottom, 16, 112);
        c.Fill(Intersect(Round(Star(64, 66, 40, 17), 2), p => p.Y - 58), Col("ffffff", 0.25f));
    }

    private static void StarIcon(Canvas c) => StarShape(c, Col("ffe45c"), Col("ffb21e"), Col("d9820e"));

    private static void StarEmpty(Canvas c) => StarShape(c, Col("c9ced8"), Col("9aa1ae"), Col("6b7280"));

    private static void Lock(Canvas c)
    {
        // The shackle goes first so that the body, which starts at y 50, covers its cut ends at y
        // 58.
        c.Fill(Intersect(Ring(64, 50, 26, 9), Above(58)), Col("6b7280"));
        c.Fill(Intersect(Ring(64, 50, 26, 5), Above(58)), Col("c9ced8"));
        c.Fill(RoundRect(64, 82, 42, 32, 10), Col("b97a0c"));
        c.Fill(RoundRect(64, 80, 38, 28, 8), Col("ffd54a"), Col("f2a81a"), 52, 108);
        c.Fill(Union(Circle(64, 74, 8), Segment(64, 76, 64, 94, 4)), Col("6b4a10"));
    }

    /// <summary>
    /// Each bar runs len to both sides of the centre, and r is half its thickness. Joining the bars
    /// into one shape blends the crossing only once.
    /// </summary>
    private static void PlusGlyph(Canvas c, float cx, float cy, float len, float r, Vector4 fill) =>
        c.Fill(Union(Segment(cx - len, cy, cx + len, cy, r), Segment(cx, cy - len, cx, cy + len, r)), fill);

    private static void PlusIcon(Canvas c)
    {
        c.Fill(Circle(64, 66, 54), Col("2e8f3d"));
        c.Fill(Circle(64, 62, 52), Col("6fdc6a"), Col("3cb14a"), 10, 114);
        PlusGlyph(c, 64, 62, 26, 9, WhiteC);
    }

    private static void MoreStock(Canvas c)
    {
        c.Fill(Circle(64, 64, 40), WhiteC);
        c.Fill(Circle(64, 64, 33), Col("4cc35a"), Col("2e9f3d"), 30, 98);
        PlusGlyph(c, 64, 64, 17, 6.5f, WhiteC);
    }

    private static void Hint(Canvas c)
    {
        c.Fill(Round(Union(Circle(64, 50, 36), Segment(52, 70, 76, 70, 8), Segment(50, 78, 78, 78, 4)), 4), Col("d99a0e"));
        c.Fill(Union(Circle(64, 50, 34), RoundRect(64, 76, 14, 12, 4)), Col("fff3a0"), Col("ffc21e"), 16, 88);
        c.Fill(RoundRect(64, 96, 18, 14, 6), Col("6b7280"));
        c.Fill(Union(Segment(48, 92, 80, 92, 2.5f), Segment(48, 101, 80, 101, 2.5f)), Col("c9ced8"));
        c.Fill(Intersect(Ring(64, 50, 24, 4), p => (p.X - 50) + (p.Y - 36)), Col("ffffff", 0.85f));
    }

    /// <summary>
    /// Builds six arms, 60 degrees apart, each a spoke with two side barbs, and joins them before
    /// filling so that outline and gradient treat the flake as one shape.
    /// </summary>
    private static void Snowflake(Canvas c)
    {
        var arms = new List<Func<Vector2, float>>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3, ca = MathF.Cos(a), sa = MathF.Sin(a);
            // Turns a point given along and beside the arm by the arm's angle, then moves it to
            // the centre. For the first arm the tip is (114, 64) and the barbs run from (94, 64)
            // to (106, 76) and (106, 52).
            Vector2 P(float along, float side) => new(64 + ca * along - sa * side, 64 + sa * along + ca * side);
            var tip = P(50, 0); var b1 = P(30, 0); var l = P(42, 12); var r = P(42, -12);
            arms.Add(Segment(64, 64, tip.X, tip.Y, 5));
            arms.Add(Segment(b1.X, b1.Y, l.X, l.Y, 4));
            arms.Add(Segment(b1.X, b1.Y, r.X, r.Y, 4));
        }
        var flake = Union(arms.ToArray());
        c.Fill(Round(flake, 5), Col("2457b8"));
        c.Fill(flake, Col("e4f6ff"), Col("8fd3ff"), 14, 114);
        c.Fill(Circle(64, 64, 9), Col("ffffff"));
    }

    private static void Magnet(Canvas c)
    {
        // The legs are centred at x 32 and 96, where the ring's band is (64 - 32 and 64 + 32),
        // with the same half-width of 14. They reach down to y 60, past the ring's cut at 58, so
        // no seam shows.
        var u = Union(Intersect(Ring(64, 58, 32, 14), Below(58)), RoundRect(32, 40, 14, 20, 2), RoundRect(96, 40, 14, 20, 2));
        c.Fill(Round(u, 5), Col("8f1717"));
        c.Fill(u, Col("ff5a4a"), Col("d62a2a"), 20, 104);
        c.Fill(Union(RoundRect(32, 26, 14, 8, 2), RoundRect(96, 26, 14, 8, 2)), Col("e4e8ef"), Col("a9b0bc"), 18, 34);
        c.Fill(Intersect(Ring(64, 58, 32, 3), p => p.Y - 80 + (p.X - 40) * 0.2f), Col("ffffff", 0.35f));
    }

    /// <summary>
    /// Draws a clock of radius r around (cx, cy), for the plain clock and the time bonus. The
    /// insets are fixed pixels and do not scale with r; the short hand is r - 24 long, so r must
    /// stay well above 24.
    /// </summary>
    private static void ClockFace(Canvas c, float cx, float cy, float r)
    {
        c.Fill(Circle(cx, cy + 3, r + 2), Col("1f4ea0"));
        c.Fill(Circle(cx, cy, r), Col("3d8bf0"), Col("2563c9"), cy - r, cy + r);
        c.Fill(Circle(cx, cy, r - 9), WhiteC);
        for (int i = 0; i < 12; i += 3)
        {
            // Steps of three hours give marks at 12, 3, 6 and 9. Sine for x and minus cosine for y
            // start at the top and go clockwise, since y grows downwards.
            float a = i * MathF.PI / 6;
            c.Fill(Circle(cx + MathF.Sin(a) * (r - 16), cy - MathF.Cos(a) * (r - 16), 2.5f), Ink);
        }
        c.Fill(Union(Segment(cx, cy, cx, cy - (r - 18), 4), Segment(cx, cy, cx + (r - 24), cy + 4, 4)), Ink);
        c.Fill(Circle(cx, cy, 5), Col("f2524a"));
    }

    private static void ClockIcon(Canvas c) => ClockFace(c, 64, 64, 52);

    private static void TimeBonus(Canvas c)
    {
        ClockFace(c, 56, 58, 46);
        // The white disc is 5 pixels wider than the green one and separates the badge from the
        // clock beneath it.
        c.Fill(Circle(96, 94, 26), WhiteC);
        c.Fill(Circle(96, 94, 21), Col("4cc35a"), Col("2e9f3d"), 73, 115);
        PlusGlyph(c, 96, 94, 11, 4.5f, WhiteC);
    }

    private static void HeartIcon(Canvas c)
    {
        c.Fill(Round(Heart(64, 70, 100), 4), Col("a3162e"));
        c.Fill(Heart(64, 66, 96), Col("ff6b7f"), Col("e0283e"), 20, 112);
        c.Fill(Ellipse(42, 44, 10, 7), Col("ffffff", 0.6f));
    }

    private static void Piggy(Canvas c)
    {
        var pinkEdge = Col("c2507a");
        var body = Union(Ellipse(60, 70, 46, 36), Circle(96, 62, 8));
        var legs = Union(RoundRect(36, 100, 8, 12, 4), RoundRect(80, 100, 8, 12, 4));
        var ear = Polygon([new(44, 44), new(58, 30), new(62, 48)]);
        // Body, legs and ear are joined before the outline is grown, so the dark edge follows the
        // whole silhouette and not the seams between parts.
        c.Fill(Round(Union(body, legs, ear), 4), pinkEdge);
        c.Fill(Union(body, legs, ear), Col("ffb3c8"), Col("ff86a8"), 30, 110);
        c.Fill(Ellipse(102, 68, 11, 13), Col("ff86a8"));
        c.Fill(Union(Circle(99, 66, 2.5f), Circle(105, 66, 2.5f)), pinkEdge);
        c.Fill(Circle(80, 58, 4), Ink);
        c.Fill(RoundRect(58, 40, 12, 3, 3), Col("7a2a4a"));
        c.Fill(Circle(56, 30, 9), Col("ffd54a"));
    }

    /// <summary>
    /// Front, straps and lock are common to both states; only the lid differs. The lock comes last
    /// because it overlaps the lid's seam.
    /// </summary>
    private static void Chest(Canvas c, bool open)
    {
        var wood = Col("a0622a"); var woodDark = Col("5a3312"); var gold = Col("ffd54a");
        c.Fill(RoundRect(64, 88, 52, 28, 6), woodDark);
        c.Fill(RoundRect(64, 86, 48, 24, 4), Col("c07a38"), wood, 62, 110);
        if (open)
        {
            // Alpha falls in a straight line from 0.9 at the centre to 0 at 40 pixels, so it is
            // 0.45 at 20. The lid is painted afterwards and hides the glow behind it.
            c.Soft(p => 1 - Vector2.Distance(p, new Vector2(64, 56)) / 40, Col("fff3a0", 0.9f));
            c.Fill(RoundRect(64, 64, 48, 5, 2), Col("3a2008"));
            c.Fill(Polygon([new(14, 58), new(114, 58), new(104, 18), new(24, 18)]), woodDark);
            c.Fill(Polygon([new(19, 54), new(109, 54), new(100, 22), new(28, 22)]), Col("c07a38"), wood, 22, 54);
            c.Fill(Union(RoundRect(36, 38, 5, 17, 1), RoundRect(92, 38, 5, 17, 1)), gold);
        }
        else
        {
            c.Fill(Intersect(Ellipse(64, 62, 54, 34), Above(64)), woodDark);
            c.Fill(Intersect(Ellipse(64, 62, 50, 30), Above(64)), Col("c98a48"), wood, 32, 64);
            // Clipping the straps to the lid's own ellipse makes their tops follow its curve.
            c.Fill(Union(Intersect(RoundRect(36, 48, 5, 20, 1), Ellipse(64, 62, 50, 30)), Intersect(RoundRect(92, 48, 5, 20, 1), Ellipse(64, 62, 50, 30))), gold);
            c.Fill(RoundRect(64, 64, 52, 4, 2), Col("3a2008"));
        }
        c.Fill(Union(RoundRect(36, 88, 5, 24, 1), RoundRect(92, 88, 5, 24, 1)), gold);
        c.Fill(RoundRect(64, 72, 11, 13, 3), Col("b97a0c"));
        c.Fill(RoundRect(64, 71, 8, 10, 2), gold);
        c.Fill(Circle(64, 70, 3), woodDark);
    }

    private static Func<Vector2, float> TicketShape()
    {
        var body = RoundRect(64, 64, 54, 34, 8);
        // The circles are centred on the body's left and right edges, 64 - 54 = 10 and 64 + 54 =
        // 118, so half of each bites 11 pixels into the ticket.
        return Subtract(Subtract(body, Circle(10, 64, 11)), Circle(118, 64, 11));
    }

    private static void Ticket(Canvas c)
    {
        c.Fill(Round(TicketShape(), 4), Col("b3520e"));
        c.Fill(TicketShape(), Col("ffb340"), Col("f27a1a"), 30, 98);
        for (int y = 38; y <= 90; y += 10) c.Fill(Circle(34, y, 2), Col("ffe0b0"));
        c.Fill(Round(Polygon([new(56, 48), new(56, 80), new(84, 64)]), 3), WhiteC);
    }

    private static void Video(Canvas c)
    {
        c.Fill(RoundRect(64, 68, 54, 42, 12), Col("1f4ea0"));
        c.Fill(RoundRect(64, 64, 52, 40, 10), Col("5aa8ff"), Col("2f6ee0"), 24, 104);
        c.Fill(Round(Polygon([new(52, 44), new(52, 84), new(86, 64)]), 4), WhiteC);
    }

    private static void Gift(Canvas c)
    {
        c.Fill(RoundRect(64, 84, 44, 32, 4), Col("1f6fb0"));
        c.Fill(RoundRect(64, 82, 40, 28, 3), Col("5ab8ff"), Col("2f8fe0"), 54, 110);
        c.Fill(RoundRect(64, 50, 50, 12, 4), Col("1f6fb0"));
        c.Fill(RoundRect(64, 48, 48, 10, 3), Col("7ac8ff"));
        c.Fill(Union(RoundRect(64, 80, 8, 30, 1), RoundRect(64, 48, 8, 12, 1)), Col("ffd54a"));
        c.Fill(Union(Ring(48, 30, 12, 4), Ring(80, 30, 12, 4)), Col("ffd54a"));
        // The two loops just touch at x 64 (48 + 12 + 4 and 80 - 12 - 4), and the knot covers that
        // joint.
        c.Fill(Circle(64, 36, 7), Col("f2b31b"));
    }

    /// <summary>
    /// Gives the plain white symbols a common look: shadow, ink outline, white face. The shape's
    /// distances must be in pixels, because the outline is made by growing it 5. Sampling at p -
    /// (0, 4) moves the shadow 4 pixels down, so it shows below the outline.
    /// </summary>
    private static void Glyph(Canvas c, Func<Vector2, float> shape)
    {
        c.Fill(p => shape(p - new Vector2(0, 4)) - 5, Col("000000", 0.25f));
        c.Fill(Round(shape, 5), Ink);
        c.Fill(shape, WhiteC);
    }

    private static void Gear(Canvas c)
    {
        var teeth = new List<Func<Vector2, float>> { Circle(64, 64, 36) };
        // Each tooth reaches inwards to y 34 while the hub's top is at 28, so they overlap and
        // join without a gap at every turn of 45 degrees.
        for (int i = 0; i < 8; i++) teeth.Add(Rotate(RoundRect(64, 22, 10, 12, 3), 64, 64, i * 45));
        Glyph(c, Subtract(Union(teeth.ToArray()), Circle(64, 64, 15)));
    }

    private static void Pause(Canvas c) => Glyph(c, Union(RoundRect(46, 64, 11, 38, 5), RoundRect(82, 64, 11, 38, 5)));

    private static void Close(Canvas c)
    {
        c.Fill(Circle(64, 68, 54), Col("b52a28"));
        c.Fill(Circle(64, 64, 52), Col("ff6b62"), Col("e0362e"), 12, 116);
        c.Fill(Union(Segment(44, 44, 84, 84, 9), Segment(84, 44, 44, 84, 9)), WhiteC);
    }

    private static void Back(Canvas c) => Glyph(c, Union(Segment(34, 64, 96, 64, 9), Segment(34, 64, 62, 36, 9), Segment(34, 64, 62, 92, 9)));

    private static void Speaker(Canvas c, bool on)
    {
        var body = Union(RoundRect(32, 64, 12, 18, 3), Polygon([new(36, 50), new(66, 26), new(66, 102), new(36, 78)]));
        // The lambdas keep the parts of the rings right of x 78 and x 92, which turns full circles
        // into sound waves.
        if (on)
            Glyph(c, Union(body, Intersect(Ring(62, 64, 26, 5), p => 78 - p.X), Intersect(Ring(62, 64, 44, 5), p => 92 - p.X)));
        else
        {
            Glyph(c, body);
            // The cross is drawn apart from Glyph, which would paint it white, and gets its own
            // ink outline to stand out from the speaker.
            c.Fill(Round(Union(Segment(80, 48, 110, 80, 6), Segment(110, 48, 80, 80, 6)), 4), Ink);
            c.Fill(Union(Segment(80, 48, 110, 80, 6), Segment(110, 48, 80, 80, 6)), Col("ff6b62"));
        }
    }

    private static void Vibration(Canvas c)
    {
        var phone = Subtract(RoundRect(64, 64, 24, 42, 8), RoundRect(64, 60, 16, 30, 3));
        // The outer bars use nearly the full cell: with Glyph's outline they run from 10 - 4 - 5 =
        // 1 to 118 + 4 + 5 = 127, so moving them outwards would clip them.
        var waves = Union(Segment(22, 44, 22, 84, 4), Segment(10, 52, 10, 76, 4), Segment(106, 44, 106, 84, 4), Segment(118, 52, 118, 76, 4));
        Glyph(c, Union(phone, waves, Circle(64, 98, 3)));
    }

    private static void Bell(Canvas c)
    {
        // The skirt starts at y 66, above the dome's cut at 70, so the two overlap and form one
        // outline.
        var dome = Union(Intersect(Ellipse(64, 58, 32, 38), Above(70)), Polygon([new(32, 66), new(96, 66), new(108, 90), new(20, 90)]));
        Glyph(c, Union(dome, Circle(64, 100, 10), Circle(64, 20, 7)));
    }

    private static void Check(Canvas c)
    {
        // Both strokes share the point (52, 90), which closes the corner of the tick.
        var mark = Union(Segment(28, 66, 52, 90, 11), Segment(52, 90, 100, 38, 11));
        c.Fill(Round(mark, 5), Col("1f7a2e"));
        c.Fill(mark, Col("7ee27a"), Col("3cb14a"), 30, 100);
    }

    private static void Cart(Canvas c)
    {
        var basket = Polygon([new(30, 36), new(112, 36), new(100, 76), new(40, 76)]);
        var frame = Union(Segment(8, 22, 26, 22, 5), Segment(26, 22, 42, 88, 5), Segment(42, 88, 100, 88, 5));
        // The wheels start at y 97, 4 pixels below the frame's lower edge at 93; Glyph's outline
        // fills that gap with ink.
        Glyph(c, Union(basket, frame, Circle(48, 106, 9), Circle(94, 106, 9)));
    }

    private static void Hand(Canvas c)
    {
        // The fingertip is at x 54, y 18 - 11 = 7. The pivot in Icons, 0.42 and 0.06 of 128, is
        // about (53.8, 7.7), so moving the finger means changing the pivot as well.
        var finger = Segment(54, 18, 54, 70, 11);
        var palm = RoundRect(66, 88, 28, 26, 12);
        var knuckles = Union(Segment(66, 62, 66, 74, 10), Segment(84, 66, 84, 76, 10));
        var thumb = Segment(34, 88, 44, 100, 10);
        var hand = Union(finger, palm, knuckles, thumb);
        c.Fill(p => hand(p - new Vector2(3, 4)) - 4, Col("000000", 0.25f));
        c.Fill(Round(hand, 4), Col("8a5a3a"));
        c.Fill(hand, Col("ffe0c2"), Col("f5b98e"), 10, 118);
        c.Fill(RoundRect(54, 24, 6, 5, 3), Col("ffffff", 0.6f));
        c.Fill(RoundRect(66, 120, 26, 6, 3), Col("3d8bf0"));
    }

    /// <summary>A chunky button face: full colour with a darker bottom edge and a soft top highlight (9-slice: 40 px borders).</summary>
    private static void ButtonFace(Canvas c, string face, string edge)
    {
        // Edge and face both start at y 2, but the face ends at 114 and the edge at 126, which
        // leaves a 12-pixel dark lip. Across the width the corners end at 2 + 30 = 32, inside the
        // 40-pixel border that is not stretched.
        c.Fill(RoundRect(64, 64, 62, 62, 30), Col(edge));
        c.Fill(RoundRect(64, 58, 62, 56, 30), Col(face));
        c.Fill(RoundRect(64, 30, 50, 16, 16), Col("ffffff", 0.22f));
    }

    private static void Panel(Canvas c)
    {
        // The grey base shows as a 4-pixel strip under the white face, from y 122 to 126. The
        // corners, 36 in radius, end within 42 pixels of the cell's edge and so fit the 44-pixel
        // border.
        c.Fill(RoundRect(64, 64, 62, 62, 36), Col("dde2ea"));
        c.Fill(RoundRect(64, 62, 62, 60, 36), WhiteC);
    }

    /// <summary>
    /// Distance is scaled so that 1 is 62 pixels from the centre. The last factor brings alpha to
    /// exactly 0 there, where the exponential alone would leave a visible rim; halfway out alpha is
    /// about 0.12, against 0.55 in the centre.
    /// </summary>
    private static void Shadow(Canvas c) => c.Soft(p => { float d = Vector2.Distance(p, new Vector2(64, 64)) / 62; return 0.55f * MathF.Exp(-d * d * 3.2f) * (1 - MathF.Min(1, d)); }, Col("000000"));

    /// <summary>
    /// Squaring the linear falloff concentrates the light in the middle: halfway out alpha is 0.25,
    /// and it reaches 0 before the cell's edge.
    /// </summary>
    private static void Glow(Canvas c) => c.Soft(p => { float d = Vector2.Distance(p, new Vector2(64, 64)) / 62; return (1 - MathF.Min(1, d)) * (1 - MathF.Min(1, d)); }, Col("fff6c0"));
}
