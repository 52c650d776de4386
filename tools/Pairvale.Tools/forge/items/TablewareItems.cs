/*
 * Builds low-poly meshes of kitchen and table objects from primitive solids and registers each
 * builder under an item name. Register hands the private builder methods to the catalog as
 * delegates, so a mesh comes into being only when one of them is invoked. A builder makes its
 * parts around the origin, turns or scales them, moves them into place and merges them into one
 * MeshBuilder. Several tall items are modelled upright along Y and laid on their side by a final
 * quarter turn of the merged mesh. The class has no fields, so builders share nothing and may run
 * in any order.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Kitchen and tableware.</summary>
public static class TablewareItems
{
    /// <summary>
    /// The builders are private, so a new item needs both its method and a line here. The name
    /// string is separate from the method name: Soup_Spoon is built by Spoon.
    /// </summary>
    public static void Register(ItemCatalog c)
    {
        c.Add("Frying_Pan", 1.1f, FryingPan);
        c.Add("Soup_Spoon", 0.9f, Spoon);
        c.Add("Dinner_Plate", 0.9f, Plate);
        c.Add("Milk_Bottle", 0.85f, MilkBottle);
        c.Add("Butter_Knife", 0.95f, ButterKnife);
        c.Add("Wine_Glass", 0.85f, WineGlass);
        c.Add("Kitchen_Whisk", 1.0f, Whisk);
        c.Add("Ketchup_Bottle", 0.9f, Ketchup);
        c.Add("Cooking_Pot", 0.9f, CookingPot);
        c.Add("Salt_Shaker", 0.6f, SaltShaker);
        c.Add("Silver_Fork", 0.9f, Fork);
        c.Add("Egg_Cup", 0.6f, EggCup);
        c.Add("Cereal_Bowl", 0.8f, CerealBowl);
        c.Add("Coffee_Mug", 0.7f, CoffeeMug);
        c.Add("Teapot", 0.9f, Teapot);
        c.Add("Water_Jug", 0.9f, WaterJug);
        c.Add("Baby_Bottle", 0.85f, BabyBottle);
        c.Add("Rolling_Pin", 1.1f, RollingPin);
        c.Add("Soda_Can", 0.6f, SodaCan);
        c.Add("Cookie_Jar", 0.8f, CookieJar);
    }

    /// <summary>
    /// Profile points are (radius, height). This one runs out along the base, up the outside, over
    /// the rim at 0.06 and back along the inner floor at -0.03, which gives a base 0.03 thick. Both
    /// ends lie on the axis, so no caps are needed. The handle starts at 0.55 - 0.2 = 0.35, just
    /// inside the 0.36 rim, so no gap shows.
    /// </summary>
    private static MeshBuilder FryingPan() => MeshBuilder.Merge(
        Lathe([P(0, -0.06f), P(0.3f, -0.06f), P(0.36f, 0.06f), P(0.33f, 0.06f), P(0.28f, -0.03f), P(0, -0.03f)], 14,
            [Hex("3a3d45"), Hex("3a3d45"), Hex("3a3d45"), Hex("2a2c33"), Hex("2a2c33"), Hex("2a2c33")], caps: false),
        Box(0.4f, 0.05f, 0.08f, Hex("1e1f24")).At(0.55f, 0.02f, 0),
        Box(0.06f, 0.04f, 0.05f, Silver).At(0.36f, 0.02f, 0));

    /// <summary>
    /// Scaling Z by 0.78 turns the round bowl into an oval. The handle's Y scale flattens its path
    /// as well as its thickness: the far end at 0.06 drops to 0.03.
    /// </summary>
    private static MeshBuilder Spoon() => MeshBuilder.Merge(
        Lathe([P(0, -0.05f), P(0.1f, -0.04f), P(0.15f, 0.02f), P(0.12f, 0.02f), P(0.08f, -0.015f), P(0, -0.02f)], 10, Silver, caps: false).Scale(1, 1, 0.78f).At(-0.3f, 0, 0),
        Tube([V(-0.15f, 0.02f, 0), V(0.1f, 0.04f, 0), V(0.42f, 0.06f, 0)], [0.025f, 0.03f, 0.045f], [Silver], 5).Scale(1, 0.5f, 1));

    private static MeshBuilder Plate() => Lathe([P(0, -0.04f), P(0.3f, -0.04f), P(0.42f, 0.02f), P(0.45f, 0.04f), P(0.42f, 0.035f), P(0.3f, -0.01f), P(0, -0.01f)], 16,
        [White, Hex("2f6ee0"), Hex("2f6ee0"), Hex("2f6ee0"), Hex("2f6ee0"), Hex("2f6ee0"), White], caps: false);

    /// <summary>
    /// The blue band has the same ten sides as the body and is 0.005 wider than its widest ring, so
    /// it stays outside the surface. The turn comes after the merge, so body, band and cap tip over
    /// together.
    /// </summary>
    private static MeshBuilder MilkBottle() => MeshBuilder.Merge(
        Lathe([P(0.17f, -0.35f), P(0.18f, 0), P(0.14f, 0.15f), P(0.09f, 0.25f), P(0.09f, 0.3f)], 10, [White, White, White, Hex("e8ecf2"), Hex("e8ecf2")]),
        Cylinder(0.185f, 0.14f, Hex("2f8fe0"), 10).At(0, -0.12f, 0),
        Cylinder(0.1f, 0.06f, Red, 8).At(0, 0.32f, 0)).Rot(0, 0, 90);

    private static MeshBuilder ButterKnife()
    {
        // The blade ends at x = 0.04, which is also where the handle begins (0.25 - 0.21), so
        // moving either one opens a gap or an overlap.
        var blade = new List<Vector2> { P(-0.5f, 0.0f), P(-0.46f, 0.06f), P(0, 0.06f), P(0.04f, 0.035f), P(0.04f, -0.035f), P(0, -0.05f), P(-0.46f, -0.05f) };
        return MeshBuilder.Merge(
            // A steel blade and a wooden handle: silver and cream are lost on the pale floor.
            Extrude(blade, 0.025f, Hex("a8b0bc")),
            RoundedBox(0.42f, 0.06f, 0.09f, 0.04f, Wood).At(0.25f, 0, 0));
    }

    /// <summary>
    /// The second profile is the wine. It keeps inside the bowl (radius 0.18 against 0.2 at height
    /// 0.18), and its last point on the axis closes it with a flat surface.
    /// </summary>
    private static MeshBuilder WineGlass() => MeshBuilder.Merge(
        Lathe([P(0.2f, -0.35f), P(0.2f, -0.33f), P(0.03f, -0.31f), P(0.025f, 0), P(0.12f, 0.05f), P(0.2f, 0.18f), P(0.19f, 0.38f)], 10, Glass, caps: false),
        Lathe([P(0.03f, 0.02f), P(0.12f, 0.07f), P(0.18f, 0.18f), P(0, 0.18f)], 10, Hex("a3163a"))).Rot(0, 0, 90);

    private static MeshBuilder Whisk()
    {
        var m = MeshBuilder.Merge(Cylinder(0.05f, 0.36f, Hex("e8352e"), 8).Rot(0, 0, 90).At(0.36f, 0, 0));
        // Each ring is squashed to an oval while flat, stood upright, then turned about X, the
        // whisk's long axis; squashing later would flatten the turned loops unevenly. A loop looks
        // the same after half a turn, so four steps of 45 degrees fill the circle. The loops end
        // at -0.08 + 0.26 = 0.18, where the handle starts.
        for (int i = 0; i < 4; i++)
            m.Add(Torus(0.26f, 0.01f, Silver, 10, 3).Scale(1, 1, 0.38f).Rot(90, 0, 0).Rot(i * 45, 0, 0).At(-0.08f, 0, 0));
        return m;
    }

    private static MeshBuilder Ketchup() => MeshBuilder.Merge(
        Lathe([P(0.16f, -0.35f), P(0.19f, -0.1f), P(0.16f, 0.12f), P(0.1f, 0.2f)], 10, Hex("d9211e")),
        Cylinder(0.14f, 0.12f, White, 8).At(0, -0.12f, 0),
        Frustum(0.1f, 0.06f, 0.1f, White, 8).At(0, 0.25f, 0),
        Cone(0.04f, 0.08f, White, 6).At(0, 0.34f, 0)).Rot(0, 0, 90);

    /// <summary>Copper with a copper lid and a silver rim: a silver lid read as the cereal bowl from above.</summary>
    private static MeshBuilder CookingPot() => MeshBuilder.Merge(
        Cylinder(0.35f, 0.36f, Hex("1a8f88"), 14),
        Lathe([P(0.37f, 0.18f), P(0.34f, 0.2f), P(0.3f, 0.24f), P(0, 0.26f)], 14, [Silver, Hex("20a096")]),
        Ball(0.06f, Black, 6, 4).At(0, 0.29f, 0),
        Box(0.14f, 0.05f, 0.12f, Black).At(0.41f, 0.08f, 0), Box(0.14f, 0.05f, 0.12f, Black).At(-0.41f, 0.08f, 0));

    private static MeshBuilder SaltShaker()
    {
        var m = MeshBuilder.Merge(
            Lathe([P(0.17f, -0.3f), P(0.2f, -0.1f), P(0.17f, 0.12f)], 10, Hex("dff3ff")),
            Lathe([P(0.17f, 0.12f), P(0.17f, 0.2f), P(0.12f, 0.28f), P(0, 0.3f)], 10, Silver));
        m.Add(Cylinder(0.16f, 0.24f, White, 10).At(0, -0.15f, 0));
        return m.Rot(0, 0, 90);
    }

    private static MeshBuilder Fork()
    {
        var m = MeshBuilder.Merge(
            Tube([V(0.45f, 0.03f, 0), V(0.1f, 0.01f, 0), V(-0.1f, 0.0f, 0)], [0.045f, 0.03f, 0.025f], [Silver], 5).Scale(1, 0.45f, 1),
            RoundedBox(0.12f, 0.03f, 0.15f, 0.04f, Silver).At(-0.16f, 0, 0));
        // The tines reach x = -0.21 and the head starts at -0.22, so they overlap by 0.01. The
        // outer tines end at z = 0.066, inside the head's half width of 0.075.
        foreach (float z in new[] { -0.055f, -0.018f, 0.018f, 0.055f }) m.Add(Box(0.22f, 0.025f, 0.022f, Silver).At(-0.32f, 0.005f, z));
        return m;
    }

    /// <summary>
    /// The egg starts at height 0, below the cup's rim at 0.04, and is narrower than the rim there,
    /// so its open lower edge is hidden in the cup.
    /// </summary>
    private static MeshBuilder EggCup() => MeshBuilder.Merge(
        Lathe([P(0.2f, -0.3f), P(0.18f, -0.26f), P(0.07f, -0.2f), P(0.07f, -0.1f), P(0.18f, 0), P(0.17f, 0.04f)], 10, Hex("ff6f3c")),
        Lathe([P(0.15f, 0), P(0.17f, 0.1f), P(0.15f, 0.22f), P(0.08f, 0.3f), P(0, 0.32f)], 10, Hex("fbeed6")),
        Eyes(0.02f, 0.05f, 0.18f, 0.15f));

    private static MeshBuilder CerealBowl()
    {
        // The wall profile stops at radius 0.28 and leaves the middle open. The cereal disc,
        // radius 0.3, closes it by running slightly into the wall.
        var m = MeshBuilder.Merge(
            Lathe([P(0, -0.2f), P(0.16f, -0.2f), P(0.3f, -0.08f), P(0.4f, 0.12f), P(0.37f, 0.12f), P(0.28f, 0.05f)], 14,
                [Hex("2f6ee0"), Hex("2f6ee0"), Hex("2f6ee0"), Hex("2f6ee0"), White, White], caps: false),
            Cylinder(0.3f, 0.02f, Hex("f5d27a"), 14).At(0, 0.05f, 0));
        // Golden flakes and loops of every colour: a few orange ones on white read as the soccer ball from above.
        var loops = new[] { Orange, Yellow, Pink, Lime };
        // Pairs are (x, z). A loop reaches 0.075 from its own centre, so a spot must stay within
        // 0.225 of the middle to lie on the disc; the farthest here is about 0.204.
        var spots = new[] { (0f, 0f), (0.15f, 0.08f), (-0.14f, 0.1f), (-0.08f, -0.16f), (0.12f, -0.12f), (0.02f, 0.2f), (-0.2f, -0.04f), (0.2f, -0.02f) };
        // The modulo reuses the four colours, so spot 4 is orange again. At height 0.075 a loop's
        // underside is at 0.05, sunk 0.01 into the cereal's top at 0.06.
        for (int i = 0; i < spots.Length; i++)
            m.Add(Torus(0.05f, 0.025f, loops[i % loops.Length], 6, 4).At(spots[i].Item1, 0.075f, spots[i].Item2));
        return m;
    }

    /// <summary>
    /// The profile turns inward at height 0.15, so the last two points form the coffee surface, 0.1
    /// below the rim.
    /// </summary>
    private static MeshBuilder CoffeeMug() => MeshBuilder.Merge(
        // Sky blue: in red it read as the crown and the rugby ball from above.
        Lathe([P(0, -0.25f), P(0.24f, -0.25f), P(0.25f, 0.25f), P(0.21f, 0.25f), P(0.2f, 0.15f), P(0, 0.15f)], 12,
            [Hex("3aa0f0"), Hex("3aa0f0"), Hex("3aa0f0"), Hex("3aa0f0"), Hex("5a3116"), Hex("5a3116")], caps: false),
        Arc(0.14f, 0.04f, -90, 180, Hex("3aa0f0"), 6, 5).At(0.25f, 0, 0));

    /// <summary>Rose with a white lid: in teal it read as the desk globe from above.</summary>
    private static MeshBuilder Teapot() => MeshBuilder.Merge(
        Sphere(0.3f, Hex("e0577a"), 12, 6).Scale(1, 0.8f, 1),
        Lathe([P(0.17f, 0.2f), P(0.14f, 0.28f), P(0, 0.3f)], 10, White),
        Ball(0.05f, Hex("e0577a"), 6, 4).At(0, 0.33f, 0),
        Tube([V(0.25f, -0.05f, 0), V(0.38f, 0.02f, 0), V(0.46f, 0.18f, 0)], [0.07f, 0.045f, 0.03f], [Hex("e0577a")], 6),
        Arc(0.16f, 0.035f, 90, 180, White, 6, 4).At(-0.3f, 0.02f, 0));

    private static MeshBuilder WaterJug() => MeshBuilder.Merge(
        Lathe([P(0, -0.35f), P(0.22f, -0.35f), P(0.24f, -0.1f), P(0.16f, 0.2f), P(0.18f, 0.35f), P(0.15f, 0.35f), P(0.13f, 0.2f), P(0, 0.2f)], 10,
            [Glass, Glass, Glass, Glass, Glass, Glass, Hex("5fb8f0"), Hex("5fb8f0")], caps: false),
        Cylinder(0.2f, 0.3f, Hex("5fb8f0"), 10).At(0, -0.18f, 0),
        Wedge(0.12f, 0.08f, 0.1f, Glass).Rot(0, 0, 0).At(0.2f, 0.31f, 0),
        Arc(0.17f, 0.035f, -80, 170, Glass, 6, 4).At(-0.2f, 0.05f, 0)).Rot(0, 0, 90);

    /// <summary>A blue collar and a blue scale on a milky body: all white it read as the bunny.</summary>
    private static MeshBuilder BabyBottle() => MeshBuilder.Merge(
        Cylinder(0.16f, 0.45f, Hex("b4dcff"), 10).PaintFaces(p => MathF.Abs(p.Y % 0.1f) < 0.02f ? Hex("3d8bff") : null),
        Cylinder(0.18f, 0.12f, Hex("2f6ee0"), 10).At(0, 0.27f, 0),
        Lathe([P(0.11f, 0.3f), P(0.06f, 0.36f), P(0.05f, 0.42f), P(0, 0.46f)], 8, Hex("f5d08a"))).Rot(0, 0, 90);

    /// <summary>
    /// Each part is turned onto X before it is moved; in the other order the offset would be turned
    /// as well. The necks start at 0.32, just inside the roller's end at 0.325.
    /// </summary>
    private static MeshBuilder RollingPin() => MeshBuilder.Merge(
        Cylinder(0.13f, 0.65f, Wood, 10).Rot(0, 0, 90),
        Cylinder(0.035f, 0.08f, Hex("8b5a2b"), 6).Rot(0, 0, 90).At(0.36f, 0, 0), Cylinder(0.035f, 0.08f, Hex("8b5a2b"), 6).Rot(0, 0, 90).At(-0.36f, 0, 0),
        Capsule(0.06f, 0.22f, Red, 6, 2).Rot(0, 0, 90).At(0.5f, 0, 0), Capsule(0.06f, 0.22f, Red, 6, 2).Rot(0, 0, 90).At(-0.5f, 0, 0));

    /// <summary>
    /// On its side, so the camera sees the red can and its white wave: standing, it is a small silver
    /// coin. Eight-sided, so it lies still instead of rolling away.
    /// </summary>
    private static MeshBuilder SodaCan() => MeshBuilder.Merge(
        Lathe([P(0.16f, -0.3f), P(0.19f, -0.26f), P(0.19f, 0.24f), P(0.16f, 0.3f)], 8, [Silver, Hex("e8352e"), Hex("e8352e"), Silver])
            .PaintFaces(p => p.Y > -0.26f && p.Y < 0.24f && MathF.Abs(p.Y - 0.08f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 2)) < 0.05f ? White : null),
        Box(0.08f, 0.015f, 0.04f, DarkGrey).At(0.04f, 0.305f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The chips come from a sine over height and angle, giving slanted bands; a null result leaves
    /// the base colour. The angle factor must stay a whole number, or the bands break where Atan2
    /// jumps from pi to -pi. Painting follows the move, so p.Y is the height in the jar: at -0.22
    /// and angle 0, sin(-11) is about 1 and the face turns dark.
    /// </summary>
    private static MeshBuilder CookieJar() => MeshBuilder.Merge(
        Lathe([P(0.2f, -0.35f), P(0.3f, -0.25f), P(0.32f, 0.05f), P(0.24f, 0.18f)], 12, Hex("bfe6f5")),
        Cylinder(0.25f, 0.06f, Hex("8b5a2b"), 12).At(0, 0.21f, 0),
        Ball(0.07f, Hex("8b5a2b"), 6, 4).At(0, 0.27f, 0),
        Cylinder(0.3f, 0.2f, Hex("d9a35e"), 12).At(0, -0.15f, 0).PaintFaces(p => MathF.Sin(p.Y * 50 + MathF.Atan2(p.Z, p.X) * 4) > 0.6f ? Hex("5a3116") : null));
}
