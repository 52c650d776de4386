/*
 * Builds toy models as triangle meshes with a colour per vertex. Register gives the catalog a
 * builder method for each toy and does not run it. A builder makes primitive parts, places them
 * with At, Rot and Scale, and joins them with MeshBuilder.Merge, which copies them into a new
 * mesh. The placing calls change the part in place and work about the origin, so chain order
 * matters: a part is turned or mirrored first, then moved.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Toys and party things.</summary>
public static class ToyItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Letter_Block", 0.6f, LetterBlock);
        c.Add("Rocking_Horse", 1.0f, RockingHorse);
        c.Add("Yo_Yo", 0.9f, YoYo);
        c.Add("Paper_Plane", 0.95f, PaperPlane);
        c.Add("Paper_Kite", 1.1f, Kite);
        c.Add("Magic_Wand", 1.0f, MagicWand);
        c.Add("Spinning_Top", 0.75f, SpinningTop);
        c.Add("Toy_Robot", 0.95f, Robot);
        c.Add("Teddy_Bear", 0.95f, TeddyBear);
        c.Add("Jack_In_Box", 0.85f, JackInBox);
        c.Add("Puzzle_Cube", 0.6f, PuzzleCube);
        c.Add("Glass_Marble", 0.5f, Marble);
        c.Add("Rubber_Duck", 0.9f, RubberDuck);
        c.Add("Party_Hat", 0.85f, PartyHat);
        c.Add("Gift_Box", 0.75f, GiftBox);
    }

    /// <summary>
    /// PaintFaces tests the centre of each triangle. One lying in the side at x = 0.3 passes the
    /// 0.29 limit, while one with corners at 0.3, 0.3 and -0.3 centres on 0.1 and does not. Top and
    /// bottom get null and stay blue.
    /// </summary>
    private static MeshBuilder LetterBlock()
    {
        var e = new List<Vector2> { P(-0.17f, -0.22f), P(0.17f, -0.22f), P(0.17f, -0.13f), P(-0.07f, -0.13f), P(-0.07f, -0.04f), P(0.12f, -0.04f), P(0.12f, 0.04f), P(-0.07f, 0.04f), P(-0.07f, 0.13f), P(0.17f, 0.13f), P(0.17f, 0.22f), P(-0.17f, 0.22f) };
        // A blue top with a yellow letter: the yellow one read as the padlock from above.
        var block = Box(0.6f, 0.6f, 0.6f, Hex("3d8bff")).PaintFaces(p => MathF.Abs(p.X) > 0.29f ? Hex("ffcd3c") : MathF.Abs(p.Z) > 0.29f ? Hex("ff5a4a") : null);
        return MeshBuilder.Merge(block, Extrude(e, 0.06f, Hex("ffd21f")).At(0, 0.32f, 0));
    }

    private static MeshBuilder RockingHorse()
    {
        var wood = Hex("d2691e");
        // The rockers reuse a flat arc by swapping axes: its Z becomes length along X, and its X,
        // raised by 0.62, becomes height.
        var m = MeshBuilder.Merge(
            Tube(ArcPath(0.9f, 240, 300, 6).Select(p => new Vector3(p.Z, p.X + 0.62f, 0.16f)).ToList(), [0.035f], [Red], 5),
            Tube(ArcPath(0.9f, 240, 300, 6).Select(p => new Vector3(p.Z, p.X + 0.62f, -0.16f)).ToList(), [0.035f], [Red], 5),
            Capsule(0.12f, 0.55f, wood, 8, 2).Rot(0, 0, 90).At(0, 0.05f, 0),
            Box(0.12f, 0.24f, 0.12f, wood).Rot(0, 0, -25).At(0.27f, 0.2f, 0),
            Box(0.22f, 0.1f, 0.11f, wood).At(0.36f, 0.3f, 0),
            Box(0.14f, 0.05f, 0.14f, Hex("5a3818")).Rot(0, 0, -20).At(-0.33f, 0.04f, 0),
            Box(0.08f, 0.12f, 0.03f, Yellow).At(0.2f, 0.32f, 0),
            Eye(0.02f).At(0.36f, 0.33f, 0.06f), Eye(0.02f).At(0.36f, 0.33f, -0.06f));
        // Scaling the foot by 1.3 splays the legs: a leg starts at z = 0.06 and ends at 0.156,
        // close to the rocker at 0.16.
        foreach (float x in new[] { -0.18f, 0.18f })
            foreach (float z in new[] { -0.12f, 0.12f })
                m.Add(Rod(V(x, 0, z * 0.5f), V(x * 1.3f, -0.26f, z * 1.3f), 0.03f, wood));
        return m;
    }

    private static MeshBuilder YoYo()
    {
        // Profile points are radius and height. The lowest height is 0.015, so the half and its
        // mirror image leave a 0.03 gap for the axle. The mirroring Scale has a negative
        // determinant, and MeshBuilder.Add then swaps two corners of each triangle to keep faces
        // outward.
        var half = new[] { P(0.02f, 0.015f), P(0.2f, 0.02f), P(0.24f, 0.07f), P(0.22f, 0.11f), P(0, 0.12f) };
        var path = new List<Vector3> { V(0.15f, 0.0f, 0), V(0.3f, 0, 0.1f), V(0.42f, 0, 0.05f), V(0.5f, 0, 0.2f) };
        return MeshBuilder.Merge(
            Lathe(half, 12, Purple),
            Lathe(half, 12, Purple).Scale(1, -1, 1),
            Cylinder(0.05f, 0.04f, White, 6),
            Tube(path, [0.012f], [White], 4),
            Torus(0.06f, 0.015f, White, 8, 4).At(0.56f, 0, 0.24f)).At(-0.15f, 0, 0);
    }

    private static MeshBuilder PaperPlane()
    {
        var wing = new List<Vector2> { P(0, 0.5f), P(0.02f, -0.45f), P(0.3f, -0.45f) };
        // Sky-blue paper: a white plane is lost on the pale floor.
        var paper = Hex("8ecbf5");
        // The second wing is tilted before it is mirrored, so both tips drop alike, by about 0.3 *
        // sin 8° = 0.04. Moving it before the mirror would flip its offset too. The last sheet is
        // turned upright, so its 0.12 width becomes height.
        return MeshBuilder.Merge(
            Sheet(wing, 0.015f, paper).Rot(0, 0, -8).At(0.01f, 0.05f, 0),
            Sheet(wing, 0.015f, paper).Rot(0, 0, -8).Scale(-1, 1, 1).At(-0.01f, 0.05f, 0),
            Sheet([P(0, 0.5f), P(0, -0.45f), P(0.12f, -0.45f)], 0.015f, Hex("3d8bd8")).Rot(0, 0, 90).At(0, 0.02f, 0));
    }

    private static MeshBuilder Kite()
    {
        var diamond = new List<Vector2> { P(0, 0.45f), P(-0.3f, 0.1f), P(0, -0.4f), P(0.3f, 0.1f) };
        var kite = Sheet(diamond, 0.02f, Hex("ff5a4a"));
        // The product is positive in two opposite quarters, but a triangle takes one colour from
        // its centre, so the pattern follows the sheet's triangulation. Painting comes before the
        // merge to leave sticks and tail alone.
        kite.PaintFaces(p => p.X * -p.Z > 0 ? Hex("ffd21f") : null);
        var tail = new List<Vector3>();
        for (int i = 0; i <= 6; i++) tail.Add(V(MathF.Sin(i * 1.3f) * 0.06f, 0, 0.4f + i * 0.08f));
        var m = MeshBuilder.Merge(kite,
            Box(0.02f, 0.03f, 0.85f, Wood).At(0, 0.02f, -0.03f),
            Box(0.6f, 0.03f, 0.02f, Wood).At(0, 0.02f, -0.1f),
            Tube(tail, [0.01f], [White], 4));
        // The indices must stay within the seven tail points, 0 to 6. Subtracting 0.04, half the
        // 0.08 width, centres each bow on the string.
        foreach (int i in new[] { 2, 4, 6 }) m.Add(Wedge(0.08f, 0.05f, 0.02f, Sky).At(tail[i].X - 0.04f, 0, tail[i].Z), Vector3.Zero);
        return m;
    }

    private static MeshBuilder MagicWand() => MeshBuilder.Merge(
        Cylinder(0.035f, 0.7f, Black, 6).Rot(0, 0, 90).At(0.12f, 0, 0),
        Cylinder(0.038f, 0.1f, White, 6).Rot(0, 0, 90).At(0.45f, 0, 0),
        Extrude(Star(5, 0.2f, 0.09f), 0.07f, Yellow).At(-0.33f, 0, 0),
        Ball(0.03f, White, 5, 3).At(-0.2f, 0.03f, 0.18f), Ball(0.025f, White, 5, 3).At(-0.5f, 0.03f, -0.15f));

    /// <summary>
    /// Triangles centred between y = -0.02 and 0.1 are striped by angle: sin(4a) is positive at
    /// 22.5° and negative at 67.5°, giving four white sectors of 45°. The test needs an upright
    /// axis, so the tilt must come last.
    /// </summary>
    private static MeshBuilder SpinningTop() => Lathe([P(0, -0.3f), P(0.12f, -0.2f), P(0.32f, 0), P(0.3f, 0.06f), P(0.1f, 0.12f), P(0.05f, 0.13f), P(0.05f, 0.3f), P(0, 0.3f)], 12,
        [Magenta, Magenta, Yellow, Yellow, Purple, Purple, Wood, Wood], flat: true)
        .PaintFaces(p => p.Y > -0.02f && p.Y < 0.1f && MathF.Sin(MathF.Atan2(p.Z, p.X) * 4) > 0 ? White : null).Rot(0, 0, 65);

    /// <summary>
    /// The robot lies on its back: the head is towards -Z, the feet towards +Z, and face and chest
    /// details sit on the +Y side.
    /// </summary>
    private static MeshBuilder Robot()
    {
        var metal = Hex("9fb4c8");
        var m = MeshBuilder.Merge(
            Box(0.4f, 0.22f, 0.36f, metal).At(0, 0, 0.0f),
            Box(0.3f, 0.2f, 0.24f, metal).At(0, 0, -0.33f),
            Box(0.2f, 0.03f, 0.14f, Hex("ff6f3c")).At(0, 0.12f, 0.02f),
            Dot(0.045f, Hex("40e0ff"), 0.03f).At(-0.07f, 0.1f, -0.36f), Dot(0.045f, Hex("40e0ff"), 0.03f).At(0.07f, 0.1f, -0.36f),
            Box(0.12f, 0.02f, 0.03f, DarkGrey).At(0, 0.1f, -0.27f),
            Rod(V(0, 0, -0.45f), V(0, 0, -0.55f), 0.015f, DarkGrey), Ball(0.04f, Red, 6, 4).At(0, 0, -0.57f),
            Box(0.1f, 0.12f, 0.3f, Hex("7d93a8")).At(-0.27f, 0, 0.02f), Box(0.1f, 0.12f, 0.3f, Hex("7d93a8")).At(0.27f, 0, 0.02f),
            Box(0.12f, 0.14f, 0.3f, Hex("7d93a8")).At(-0.1f, 0, 0.33f), Box(0.12f, 0.14f, 0.3f, Hex("7d93a8")).At(0.1f, 0, 0.33f));
        return m;
    }

    private static MeshBuilder TeddyBear()
    {
        var fur = Hex("b5793f");
        var light = Hex("e8c290");
        // The bear also lies face up. Each arm is first laid along Z, then swung about Y: -50°
        // turns +Z to about (-0.77, 0, 0.64), outward on the left, and +50° mirrors that on the
        // right.
        return MeshBuilder.Merge(
            Blob(0.24f, 0.17f, 0.28f, fur, 8, 5).At(0, 0, 0.1f),
            Blob(0.15f, 0.05f, 0.18f, light, 6, 3).At(0, 0.13f, 0.12f),
            Ball(0.2f, fur, 8, 5).At(0, 0.02f, -0.3f),
            Blob(0.09f, 0.06f, 0.07f, light, 6, 3).At(0, 0.16f, -0.36f), Ball(0.03f, Black, 5, 3).At(0, 0.22f, -0.4f),
            Eyes(0.025f, 0.08f, 0.18f, -0.3f),
            Blob(0.08f, 0.06f, 0.07f, fur, 6, 3).At(-0.16f, 0.02f, -0.46f), Blob(0.08f, 0.06f, 0.07f, fur, 6, 3).At(0.16f, 0.02f, -0.46f),
            Capsule(0.08f, 0.3f, fur, 6, 2).Rot(90, 0, 0).Rot(0, -50, 0).At(-0.27f, 0, -0.02f), Capsule(0.08f, 0.3f, fur, 6, 2).Rot(90, 0, 0).Rot(0, 50, 0).At(0.27f, 0, -0.02f),
            Capsule(0.09f, 0.28f, fur, 6, 2).Rot(90, 0, 0).At(-0.14f, -0.02f, 0.42f), Capsule(0.09f, 0.28f, fur, 6, 2).Rot(90, 0, 0).At(0.14f, -0.02f, 0.42f));
    }

    private static MeshBuilder JackInBox()
    {
        var spring = new List<Vector3>();
        // Seventeen points 1.2 radians apart make about three turns. They climb from the box top
        // at 0.2 to 0.488, which is inside the head, whose underside is at 0.58 - 0.14 = 0.44.
        for (int i = 0; i <= 16; i++) spring.Add(V(MathF.Cos(i * 1.2f) * 0.07f, 0.2f + i * 0.018f, MathF.Sin(i * 1.2f) * 0.07f));
        var box = Box(0.44f, 0.4f, 0.44f, Hex("e8352e")).PaintFaces(p => MathF.Abs(p.X) > 0.21f ? Hex("2f6ee0") : MathF.Abs(p.Z) > 0.21f ? Yellow : null);
        return MeshBuilder.Merge(box,
            Box(0.44f, 0.03f, 0.44f, Hex("2f6ee0")).Rot(-110, 0, 0).At(0, 0.4f, 0.24f),
            Tube(spring, [0.018f], [Silver], 4),
            Ball(0.14f, Skin, 8, 5).At(0, 0.58f, 0), Ball(0.04f, Red, 6, 4).At(0, 0.58f, 0.14f),
            Cone(0.12f, 0.2f, Purple, 8).At(0, 0.78f, 0), Ball(0.035f, Yellow, 5, 3).At(0, 0.89f, 0));
    }

    /// <summary>
    /// Holds one colour for each of the nine top tiles, indexed by (i + 1) * 3 + j + 1, so i = -1,
    /// j = 0 gives entry 1. Fewer than nine entries would throw.
    /// </summary>
    private static readonly Vector4[] Scrambled = [Red, Yellow, Blue, Green, White, Orange, Yellow, Blue, Red];

    private static MeshBuilder PuzzleCube()
    {
        var m = MeshBuilder.Merge(Box(0.6f, 0.6f, 0.6f, Black));
        // Each row is an outward normal, two axes along the face and a base colour. The underside
        // has no row and stays black.
        var faces = new (Vector3 n, Vector3 u, Vector3 v, Vector4 c)[]
        {
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, White), (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Red),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Orange), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Green), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Blue),
        };
        // On the sides a tile is yellow when i + j is -1 or 2, which makes three of the nine.
        // Adding 4 keeps the sum positive before the remainder.
        foreach (var (n, u, v, c) in faces)
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                {
                    // Tiles sit at 0.305, just off the cube's 0.3 face, so the two surfaces do not
                    // flicker. A pitch of 0.19 and a width of 0.16 leave 0.03 of black between
                    // them.
                    var centre = n * 0.305f + u * (i * 0.19f) + v * (j * 0.19f);
                    // The top is scrambled: a white face is a blank grid on the pale floor.
                    var col = n == Vector3.UnitY ? Scrambled[(i + 1) * 3 + j + 1] : (i + j + 4) % 3 == 0 ? Yellow : c;
                    // The corner order follows u × v, which points against n on the +Y, +X and -Z
                    // faces. Passing n lets FlatPolygon reverse the corners there, so the tiles
                    // face outward.
                    m.FlatPolygon([centre - u * 0.08f - v * 0.08f, centre + u * 0.08f - v * 0.08f, centre + u * 0.08f + v * 0.08f, centre - u * 0.08f + v * 0.08f], col, n);
                }
        return m;
    }

    /// <summary>
    /// Two sine waves through space make the swirls. The pink test runs first and wins where both
    /// pass; elsewhere null keeps the glass colour.
    /// </summary>
    private static MeshBuilder Marble() => Sphere(0.25f, Hex("8fd8ff"), 10, 6)
        .PaintFaces(p => MathF.Sin(p.X * 14 + p.Y * 9 - p.Z * 6) > 0.55f ? Hex("ff3d7f") : MathF.Sin(p.Z * 12 - p.Y * 8) > 0.7f ? Hex("ffe14d") : null);

    private static MeshBuilder RubberDuck() => MeshBuilder.Merge(
        Blob(0.3f, 0.2f, 0.24f, Yellow, 10, 5),
        Blob(0.1f, 0.06f, 0.08f, Yellow, 6, 3).Rot(0, 0, 30).At(-0.3f, 0.1f, 0),
        Ball(0.17f, Yellow, 8, 5).At(0.16f, 0.26f, 0),
        Blob(0.1f, 0.035f, 0.08f, Orange, 6, 3).At(0.33f, 0.23f, 0),
        Eye(0.03f).At(0.27f, 0.32f, 0.1f), Eye(0.03f).At(0.27f, 0.32f, -0.1f),
        Blob(0.14f, 0.06f, 0.05f, Hex("f5c518"), 6, 3).Rot(0, 0, -10).At(-0.02f, 0.05f, 0.22f), Blob(0.14f, 0.06f, 0.05f, Hex("f5c518"), 6, 3).Rot(0, 0, -10).At(-0.02f, 0.05f, -0.22f));

    /// <summary>
    /// Subtracting a tenth of the angle from the height makes the bands climb as a spiral, each π /
    /// 28, about 0.11, high. The cone is painted while upright and alone; the finished hat is
    /// tipped afterwards.
    /// </summary>
    private static MeshBuilder PartyHat()
    {
        // Sky blue and lime: in purple it read as the ice cream cone.
        var cone = Cone(0.26f, 0.6f, Hex("35a8f0"), 10).PaintFaces(p => MathF.Sin((p.Y - MathF.Atan2(p.Z, p.X) * 0.1f) * 28) > 0 ? Hex("b6e834") : null);
        return MeshBuilder.Merge(cone,
            Torus(0.26f, 0.035f, Hex("2ec4b6"), 10, 4).At(0, -0.3f, 0),
            Ball(0.08f, Hex("ff4f8b"), 7, 4).At(0, 0.33f, 0)).Rot(0, 0, 70);
    }

    /// <summary>
    /// Each ribbon stands slightly proud of what it wraps, 0.51 against 0.5 on the box and 0.55
    /// against 0.54 on the lid, so it is not hidden or left flickering in the same plane.
    /// </summary>
    private static MeshBuilder GiftBox() => MeshBuilder.Merge(
        Box(0.5f, 0.4f, 0.5f, Hex("2f9ee0")),
        Box(0.54f, 0.08f, 0.54f, Hex("3aaef0")).At(0, 0.2f, 0),
        Box(0.1f, 0.42f, 0.51f, Yellow).At(0, 0.01f, 0), Box(0.51f, 0.42f, 0.1f, Yellow).At(0, 0.01f, 0),
        Box(0.1f, 0.09f, 0.55f, Yellow).At(0, 0.205f, 0), Box(0.55f, 0.09f, 0.1f, Yellow).At(0, 0.205f, 0),
        Torus(0.09f, 0.03f, Yellow, 8, 4).Rot(90, 0, 0).Scale(1, 1, 1).Rot(0, 0, 30).At(-0.09f, 0.3f, 0),
        Torus(0.09f, 0.03f, Yellow, 8, 4).Rot(90, 0, 0).Rot(0, 0, -30).At(0.09f, 0.3f, 0));
}
