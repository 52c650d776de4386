/*
 * Models fruit and vegetables as small meshes for the item catalogue. Register links a name and a
 * number to each builder method, and a builder joins turned profiles, extruded outlines, tubes and
 * simple solids into a new mesh. Surface patterns come from callbacks that bend the vertices or
 * recolour faces by position, so they depend on which way the part lies when they run. Long items
 * are often built upright along Y and rolled onto their side as the last step, to show their
 * outline from above.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Fruit and vegetables.</summary>
public static class FruitItems
{
    /// <summary>
    /// Shared by the leaves and leafy crowns of many items here, so changing it shifts them
    /// together. DarkGreen and Green serve where a second tone has to stand out against it.
    /// </summary>
    private static readonly Vector4 LeafGreen = Hex("3fa83a");

    public static void Register(ItemCatalog c)
    {
        c.Add("Tomato", 0.85f, Tomato);
        c.Add("Twin_Cherries", 0.8f, TwinCherries);
        c.Add("Strawberry", 0.62f, Strawberry);
        c.Add("Yellow_Banana", 1.0f, Banana);
        c.Add("Green_Pear", 0.85f, Pear);
        c.Add("Red_Apple", 0.8f, Apple);
        c.Add("Coconut_Half", 0.8f, CoconutHalf);
        c.Add("Purple_Grapes", 0.85f, Grapes);
        c.Add("Watermelon_Slice", 1.0f, WatermelonSlice);
        c.Add("Pineapple", 1.1f, Pineapple);
        c.Add("Orange_Slice", 0.8f, OrangeSlice);
        c.Add("Chili_Pepper", 0.9f, Chili);
        c.Add("Pea_Pod", 0.95f, PeaPod);
        c.Add("Radish", 0.9f, Radish);
        c.Add("Broccoli", 0.9f, Broccoli);
        c.Add("Avocado_Half", 0.85f, AvocadoHalf);
        c.Add("Eggplant", 1.0f, Eggplant);
        c.Add("Pumpkin", 0.95f, Pumpkin);
        c.Add("Lemon", 0.7f, Lemon);
        c.Add("Corn_Cob", 1.05f, Corn);
        c.Add("Carrot", 1.0f, Carrot);
        c.Add("Mushroom", 0.75f, Mushroom);
        c.Add("Acorn", 0.68f, Acorn);
    }

    /// <summary>
    /// The deform gives six soft ribs: at the middle the radius swings by 5 percent either way. It
    /// runs after the flattening, where y reaches 0.39, so the swing has shrunk to about a fifth of
    /// that near the poles.
    /// </summary>
    private static MeshBuilder Tomato() => MeshBuilder.Merge(
        Sphere(0.5f, Red, 12, 6).Scale(1, 0.78f, 1).Deform(p => p * (1 + 0.05f * MathF.Cos(6 * MathF.Atan2(p.Z, p.X)) * (1 - MathF.Abs(p.Y) * 2))),
        Extrude(Star(5, 0.28f, 0.09f), 0.04f, LeafGreen).At(0, 0.39f, 0),
        Stem(0.12f, 0.03f, DarkGreen).At(0, 0.45f, 0));

    /// <summary>
    /// Both stalks end at (0, 0.35, -0.42), and the leaf is attached there too. The three need to
    /// move together or the pair comes apart.
    /// </summary>
    private static MeshBuilder TwinCherries() => MeshBuilder.Merge(
        Ball(0.22f, Red).At(-0.26f, 0, 0.1f),
        Ball(0.22f, Red).At(0.26f, 0, 0.16f),
        Tube([V(-0.26f, 0.18f, 0.1f), V(-0.18f, 0.3f, -0.15f), V(0, 0.35f, -0.42f)], [0.025f], [DarkGreen], 4),
        Tube([V(0.26f, 0.18f, 0.16f), V(0.15f, 0.3f, -0.15f), V(0, 0.35f, -0.42f)], [0.025f], [DarkGreen], 4),
        Leaf(0.3f, 0.14f, LeafGreen).Rot(0, 30, 15).At(0, 0.35f, -0.42f));

    private static MeshBuilder Strawberry()
    {
        var body = Lathe([P(0, -0.45f), P(0.2f, -0.3f), P(0.33f, -0.05f), P(0.34f, 0.12f), P(0.25f, 0.22f), P(0, 0.24f)], 10, Hex("e3263a"), flat: true);
        // Seeds fall where the wave of angle and height crosses zero; the height term shifts them
        // round from row to row. This has to run before the final roll, while Y is still the
        // fruit's long axis.
        body.PaintFaces(p => (MathF.Abs(MathF.Sin(MathF.Atan2(p.Z, p.X) * 5 + p.Y * 12)) < 0.12f) ? Hex("ffe27a") : null);
        return MeshBuilder.Merge(body,
            Extrude(Star(6, 0.3f, 0.12f), 0.04f, LeafGreen).At(0, 0.25f, 0),
            Stem(0.12f, 0.03f, DarkGreen).At(0, 0.31f, 0)).Rot(0, 0, 90);
    }

    private static MeshBuilder Banana()
    {
        var path = ArcPath(0.55f, 200, 340, 7);
        // Radii and colours have eight entries each and pair up by index along the arc, so the
        // brown falls on the thin ends. Adding a step to the path means extending both arrays.
        var radii = new[] { 0.03f, 0.09f, 0.13f, 0.14f, 0.14f, 0.13f, 0.09f, 0.035f };
        var cols = new[] { DarkBrown, Yellow, Yellow, Yellow, Yellow, Yellow, Yellow, DarkBrown };
        return Tube(path, radii, cols, 6).Scale(1, 0.8f, 1).At(0, 0, -0.35f);
    }

    private static MeshBuilder Pear() => MeshBuilder.Merge(
        Lathe([P(0, -0.4f), P(0.26f, -0.33f), P(0.33f, -0.15f), P(0.24f, 0.08f), P(0.15f, 0.25f), P(0.09f, 0.38f), P(0, 0.42f)], 10, Lime),
        Stem(0.14f, 0.025f, DarkBrown).Rot(0, 0, 15).At(0.01f, 0.46f, 0),
        Leaf(0.18f, 0.1f, DarkGreen).Rot(0, 0, 30).At(0.02f, 0.47f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The profile dips back towards the axis at both ends, from 0.28 down to 0.2 at the top, which
    /// makes the hollow the stem sits in. The apple stays upright because its round top already
    /// shows from above.
    /// </summary>
    private static MeshBuilder Apple() => MeshBuilder.Merge(
        Lathe([P(0, -0.3f), P(0.14f, -0.35f), P(0.34f, -0.22f), P(0.4f, 0.02f), P(0.3f, 0.26f), P(0.12f, 0.28f), P(0, 0.2f)], 12, Hex("9e1426")),
        Stem(0.18f, 0.025f, DarkBrown).Rot(0, 0, -10).At(0, 0.28f, 0),
        Leaf(0.3f, 0.16f, LeafGreen).Rot(0, -20, 25).At(0.02f, 0.34f, 0));

    /// <summary>
    /// One profile draws the whole bowl: up the outside to the rim at 0.12, inwards, then down to
    /// the white floor at 0.04. It starts and ends on the axis, so no end caps are needed, and the
    /// seven colours follow its seven points.
    /// </summary>
    private static MeshBuilder CoconutHalf()
    {
        var shell = Lathe([P(0, -0.25f), P(0.28f, -0.2f), P(0.42f, 0), P(0.45f, 0.12f), P(0.38f, 0.12f), P(0.36f, 0.04f), P(0, 0.04f)], 12,
            [Hex("7a4a22"), Hex("7a4a22"), Hex("8a5a2e"), Hex("8a5a2e"), White, White, White], caps: false);
        // The squared radius test keeps the dark fibres more than about 0.32 from the axis, off
        // the middle of the bowl. The angle term slants them.
        return MeshBuilder.Merge(shell.PaintFaces(p => p.Y < 0.1f && p.X * p.X + p.Z * p.Z > 0.1f && MathF.Sin(p.Y * 60 + MathF.Atan2(p.Z, p.X) * 3) > 0.7f ? Hex("5b3617") : null));
    }

    private static MeshBuilder Grapes()
    {
        var g = new MeshBuilder();
        // One grape, at height 0.18, rests on top of the others to give the flat bunch some depth.
        var spots = new[] { V(-0.24f, 0, -0.2f), V(0, 0.02f, -0.22f), V(0.24f, 0, -0.2f), V(-0.12f, 0.02f, 0.02f), V(0.12f, 0.04f, 0.02f), V(0, 0, 0.24f), V(0, 0.18f, -0.1f), V(-0.13f, 0.0f, 0.2f) };
        foreach (var s in spots.Take(7)) g.Add(Ball(0.14f, Purple, 6, 4).At(s.X, s.Y, s.Z));
        g.Add(Ball(0.12f, Hex("6a35b0"), 6, 4).At(0.15f, 0, 0.22f));
        g.Add(Rod(V(0, 0.1f, -0.34f), V(0.02f, 0.14f, -0.52f), 0.03f, DarkBrown));
        g.Add(Leaf(0.3f, 0.2f, LeafGreen).Rot(0, 120, 0).At(0.02f, 0.12f, -0.45f));
        return g;
    }

    private static MeshBuilder WatermelonSlice()
    {
        var rind = new List<Vector2> { P(0, -0.3f) };
        var flesh = new List<Vector2> { P(0, -0.24f) };
        for (int i = 0; i <= 6; i++)
        {
            // Goes from 150 down to 30 degrees in steps of 20, giving a 120 degree wedge. Rind and
            // flesh use the same angles and differ in radius, 0.62 against 0.52, so the rind shows
            // as an even band along the arc.
            float a = (150 - 120f * i / 6) * MathF.PI / 180f;
            rind.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f + P(0, -0.3f));
            flesh.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.52f + P(0, -0.3f));
        }
        // The flesh is slightly thicker than the rind and raised by 0.005, so its top lies above
        // the rind's. Level tops would compete for the same surface and flicker.
        var m = MeshBuilder.Merge(
            Extrude(rind, 0.14f, Hex("2f8f3a"), Hex("1f6d2a")),
            Extrude(flesh, 0.15f, Hex("f0405a")).At(0, 0.005f, 0));
        foreach (var (x, z) in new[] { (-0.12f, -0.05f), (0.12f, -0.05f), (0, -0.14f), (-0.22f, -0.18f), (0.22f, -0.18f) })
            m.Add(Blob(0.025f, 0.01f, 0.04f, Black, 5, 3).At(x, 0.085f, z));
        return m;
    }

    private static MeshBuilder Pineapple()
    {
        var body = Lathe([P(0, -0.32f), P(0.2f, -0.3f), P(0.26f, -0.1f), P(0.25f, 0.1f), P(0.17f, 0.26f), P(0, 0.28f)], 8, Hex("e8a317"), flat: true);
        // Splits the skin into bands a twelfth of a unit high and colours every other one; the
        // angle term makes them climb as they go round.
        body.PaintFaces(p => (int)MathF.Floor((p.Y + 1) * 12 + MathF.Atan2(p.Z, p.X) * 1.3f) % 2 == 0 ? Hex("c47c12") : null);
        var m = MeshBuilder.Merge(body);
        // Each leaf is tilted 22 degrees first and then spun about Y, so the five lean out in
        // different directions. Spun first, they would all lean the same way. A taller upright
        // leaf fills the middle.
        for (int i = 0; i < 5; i++)
            m.Add(Cone(0.07f, 0.36f, LeafGreen, 4, flat: true).Rot(0, 0, 22).Rot(0, i * 72, 0).At(0, 0.42f, 0));
        m.Add(Cone(0.07f, 0.4f, DarkGreen, 4, flat: true).At(0, 0.45f, 0));
        return m.Rot(0, 0, 90);
    }

    private static MeshBuilder OrangeSlice()
    {
        // Half a slice: a half disc reads differently from the round discs nearby.
        var half = new List<Vector2>();
        for (int i = 0; i <= 8; i++) half.Add(new Vector2(MathF.Cos(MathF.PI * i / 8), MathF.Sin(MathF.PI * i / 8)) * 0.5f);
        // Scaling about the origin, the centre of the straight edge, leaves a 0.06 band of peel
        // around the arc. The flesh is raised like the melon's to keep its top clear of the peel.
        var inner = half.Select(p => p * 0.88f).ToList();
        var m = MeshBuilder.Merge(
            Extrude(half, 0.14f, Orange, Hex("e8730e")).At(0, 0, 0.12f),
            Extrude(inner, 0.15f, Hex("ffb640")).At(0, 0.005f, 0.12f));
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI * i / 4;
            // Moving the bar out by half its 0.42 length puts one end on the pivot, so the turn
            // fans the bars out like spokes. Over the five steps the angle goes from 90 to -90
            // degrees, covering the half disc.
            m.Add(Box(0.025f, 0.02f, 0.42f, Hex("fff0c8")).At(0, 0, -0.21f).Rot(0, 90 - a * 180 / MathF.PI, 0).At(0, 0.08f, 0.12f));
        }
        return m;
    }

    private static MeshBuilder Chili()
    {
        var path = new List<Vector3> { V(-0.42f, 0, 0.0f), V(-0.3f, 0, 0.04f), V(-0.1f, 0, 0.04f), V(0.1f, 0, -0.02f), V(0.26f, 0, -0.1f), V(0.36f, 0, -0.24f) };
        return MeshBuilder.Merge(
            Tube(path, [0.1f, 0.12f, 0.11f, 0.09f, 0.06f, 0.015f], [Red], 6),
            Cylinder(0.09f, 0.08f, DarkGreen, 6).Rot(0, 0, 90).At(-0.47f, 0, 0),
            Rod(V(-0.5f, 0, 0), V(-0.62f, 0.02f, 0.1f), 0.03f, DarkGreen));
    }

    /// <summary>
    /// The pod is flattened to 0.6 after the tube is made, which brings its half height down to
    /// about 0.09. The peas reach 0.06 + 0.09 = 0.15 and so stand out of it.
    /// </summary>
    private static MeshBuilder PeaPod()
    {
        var path = new List<Vector3> { V(-0.5f, 0, 0.06f), V(-0.3f, 0, 0), V(0, 0, -0.03f), V(0.3f, 0, 0), V(0.5f, 0, 0.08f) };
        var m = MeshBuilder.Merge(Tube(path, [0.02f, 0.13f, 0.15f, 0.13f, 0.02f], [Green], 6).Scale(1, 0.6f, 1));
        foreach (float x in new[] { -0.27f, -0.09f, 0.09f, 0.27f })
            m.Add(Ball(0.09f, Hex("8fe05a"), 6, 4).At(x, 0.06f, -0.02f));
        m.Add(Rod(V(-0.5f, 0, 0.06f), V(-0.58f, 0.02f, 0.16f), 0.02f, DarkGreen));
        return m;
    }

    /// <summary>
    /// Lies along X with the root at +X. The three leaves are turned around 180 degrees to fan out
    /// the other way, at slightly different heights so that they do not share a plane where they
    /// overlap.
    /// </summary>
    private static MeshBuilder Radish() => MeshBuilder.Merge(
        Ball(0.25f, Hex("e0245e"), 10, 5).Scale(1, 0.9f, 0.9f),
        Cone(0.1f, 0.32f, White, 6).Rot(0, 0, 90).At(0.35f, 0, 0),
        Leaf(0.4f, 0.18f, LeafGreen).Rot(0, 150, 0).At(-0.2f, 0.02f, 0),
        Leaf(0.36f, 0.16f, Green).Rot(0, 200, 0).At(-0.2f, 0.03f, 0),
        Leaf(0.32f, 0.14f, LeafGreen).Rot(0, 180, 0).At(-0.2f, 0.06f, 0));

    private static MeshBuilder Broccoli()
    {
        var m = MeshBuilder.Merge(Frustum(0.12f, 0.08f, 0.45f, Hex("9ccf5a"), 6).Rot(0, 0, 90).At(0.28f, 0, 0));
        // The florets share one height, so their radii alone decide how far they rise: the middle
        // one tops out at 0.22 and the smallest at 0.15, which gives a rounded crown.
        foreach (var (x, z, r) in new[] { (0f, 0f, 0.2f), (-0.12f, 0.2f, 0.16f), (-0.12f, -0.2f, 0.16f), (-0.25f, 0.02f, 0.16f), (0.08f, 0.16f, 0.13f), (0.08f, -0.16f, 0.13f) })
            m.Add(Ball(r, DarkGreen, 7, 4).At(x, 0.02f, z));
        return m;
    }

    private static MeshBuilder AvocadoHalf()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            // Stretches a circle into a pear outline. The radius runs from 0.216 at the bottom to
            // 0.384 at the top, and the next line narrows just the upper half, by up to 35
            // percent, to form the neck.
            float r = 0.3f * (1 + 0.28f * MathF.Sin(a));
            outline.Add(new Vector2(MathF.Cos(a) * r * (1 - 0.35f * MathF.Max(0, MathF.Sin(a))), MathF.Sin(a) * r * 1.25f));
        }
        return MeshBuilder.Merge(
            Extrude(outline, 0.1f, Hex("d9e87a"), Hex("2e5a1c")).At(0, 0.05f, 0),
            Extrude(outline.Select(p => p * 0.85f).ToList(), 0.14f, Hex("2e5a1c")).At(0, -0.06f, 0),
            Sphere(0.14f, Hex("7a4a22"), 8, 4).Scale(1, 0.7f, 1).At(0, 0.1f, 0.04f));
    }

    /// <summary>
    /// Rolled 75 degrees rather than a full 90, so the stem end stays tipped up a little and its
    /// green star can be seen from above.
    /// </summary>
    private static MeshBuilder Eggplant() => MeshBuilder.Merge(
        Lathe([P(0, -0.45f), P(0.2f, -0.38f), P(0.26f, -0.2f), P(0.2f, 0.05f), P(0.13f, 0.25f), P(0, 0.3f)], 10, Hex("5b2a86")),
        Extrude(Star(5, 0.2f, 0.09f), 0.05f, Green).At(0, 0.28f, 0),
        Frustum(0.06f, 0.04f, 0.14f, Green, 6).At(0, 0.36f, 0)).Rot(0, 0, 75);

    /// <summary>
    /// Seven lobes come from the same cosine in the deform and in the paint, so the darker colour
    /// falls into the grooves; change the 7 in both or they drift apart. Scaling a point keeps its
    /// angle, which is why painting after the bulge still lines up.
    /// </summary>
    private static MeshBuilder Pumpkin() => MeshBuilder.Merge(
        Sphere(0.5f, Hex("ff9a24"), 14, 6).Scale(1, 0.7f, 1).Deform(p => new Vector3(p.X, p.Y, p.Z) * (1 + 0.07f * MathF.Cos(7 * MathF.Atan2(p.Z, p.X))))
            .PaintFaces(p => MathF.Cos(7 * MathF.Atan2(p.Z, p.X)) < 0.2f ? Hex("f08018") : null),
        Leaf(0.5f, 0.3f, LeafGreen).Rot(0, 40, 10).At(0.14f, 0.36f, 0.04f),
        Leaf(0.42f, 0.26f, DarkGreen).Rot(0, 200, 10).At(-0.1f, 0.36f, -0.04f),
        Frustum(0.07f, 0.05f, 0.2f, Hex("4f7a28"), 6).Rot(0, 0, -12).At(0.02f, 0.4f, 0));

    /// <summary>With a leaf on its stem end: a bare yellow oval read as the rubber duck.</summary>
    private static MeshBuilder Lemon() => MeshBuilder.Merge(
        Sphere(0.3f, Yellow, 10, 6).Scale(1.25f, 0.85f, 0.9f),
        Cone(0.08f, 0.12f, Yellow, 6).Rot(0, 0, -90).At(0.4f, 0, 0),
        Cone(0.06f, 0.08f, Hex("e6c010"), 6).Rot(0, 0, 90).At(-0.4f, 0, 0),
        Leaf(0.3f, 0.16f, LeafGreen).Rot(0, 140, 0).At(-0.4f, 0.12f, 0));

    private static MeshBuilder Corn()
    {
        var cob = Capsule(0.17f, 0.9f, Hex("f7cc2a"), 8, 3).Rot(0, 0, 90);
        // Makes a checkerboard from position along X and angle around X, so the cob must already
        // be lying down. The offsets 1 and 4 keep both numbers positive. At x = 0 and angle 0 they
        // are 18 and 10; the sum 28 is even, so that kernel gets the darker colour.
        cob.PaintFaces(p => ((int)MathF.Floor((p.X + 1) * 18) + (int)MathF.Floor((MathF.Atan2(p.Z, p.Y) + 4) * 2.5f)) % 2 == 0 ? Hex("e8b010") : null);
        return MeshBuilder.Merge(cob,
            Leaf(0.6f, 0.2f, Hex("8bc34a")).Rot(0, 0, 0).Rot(0, 15, 0).At(-0.1f, -0.08f, 0.1f).Scale(1, 1, 1),
            Leaf(0.6f, 0.2f, Hex("7cb342")).Rot(0, -15, 0).At(-0.1f, -0.06f, -0.1f),
            Rod(V(-0.45f, 0, 0), V(-0.58f, 0, 0), 0.06f, Hex("6b8e23")));
    }

    /// <summary>
    /// The dark rings depend on Y, about 0.1 apart, so they are painted before the closing roll.
    /// The leaves differ in roll and depth to form a loose tuft.
    /// </summary>
    private static MeshBuilder Carrot() => MeshBuilder.Merge(
        Lathe([P(0, -0.5f), P(0.06f, -0.35f), P(0.13f, 0), P(0.15f, 0.22f), P(0.12f, 0.27f), P(0, 0.28f)], 8, Orange).PaintFaces(p => MathF.Abs(MathF.Sin(p.Y * 30)) < 0.15f ? Hex("d96a0e") : null),
        Leaf(0.35f, 0.1f, LeafGreen).Rot(0, 0, 80).At(0, 0.26f, 0),
        Leaf(0.3f, 0.1f, Green).Rot(0, 0, 60).At(0, 0.26f, 0.04f),
        Leaf(0.3f, 0.1f, Green).Rot(0, 0, 100).At(0, 0.26f, -0.04f)).Rot(0, 0, 90);

    private static MeshBuilder Mushroom()
    {
        var m = MeshBuilder.Merge(
            Lathe([P(0.14f, -0.3f), P(0.16f, -0.1f), P(0.12f, 0.05f)], 8, Cream),
            Lathe([P(0.42f, 0), P(0.4f, 0.1f), P(0.3f, 0.24f), P(0.15f, 0.31f), P(0, 0.33f)], 12, Red).At(0, 0.02f, 0));
        for (int i = 0; i < 5; i++)
        {
            // Five spots sit 72 degrees apart on a circle of radius 0.3, partway down the cap. The
            // last spot goes at 0.35, which is the cap's 0.33 peak plus the 0.02 it was raised by.
            float a = i * 72 * MathF.PI / 180;
            m.Add(Blob(0.07f, 0.03f, 0.07f, White, 6, 3).Rot(0, 0, 35).Rot(0, -i * 72, 0).At(MathF.Cos(a) * 0.3f, 0.25f, -MathF.Sin(a) * 0.3f));
        }
        m.Add(Blob(0.08f, 0.03f, 0.08f, White, 6, 3).At(0, 0.35f, 0));
        return m;
    }

    /// <summary>
    /// The cup starts at radius 0.22 and height 0.02, just outside and below the nut's last ring of
    /// 0.21 at 0.05, so the overlap hides the seam. Change one profile and the other has to follow.
    /// </summary>
    private static MeshBuilder Acorn() => MeshBuilder.Merge(
        Lathe([P(0, -0.3f), P(0.12f, -0.26f), P(0.2f, -0.12f), P(0.21f, 0.05f)], 10, Hex("e8b860")),
        Lathe([P(0.22f, 0.02f), P(0.25f, 0.1f), P(0.2f, 0.17f), P(0, 0.2f)], 10, Hex("4a2e14"), flat: true),
        Stem(0.12f, 0.025f, DarkBrown).At(0, 0.25f, 0)).Rot(0, 0, 80);
}
