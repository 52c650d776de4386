/*
 * Builds sweets and baked goods as meshes and registers each builder with the catalog, which runs
 * it on demand and then welds, centres and scales the result. Flat sweets are laid out in the XZ
 * plane with their decoration on top, while cones and cups are modelled upright along Y and turned
 * on their side as the last step. Curved outlines and paths are sampled point by point before they
 * are passed to Extrude or Tube. Scatter and wobble come from fixed formulas and lists instead of
 * a random source, so repeated builds at the same detail agree.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Sweets and baked goods.</summary>
public static class SweetsItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Gummy_Bear", 0.7f, GummyBear);
        c.Add("Popsicle", 0.95f, Popsicle);
        c.Add("Cake_Slice", 0.85f, CakeSlice);
        c.Add("Cherry_Pie", 0.95f, CherryPie);
        c.Add("Cotton_Candy", 1.05f, CottonCandy);
        c.Add("Candy_Cane", 0.95f, CandyCane);
        c.Add("Macaron", 0.6f, Macaron);
        c.Add("Chocolate_Bar", 0.95f, ChocolateBar);
        c.Add("Ice_Cream_Cone", 0.95f, IceCreamCone);
        c.Add("Choc_Chip_Cookie", 0.7f, Cookie);
        c.Add("Gingerbread_Man", 0.9f, Gingerbread);
        c.Add("Pudding", 0.7f, Pudding);
        c.Add("Wrapped_Candy", 0.85f, WrappedCandy);
        c.Add("Lollipop", 0.95f, Lollipop);
        c.Add("Pink_Donut", 0.8f, Donut);
        c.Add("Cupcake", 0.75f, Cupcake);
    }

    private static MeshBuilder GummyBear()
    {
        var col = Hex("f2462e");
        return MeshBuilder.Merge(
            Blob(0.26f, 0.16f, 0.3f, col, 7, 4).At(0, 0, 0.12f),
            Blob(0.21f, 0.15f, 0.19f, col, 7, 4).At(0, 0.02f, -0.3f),
            Blob(0.08f, 0.07f, 0.07f, col, 6, 3).At(-0.16f, 0.02f, -0.46f),
            Blob(0.08f, 0.07f, 0.07f, col, 6, 3).At(0.16f, 0.02f, -0.46f),
            Blob(0.1f, 0.09f, 0.14f, col, 6, 3).Rot(0, -40, 0).At(-0.26f, 0, 0),
            Blob(0.1f, 0.09f, 0.14f, col, 6, 3).Rot(0, 40, 0).At(0.26f, 0, 0),
            Blob(0.11f, 0.1f, 0.14f, col, 6, 3).At(-0.15f, -0.01f, 0.42f),
            Blob(0.11f, 0.1f, 0.14f, col, 6, 3).At(0.15f, -0.01f, 0.42f));
    }

    /// <summary>
    /// The yellow tip is slightly wider and thicker than the pink bar, so it encloses the end
    /// instead of sharing its faces. The stick starts at z = 0.12, inside the bar, which ends at
    /// 0.19.
    /// </summary>
    private static MeshBuilder Popsicle() => MeshBuilder.Merge(
        RoundedBox(0.42f, 0.14f, 0.62f, 0.2f, Hex("ff6fa8"), 3).At(0, 0, -0.12f),
        RoundedBox(0.44f, 0.15f, 0.18f, 0.08f, Hex("ffe066"), 2).At(0, 0, -0.36f),
        RoundedBox(0.1f, 0.05f, 0.4f, 0.045f, Tan, 2).At(0, 0, 0.32f));

    /// <summary>
    /// Lying on one cut side, so the camera above sees the layers (sponge, cream, sponge, cream,
    /// frosting) as bands with the cherry and cream on the frosted edge: from the top a slice is
    /// only a pink triangle.
    /// </summary>
    private static MeshBuilder CakeSlice()
    {
        // The slice's radius and its angle at the tip; the wedge, the dollops and the cherry are
        // all derived from these two.
        const float length = 0.75f, tipDeg = 38f;
        var wedge = new List<Vector2> { P(0, 0) };
        // Four points at 0, 12.7, 25.3 and 38 degrees round off the crust edge; together with the
        // tip at the origin they form the wedge.
        for (int i = 0; i <= 3; i++)
        {
            float a = tipDeg * i / 3 * MathF.PI / 180;
            wedge.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * length);
        }
        var sponge = Hex("f7c96a");
        var cream = Hex("fffaf0");
        var layers = new (float Height, Vector4 Col)[] { (0.1f, sponge), (0.05f, cream), (0.1f, sponge), (0.05f, cream), (0.08f, Hex("ff7fae")) };
        var m = new MeshBuilder();
        // Height reached so far. After the loop it is 0.38, the top of the frosting, and the
        // decorations are placed from there.
        float y = 0;
        foreach (var (h, col) in layers)
        {
            // An extruded layer is centred on its own height, so it is lifted by half of it: the
            // second layer starts at 0.1 and is centred at 0.125.
            m.Add(Extrude(wedge, h, col, creaseDeg: 30).At(0, y + h / 2, 0));
            y += h;
        }
        // Cream dollops along the crust edge of the frosting, the cherry on the middle one.
        for (int i = 0; i < 3; i++)
        {
            // Middles of three equal parts: 6.3, 19 and 31.7 degrees. The second equals mid below,
            // which is why the cherry lands there. Z is negated to match the way Extrude lays out
            // the wedge.
            float a = tipDeg * (i + 0.5f) / 3 * MathF.PI / 180;
            m.Add(Ball(0.055f, cream, 6, 3).At(MathF.Cos(a) * (length - 0.07f), y + 0.02f, -MathF.Sin(a) * (length - 0.07f)));
        }
        float mid = tipDeg / 2 * MathF.PI / 180;
        m.Add(Ball(0.085f, Red, 7, 4).At(MathF.Cos(mid) * (length - 0.12f), y + 0.09f, -MathF.Sin(mid) * (length - 0.12f)));
        // Onto the cut side along +X: the layers' height now runs up the screen.
        return m.Rot(90, 0, 0);
    }

    private static MeshBuilder CherryPie()
    {
        var m = MeshBuilder.Merge(
            Frustum(0.4f, 0.46f, 0.16f, Hex("d49a55"), 14),
            Cylinder(0.42f, 0.1f, Hex("b01c2e"), 14).At(0, 0.05f, 0),
            Torus(0.44f, 0.05f, Hex("e5b06a"), 14, 5).At(0, 0.09f, 0));
        foreach (float o in new[] { -0.22f, 0, 0.22f })
        {
            // Length of the chord at distance o from the centre of the 0.42 filling, so strips
            // stop at its edge: 0.84 through the middle, about 0.716 at 0.22.
            float len = 2 * MathF.Sqrt(0.42f * 0.42f - o * o);
            m.Add(Box(0.07f, 0.04f, len, Hex("e5b06a")).At(o, 0.11f, 0));
            // The crossing strips lie 0.01 higher, so their tops do not share a plane where they
            // cross.
            m.Add(Box(len, 0.04f, 0.07f, Hex("e5b06a")).At(0, 0.12f, o));
        }
        return m;
    }

    /// <summary>A sky-blue and pink cloud on a paper cone: a pink cloud alone reads as the pig.</summary>
    private static MeshBuilder CottonCandy() => MeshBuilder.Merge(
        Cone(0.06f, 0.5f, White, 6).Rot(0, 0, -90).At(0.45f, 0, 0),
        Ball(0.25f, Hex("8fd3ff"), 8, 5).At(0, 0, 0),
        Ball(0.2f, Hex("ffb3da"), 7, 4).At(-0.2f, 0.05f, 0.14f),
        Ball(0.2f, Hex("7cc8ff"), 7, 4).At(-0.2f, 0.03f, -0.15f),
        Ball(0.18f, Hex("ff9ccf"), 7, 4).At(-0.36f, 0.02f, 0));

    private static MeshBuilder CandyCane()
    {
        var path = new List<Vector3>();
        // The straight stem, from z = 0.55 to -0.17.
        for (int i = 0; i <= 6; i++) path.Add(V(0, 0, 0.55f - i * 0.12f));
        // The hook's first point is the stem's last one, (0, 0, -0.17), so it is skipped to avoid
        // a tube section of zero length. The arc bends over towards -Z and comes down at x = 0.4.
        path.AddRange(ArcPath(0.2f, 180, 0, 8).Select(p => p + V(0.2f, 0, -0.17f)).Skip(1));
        path.Add(V(0.4f, 0, 0.0f));
        var cane = Tube(path, [0.07f], [White], 6);
        // Slanted stripes that repeat about every 0.29 along the stem. With the limit at 0.2
        // rather than 0, the red part is a little narrower than the white.
        return cane.PaintFaces(p => MathF.Sin((p.Z - p.X) * 22 + p.Y * 10) > 0.2f ? Red : null);
    }

    private static MeshBuilder Macaron()
    {
        // One half-profile serves both shells; the lower one is mirrored in Y. The shells start
        // 0.03 from the middle and the filling reaches 0.04, so there is no gap between them.
        var shell = new[] { P(0.26f, 0), P(0.3f, 0.04f), P(0.27f, 0.1f), P(0.15f, 0.14f), P(0, 0.15f) };
        var col = Hex("9fe0c8");
        return MeshBuilder.Merge(
            Lathe(shell, 12, col).At(0, 0.03f, 0),
            Lathe(shell, 12, col).Scale(1, -1, 1).At(0, -0.03f, 0),
            Cylinder(0.25f, 0.08f, Hex("fff3e6"), 12));
    }

    private static MeshBuilder ChocolateBar()
    {
        // The slab's top is at 0.03 and the squares start at 0.025, sunk in slightly so that no
        // gap shows.
        var m = MeshBuilder.Merge(Box(0.5f, 0.06f, 0.9f, Hex("5a3116")));
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 3; z++)
                m.Add(Box(0.2f, 0.05f, 0.2f, Hex("6e3d1c")).At(-0.11f + x * 0.22f, 0.05f, -0.32f + z * 0.22f));
        m.Add(Box(0.54f, 0.1f, 0.36f, Red).At(0, 0.01f, 0.29f));
        m.Add(Box(0.545f, 0.105f, 0.06f, Gold).At(0, 0.01f, 0.2f));
        return m;
    }

    private static MeshBuilder IceCreamCone()
    {
        // The cone is flipped to point down, then painted in place with a waffle pattern before it
        // is moved; a move first would shift the pattern. The last turn lays the whole ice cream
        // down with the point towards +X.
        var cone = Cone(0.2f, 0.6f, Hex("e0a458"), 8, flat: true).Rot(0, 0, 180);
        cone.PaintFaces(p => MathF.Sin((p.X + p.Y) * 30) * MathF.Sin((p.Z - p.Y) * 30) > 0.3f ? Hex("c4873c") : null);
        return MeshBuilder.Merge(cone.At(0, -0.3f, 0),
            Ball(0.25f, Hex("ff9ec2"), 10, 6).Scale(1, 0.9f, 1).At(0, 0.12f, 0),
            Torus(0.2f, 0.06f, Hex("ff9ec2"), 10, 5).At(0, 0.02f, 0),
            Ball(0.07f, Red, 6, 4).At(0, 0.38f, 0)).Rot(0, 0, 90);
    }

    private static MeshBuilder Cookie()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < 14; i++)
        {
            // The radius wobbles between 0.37 and 0.43 for an uneven edge, yet stays the same on
            // each build: point 0 has 0.4, point 1 about 0.413.
            float a = MathF.Tau * i / 14;
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.4f + 0.03f * MathF.Sin(i * 2.7f)));
        }
        var m = MeshBuilder.Merge(Extrude(outline, 0.1f, Hex("d9a35e"), Hex("c48a45"), 60));
        // Each chip takes its turn from its own x, so 0.2 gives 40 degrees. Chips start at 0.04,
        // below the cookie's top at 0.05, and so look baked in.
        foreach (var (x, z) in new[] { (0f, 0f), (0.2f, 0.12f), (-0.18f, 0.18f), (-0.2f, -0.12f), (0.14f, -0.22f), (0.05f, 0.27f), (-0.02f, -0.28f), (0.28f, -0.04f) })
            m.Add(Box(0.07f, 0.04f, 0.06f, Hex("3d2010")).Rot(0, x * 200, 0).At(x, 0.06f, z));
        return m;
    }

    private static MeshBuilder Gingerbread()
    {
        var g = Hex("c0763a");
        // The legs are laid flat before they are squashed to 0.6 in height, which brings their
        // radius of 0.085 to 0.051, close to the body's half thickness of 0.05. Squashing them
        // while upright would shorten them instead.
        var m = MeshBuilder.Merge(
            Cylinder(0.2f, 0.1f, g, 10).At(0, 0, -0.34f),
            RoundedBox(0.34f, 0.1f, 0.38f, 0.12f, g).At(0, 0, 0.02f),
            Capsule(0.08f, 0.5f, g, 6, 2).Rot(90, 90, 0).Scale(1, 0.6f, 1).At(0, 0, -0.06f),
            Capsule(0.085f, 0.4f, g, 6, 2).Rot(90, 0, 0).Scale(1, 0.6f, 1).Rot(0, 25, 0).At(-0.13f, 0, 0.3f),
            Capsule(0.085f, 0.4f, g, 6, 2).Rot(90, 0, 0).Scale(1, 0.6f, 1).Rot(0, -25, 0).At(0.13f, 0, 0.3f),
            Eyes(0.025f, 0.07f, 0.05f, -0.38f));
        foreach (float z in new[] { -0.05f, 0.05f, 0.15f }) m.Add(Dot(0.03f, White, 0.03f).At(0, 0.055f, z));
        m.Add(Box(0.1f, 0.02f, 0.02f, White).At(0, 0.055f, -0.27f));
        return m;
    }

    /// <summary>
    /// Four colours for four profile points: custard on the lower two, caramel on the upper two.
    /// The plate's top at -0.2 meets the pudding's base.
    /// </summary>
    private static MeshBuilder Pudding() => MeshBuilder.Merge(
        Lathe([P(0.3f, -0.2f), P(0.27f, 0.05f), P(0.2f, 0.16f), P(0, 0.17f)], 12, [Hex("ffd35c"), Hex("ffd35c"), Hex("8a4b12"), Hex("7a3d0c")]),
        Ball(0.1f, White, 6, 4).At(0, 0.2f, 0),
        Ball(0.06f, Red, 6, 4).At(0, 0.3f, 0),
        Cylinder(0.38f, 0.03f, Hex("9fd8ff"), 12).At(0, -0.215f, 0));

    /// <summary>
    /// The ball is turned first so its bands circle the X axis; the stretch of 1.15 then lengthens
    /// the candy along that axis.
    /// </summary>
    private static MeshBuilder WrappedCandy() => MeshBuilder.Merge(
        Sphere(0.2f, [Hex("2eb8e0"), White, Hex("2eb8e0"), White, Hex("2eb8e0")], 10, 5).Rot(0, 0, 90).Scale(1.15f, 0.9f, 1),
        Cone(0.17f, 0.22f, Hex("ffcf3a"), 6, flat: true).Rot(0, 0, 90).At(-0.32f, 0, 0),
        Cone(0.17f, 0.22f, Hex("ffcf3a"), 6, flat: true).Rot(0, 0, -90).At(0.32f, 0, 0));

    /// <summary>A pink rope swirled on a white disc: rings of colour read as a target from above, a spiral as a lollipop.</summary>
    private static MeshBuilder Lollipop()
    {
        var m = MeshBuilder.Merge(Cylinder(0.3f, 0.1f, White, 14).At(0, 0, -0.18f));
        var swirl = new List<Vector3>();
        for (int i = 0; i <= 28; i++)
        {
            // The spiral makes 2.6 turns while its radius grows from 0.035 to 0.26. With the
            // rope's own 0.035 it ends at 0.295, just inside the disc's 0.3, so raise these
            // numbers together.
            float t = i / 28f, a = t * 2.6f * MathF.Tau;
            float r = 0.035f + t * 0.225f;
            // At 0.055 the rope's centre is barely above the disc's top at 0.05, so its lower half
            // is buried and it looks stuck on.
            swirl.Add(new Vector3(MathF.Cos(a) * r, 0.055f, -0.18f - MathF.Sin(a) * r));
        }
        m.Add(Tube(swirl, [0.035f], [Hex("ff3f83")], 4));
        m.Add(Cylinder(0.03f, 0.55f, White, 5).Rot(90, 0, 0).At(0, 0, 0.35f));
        return m;
    }

    private static MeshBuilder Donut()
    {
        // The icing is a thinner ring, flattened and raised: its top is at 0.115 against the
        // dough's 0.105, so it shows only on the upper side.
        var m = MeshBuilder.Merge(
            Torus(0.26f, 0.14f, Hex("e0a15c"), 12, 6).Scale(1, 0.75f, 1),
            Torus(0.26f, 0.125f, Hex("ff86b8"), 12, 6).Scale(1, 0.6f, 1).At(0, 0.04f, 0));
        var cols = new[] { Yellow, Sky, White, Lime };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.3f;
            // Sprinkles are centred at 0.125 and 0.02 thick, so they rest on the icing's top at
            // 0.115.
            m.Add(Box(0.06f, 0.02f, 0.02f, cols[i % 4]).Rot(0, i * 50, 0).At(MathF.Cos(a) * 0.26f, 0.125f, MathF.Sin(a) * 0.26f));
        }
        return m;
    }

    /// <summary>
    /// Lying on its side, so the camera above sees the profile everyone knows (pleated cup, frosting,
    /// sprinkles, cherry); standing, its rings of frosting read as a target.
    /// </summary>
    private static MeshBuilder Cupcake()
    {
        // Eight flat pleats: a round cup on its side would roll about the field.
        var cup = Lathe([P(0.19f, -0.3f), P(0.27f, 0)], 8, Hex("3d8fe0"), flat: true);
        // The sign of sin(4a) changes eight times in a turn, giving eight sectors of 45 degrees in
        // alternating blues. The factor 4 is half the cup's segment count, so change the two
        // together.
        cup.PaintFaces(p => MathF.Sin(MathF.Atan2(p.Z, p.X) * 4) > 0 ? Hex("9fd3ff") : null);
        // A swirled dome of frosting, wider than the cup's rim, with a cherry on its tip.
        var dome = Lathe([P(0.27f, 0), P(0.33f, 0.05f), P(0.33f, 0.11f), P(0.29f, 0.17f), P(0.22f, 0.23f), P(0.12f, 0.28f), P(0, 0.3f)], 8,
            [Hex("ff8fc0"), Hex("ff8fc0"), Hex("ffb0d4"), Hex("ff8fc0"), Hex("ffb0d4"), Hex("ff8fc0"), Hex("ff8fc0")]);
        var m = MeshBuilder.Merge(cup, dome,
            Ball(0.08f, Red, 6, 4).At(0, 0.36f, 0),
            Rod(V(0, 0.41f, 0), V(0.06f, 0.48f, 0), 0.012f, DarkGreen, 4));
        // Sprinkles on the side that faces up once it lies down.
        var colours = new[] { Yellow, Sky, White, Lime, Purple };
        // Positions are given for the standing cake. The last turn takes (x, y) to (-y, x), so a
        // large x ends up on top: (0.32, 0.07) becomes (-0.07, 0.32).
        var spots = new[] { (0.32f, 0.07f, 0.1f), (0.32f, 0.09f, -0.1f), (0.26f, 0.18f, 0.07f), (0.25f, 0.19f, -0.09f), (0.15f, 0.26f, 0f), (0.33f, 0.08f, 0f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, z) = spots[i];
            m.Add(Box(0.06f, 0.03f, 0.03f, colours[i % colours.Length]).Rot(0, i * 57, 0).At(x, y, z));
        }
        // This has to come last, since cup, dome, cherry and sprinkles are all placed in upright
        // coordinates; it points the cherry towards -X.
        return m.Rot(0, 0, 90);
    }
}
