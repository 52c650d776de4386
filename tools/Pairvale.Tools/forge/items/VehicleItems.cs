/*
 * Builds toy vehicle meshes from primitive parts, in the same way for each: Register passes the
 * builder methods to the catalog, and a builder places its parts, merges them and returns a fresh
 * mesh. Wheeled toys are modelled upright with the front towards +X. The balloon, rocket and
 * sailboat are modelled upright too, then laid over by a last Rot on the whole mesh, so that turn
 * must follow every added part.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Toy vehicles.</summary>
public static class VehicleItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Hot_Air_Balloon", 1.1f, Balloon);
        c.Add("Toy_Tractor", 0.9f, Tractor);
        c.Add("Toy_Car", 0.85f, Car);
        c.Add("Dump_Truck", 1.0f, DumpTruck);
        c.Add("Toy_Helicopter", 1.0f, Helicopter);
        c.Add("Toy_Rocket", 1.05f, Rocket);
        c.Add("Toy_Sailboat", 0.95f, Sailboat);
        c.Add("Toy_Train", 1.0f, Train);
        c.Add("Toy_Submarine", 1.0f, Submarine);
        c.Add("School_Bus", 1.15f, Bus);
        c.Add("Toy_Airplane", 1.05f, Airplane);
    }

    private static MeshBuilder Balloon()
    {
        var env = Lathe([P(0.08f, -0.35f), P(0.25f, -0.15f), P(0.4f, 0.1f), P(0.42f, 0.3f), P(0.32f, 0.5f), P(0, 0.58f)], 10, Red, flat: true);
        // Shifting the angle by π and scaling by 10 / τ numbers the 36° sectors from 0, and even
        // ones turn yellow. An angle of exactly π gives 10, also even, so it matches sector 0
        // where the circle closes.
        env.PaintFaces(p => ((int)MathF.Floor((MathF.Atan2(p.Z, p.X) + MathF.PI) / MathF.Tau * 10)) % 2 == 0 ? Yellow : null);
        var m = MeshBuilder.Merge(env, Box(0.2f, 0.14f, 0.2f, Hex("a0652d")).At(0, -0.6f, 0));
        // The ropes run from the basket's top, -0.6 + 0.07 = -0.53, to just below the envelope's
        // mouth at -0.35, spreading from 0.08 to 0.088.
        foreach (var (x, z) in new[] { (0.08f, 0.08f), (-0.08f, 0.08f), (0.08f, -0.08f), (-0.08f, -0.08f) })
            m.Add(Rod(V(x, -0.53f, z), V(x * 1.1f, -0.36f, z * 1.1f), 0.008f, DarkBrown, 3));
        // Tips the whole balloon by 80° about Z, so its crown points towards -X and the basket
        // towards +X.
        return m.Rot(0, 0, 80);
    }

    /// <summary>
    /// Turning a wheel 90° about Y brings its X axis onto Z, across the tractor. Large and small
    /// wheels share one ground level: -0.04 - 0.2 and -0.13 - 0.11 are both -0.24, so radius and
    /// height must change together. The glass is 0.02 deeper than the cab but shorter, so it shows
    /// only at the sides.
    /// </summary>
    private static MeshBuilder Tractor() => MeshBuilder.Merge(
        Box(0.5f, 0.22f, 0.3f, Green).At(0.08f, 0.02f, 0),
        Box(0.26f, 0.3f, 0.3f, Green).At(-0.16f, 0.26f, 0),
        Box(0.2f, 0.18f, 0.32f, Hex("bfe6f5")).At(-0.16f, 0.3f, 0),
        Box(0.3f, 0.03f, 0.34f, Yellow).At(-0.16f, 0.42f, 0),
        Cylinder(0.025f, 0.2f, DarkGrey, 5).At(0.22f, 0.22f, 0.06f),
        Wheel(0.2f, 0.12f, Yellow).Rot(0, 90, 0).At(-0.17f, -0.04f, 0.22f), Wheel(0.2f, 0.12f, Yellow).Rot(0, 90, 0).At(-0.17f, -0.04f, -0.22f),
        Wheel(0.11f, 0.08f, Yellow).Rot(0, 90, 0).At(0.25f, -0.13f, 0.18f), Wheel(0.11f, 0.08f, Yellow).Rot(0, 90, 0).At(0.25f, -0.13f, -0.18f));

    /// <summary>A blue racer with a white stripe: in red it read as the toolbox, the ketchup and the book.</summary>
    private static MeshBuilder Car() => MeshBuilder.Merge(
        RoundedBox(0.7f, 0.18f, 0.36f, 0.1f, Hex("2f7de8")).At(0, 0, 0),
        RoundedBox(0.36f, 0.16f, 0.32f, 0.08f, Hex("bfe6f5")).At(-0.04f, 0.16f, 0),
        Box(0.3f, 0.03f, 0.3f, Hex("2f7de8")).At(-0.04f, 0.245f, 0),
        Patch(0.7f, 0.08f, White).At(0, 0.092f, 0), Patch(0.3f, 0.08f, White).At(-0.04f, 0.262f, 0),
        Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(0.22f, -0.08f, 0.17f), Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(-0.22f, -0.08f, 0.17f),
        Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(0.22f, -0.08f, -0.17f), Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(-0.22f, -0.08f, -0.17f),
        Dot(0.035f, Yellow, 0.02f).Rot(0, 0, 90).At(0.35f, 0.02f, 0.11f), Dot(0.035f, Yellow, 0.02f).Rot(0, 0, 90).At(0.35f, 0.02f, -0.11f));

    /// <summary>
    /// The half turn about Y reverses the tipper's wedge along X without mirroring it. The window
    /// reaches x = 0.45, past the cab front at 0.42, and so stays visible.
    /// </summary>
    private static MeshBuilder DumpTruck() => MeshBuilder.Merge(
        Box(0.8f, 0.08f, 0.3f, DarkGrey).At(0, -0.05f, 0),
        Box(0.24f, 0.28f, 0.32f, Yellow).At(0.3f, 0.12f, 0),
        Box(0.06f, 0.14f, 0.28f, Hex("bfe6f5")).At(0.42f, 0.18f, 0),
        Wedge(0.5f, 0.26f, 0.36f, Orange).Rot(0, 180, 0).At(-0.14f, 0.14f, 0),
        Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(0.28f, -0.1f, 0.17f), Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(-0.25f, -0.1f, 0.17f),
        Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(0.28f, -0.1f, -0.17f), Wheel(0.1f, 0.07f).Rot(0, 90, 0).At(-0.25f, -0.1f, -0.17f));

    /// <summary>
    /// Stretching the ball by 1.3 gives a body 0.26 long each way from the centre; MeshBuilder.Add
    /// corrects the normals for uneven scale. The skid struts end about 0.17 from the centre,
    /// inside the body, so no gap shows.
    /// </summary>
    private static MeshBuilder Helicopter() => MeshBuilder.Merge(
        Ball(0.2f, Hex("2f6ee0"), 10, 6).Scale(1.3f, 1, 1),
        Blob(0.13f, 0.1f, 0.14f, Hex("bfe6f5"), 6, 3).At(0.16f, 0.04f, 0),
        Rod(V(-0.2f, 0.02f, 0), V(-0.6f, 0.08f, 0), 0.04f, Hex("2f6ee0")),
        Box(0.06f, 0.16f, 0.02f, Yellow).At(-0.6f, 0.12f, 0),
        Cylinder(0.03f, 0.08f, DarkGrey, 5).At(0, 0.23f, 0),
        Box(0.9f, 0.02f, 0.06f, DarkGrey).At(0, 0.27f, 0), Box(0.06f, 0.02f, 0.9f, DarkGrey).At(0, 0.27f, 0),
        Rod(V(-0.18f, -0.24f, 0.13f), V(0.18f, -0.24f, 0.13f), 0.02f, DarkGrey, 4), Rod(V(-0.18f, -0.24f, -0.13f), V(0.18f, -0.24f, -0.13f), 0.02f, DarkGrey, 4),
        Rod(V(0, -0.24f, 0.13f), V(0, -0.15f, 0.08f), 0.015f, DarkGrey, 3), Rod(V(0, -0.24f, -0.13f), V(0, -0.15f, -0.08f), 0.015f, DarkGrey, 3));

    private static MeshBuilder Rocket()
    {
        // The profile has one colour per point. The point at height 0.1 appears twice, first white
        // and then red, which gives a sharp edge where a single point would blend the colours
        // along a band.
        var m = MeshBuilder.Merge(
            Lathe([P(0.12f, -0.35f), P(0.16f, -0.2f), P(0.17f, 0.1f), P(0.17f, 0.1f), P(0.14f, 0.25f), P(0.07f, 0.38f), P(0, 0.42f)], 10,
                [White, White, White, Red, Red, Red, Red]),
            Cylinder(0.065f, 0.03f, Hex("40c0ff"), 8).Rot(0, 0, 90).At(0.17f, 0.05f, 0),
            Frustum(0.1f, 0.07f, 0.08f, DarkGrey, 8).At(0, -0.39f, 0));
        // Each fin is moved off the axis before it is turned about Y, so the turn carries it round
        // the body. The second goes from x = 0.22 to about (-0.11, -0.24, -0.19); turning first
        // would leave all three in one place.
        for (int i = 0; i < 3; i++) m.Add(Wedge(0.16f, 0.22f, 0.03f, Red).Rot(0, 0, 0).At(0.22f, -0.24f, 0).Rot(0, i * 120, 0));
        return m.Rot(0, 0, 90);
    }

    private static MeshBuilder Sailboat()
    {
        var hull = new List<Vector2> { P(-0.4f, 0.1f), P(0.45f, 0.1f), P(0.28f, -0.08f), P(-0.3f, -0.08f) };
        // Hull and sails are drawn flat and stood up by their own Rot, to meet the upright mast
        // and the deck. The last Rot lays the whole boat on its side, with the mast along +Z and
        // the sails flat again.
        return MeshBuilder.Merge(
            Extrude(hull, 0.24f, Hex("e8352e")).Rot(90, 0, 0),
            Box(0.8f, 0.02f, 0.2f, Wood).At(0.02f, 0.1f, 0),
            Cylinder(0.02f, 0.6f, Wood, 5).At(0, 0.4f, 0),
            Sheet([P(0.03f, 0.62f), P(0.03f, 0.15f), P(0.36f, 0.15f)], 0.015f, White).Rot(90, 0, 0).At(0, 0, 0),
            Sheet([P(-0.03f, 0.55f), P(-0.03f, 0.18f), P(-0.26f, 0.18f)], 0.015f, Hex("ffd21f")).Rot(90, 0, 0).At(0, 0, 0)).Rot(90, 0, 0);
    }

    /// <summary>
    /// As on the tractor, wheel sizes and heights agree on the ground: -0.13 - 0.09 and -0.1 - 0.12
    /// both give -0.22. The yellow disc is centred at 0.38, just beyond the boiler's end at 0.12 +
    /// 0.25 = 0.37.
    /// </summary>
    private static MeshBuilder Train() => MeshBuilder.Merge(
        Box(0.9f, 0.06f, 0.32f, DarkGrey).At(0, -0.1f, 0),
        Cylinder(0.14f, 0.5f, Hex("2eaa4a"), 10).Rot(0, 0, 90).At(0.12f, 0.06f, 0),
        Box(0.28f, 0.34f, 0.32f, Red).At(-0.26f, 0.1f, 0),
        Box(0.34f, 0.04f, 0.36f, Black).At(-0.26f, 0.29f, 0),
        Box(0.12f, 0.1f, 0.33f, Hex("bfe6f5")).At(-0.26f, 0.17f, 0),
        Frustum(0.05f, 0.08f, 0.16f, Black, 6).At(0.26f, 0.26f, 0),
        Cylinder(0.1f, 0.02f, Yellow, 8).Rot(0, 0, 90).At(0.38f, 0.06f, 0),
        Wheel(0.09f, 0.05f, Red).Rot(0, 90, 0).At(0.2f, -0.13f, 0.17f), Wheel(0.12f, 0.05f, Red).Rot(0, 90, 0).At(-0.24f, -0.1f, 0.17f),
        Wheel(0.09f, 0.05f, Red).Rot(0, 90, 0).At(0.2f, -0.13f, -0.17f), Wheel(0.12f, 0.05f, Red).Rot(0, 90, 0).At(-0.24f, -0.1f, -0.17f));

    private static MeshBuilder Submarine()
    {
        var m = MeshBuilder.Merge(
            // Teal: in yellow it read as the boot and the bus from above.
            Capsule(0.2f, 0.85f, Teal, 10, 3).Rot(0, 0, 90),
            RoundedBox(0.22f, 0.16f, 0.12f, 0.05f, Teal).At(0.02f, 0.24f, 0),
            Rod(V(0.05f, 0.3f, 0), V(0.05f, 0.42f, 0), 0.015f, DarkGrey, 4), Rod(V(0.05f, 0.42f, 0), V(0.12f, 0.42f, 0), 0.015f, DarkGrey, 4),
            Box(0.04f, 0.22f, 0.02f, Yellow).At(-0.47f, 0, 0), Box(0.04f, 0.02f, 0.22f, Yellow).At(-0.47f, 0, 0));
        // Portholes are turned to face along Z and set at 0.195, a little inside the hull radius
        // of 0.2, so that they sit in the curved side instead of floating off it.
        foreach (float x in new[] { -0.15f, 0.05f, 0.25f })
        {
            m.Add(Dot(0.05f, Hex("40c0ff"), 0.02f, 8).Rot(90, 0, 0).At(x, 0.02f, 0.195f));
            m.Add(Dot(0.05f, Hex("40c0ff"), 0.02f, 8).Rot(90, 0, 0).At(x, 0.02f, -0.195f));
        }
        return m;
    }

    private static MeshBuilder Bus()
    {
        // The black band is 0.005 longer and wider than the body, so it stands out by 0.0025 on
        // each side. The window strip added below uses the same 0.325 depth for the same reason.
        var m = MeshBuilder.Merge(
            RoundedBox(1.0f, 0.34f, 0.32f, 0.05f, Hex("ffc21a")).At(0, 0.06f, 0),
            Box(1.005f, 0.03f, 0.325f, Black).At(0, -0.04f, 0),
            Box(0.02f, 0.1f, 0.26f, Hex("bfe6f5")).At(0.5f, 0.13f, 0),
            Wheel(0.09f, 0.06f).Rot(0, 90, 0).At(0.3f, -0.11f, 0.15f), Wheel(0.09f, 0.06f).Rot(0, 90, 0).At(-0.3f, -0.11f, 0.15f),
            Wheel(0.09f, 0.06f).Rot(0, 90, 0).At(0.3f, -0.11f, -0.15f), Wheel(0.09f, 0.06f).Rot(0, 90, 0).At(-0.3f, -0.11f, -0.15f));
        m.Add(Box(0.8f, 0.1f, 0.325f, Hex("bfe6f5")).At(-0.04f, 0.13f, 0));
        return m;
    }

    /// <summary>
    /// The fuselage is turned from Y to X, with the nose at +X. The hub ends at 0.42 + 0.02 = 0.44,
    /// where the propeller blade, 0.02 thick and centred at 0.45, begins.
    /// </summary>
    private static MeshBuilder Airplane() => MeshBuilder.Merge(
        Capsule(0.1f, 0.8f, White, 8, 2).Rot(0, 0, 90),
        RoundedBox(0.22f, 0.03f, 0.9f, 0.08f, Red).At(0.06f, -0.02f, 0),
        RoundedBox(0.12f, 0.025f, 0.34f, 0.05f, Red).At(-0.34f, 0.02f, 0),
        Wedge(0.14f, 0.18f, 0.025f, Red).Rot(0, 180, 0).At(-0.34f, 0.14f, 0),
        Blob(0.08f, 0.05f, 0.06f, Hex("40c0ff"), 6, 3).At(0.14f, 0.08f, 0),
        Cylinder(0.03f, 0.04f, DarkGrey, 5).Rot(0, 0, 90).At(0.42f, 0, 0),
        Box(0.02f, 0.3f, 0.04f, DarkGrey).At(0.45f, 0, 0));
}
