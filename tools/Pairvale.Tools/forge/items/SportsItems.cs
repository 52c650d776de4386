/*
 * Builds sports gear and prizes as meshes and registers a builder method for each one with the
 * catalog. Balls get their pattern from PaintFaces, whose callback receives a point and returns a
 * new colour, or null to keep the old one; these tests assume a shape still centred on the origin,
 * so painting comes before any turn or move. Most other models stack plain solids, with small
 * differences in height to keep coloured layers apart. The only shared state is a table of
 * directions, filled once and then read by the soccer ball.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Sports gear and prizes.</summary>
public static class SportsItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Shuttlecock", 0.75f, Shuttlecock);
        c.Add("Beach_Ball", 0.95f, BeachBall);
        c.Add("Skateboard", 1.1f, Skateboard);
        c.Add("Tennis_Racket", 1.15f, TennisRacket);
        c.Add("Baseball_Bat", 1.2f, BaseballBat);
        c.Add("Bowling_Pin", 0.95f, BowlingPin);
        c.Add("Hockey_Puck", 0.55f, HockeyPuck);
        c.Add("Dumbbell", 0.95f, Dumbbell);
        c.Add("Soccer_Ball", 0.85f, SoccerBall);
        c.Add("Golf_Club", 1.2f, GolfClub);
        c.Add("Rugby_Ball", 0.9f, RugbyBall);
        c.Add("Basketball", 0.9f, Basketball);
        c.Add("Gold_Trophy", 0.9f, Trophy);
        c.Add("Gold_Medal", 0.95f, Medal);
        c.Add("Boxing_Glove", 0.8f, BoxingGlove);
        c.Add("Sneaker", 0.9f, Sneaker);
        c.Add("Baseball_Cap", 0.85f, Cap);
    }

    /// <summary>
    /// The band is painted on the skirt alone, for points between 0.06 and 0.14 in height, so the
    /// cork and the red ring keep their colours. This must happen while the skirt still stands
    /// upright; the last turn then points the cork towards +X.
    /// </summary>
    private static MeshBuilder Shuttlecock() => MeshBuilder.Merge(
        Lathe([P(0, -0.3f), P(0.1f, -0.27f), P(0.12f, -0.2f)], 8, White),
        Cylinder(0.12f, 0.04f, Red, 8).At(0, -0.19f, 0),
        Lathe([P(0.11f, -0.17f), P(0.3f, 0.3f), P(0.27f, 0.3f), P(0.09f, -0.15f)], 8, Hex("f4f6fa"), flat: true, caps: false)
            .PaintFaces(p => MathF.Abs(p.Y - 0.1f) < 0.04f ? Hex("2f6ee0") : null)).Rot(0, 0, 90);

    private static MeshBuilder BeachBall()
    {
        var cols = new[] { Red, Yellow, Blue, White, Green, Orange };
        // Painting comes before the tilt, so the panels run around the ball's own axis and the
        // tilt carries them along.
        return Sphere(0.45f, White, 12, 7).PaintFaces(p =>
        {
            // The ball's radius is 0.45, so this whitens just the two poles, where the panels
            // would meet.
            if (MathF.Abs(p.Y) > 0.4f) return White;
            // Maps the angle round Y from -pi..pi to a panel number 0-5. An angle of 0 gives 3,
            // which is white; an angle of exactly pi gives 6, and the remainder brings it back to
            // 0 instead of running off the array.
            int k = (int)MathF.Floor((MathF.Atan2(p.Z, p.X) + MathF.PI) / MathF.Tau * 6) % 6;
            return cols[k];
        }).Rot(0, 0, 30);
    }

    /// <summary>
    /// Points farther than 0.33 from the middle rise by half the excess: at x = 0.475 that is 0.145
    /// * 0.5 = 0.0725. Deck and grip use the same formula and must keep doing so, or the grip would
    /// sink into the deck or lift off it.
    /// </summary>
    private static MeshBuilder Skateboard() => MeshBuilder.Merge(
        RoundedBox(0.95f, 0.04f, 0.28f, 0.13f, Hex("8a4fd6")).Deform(p => new Vector3(p.X, p.Y + MathF.Max(0, MathF.Abs(p.X) - 0.33f) * 0.5f, p.Z)),
        Box(0.93f, 0.01f, 0.26f, Hex("2a2a30")).At(0, 0.025f, 0).Deform(p => new Vector3(p.X, p.Y + MathF.Max(0, MathF.Abs(p.X) - 0.33f) * 0.5f, p.Z)),
        Box(0.06f, 0.05f, 0.2f, Silver).At(0.3f, -0.04f, 0), Box(0.06f, 0.05f, 0.2f, Silver).At(-0.3f, -0.04f, 0),
        Cylinder(0.045f, 0.05f, Yellow, 8).Rot(90, 0, 0).At(0.3f, -0.08f, 0.12f), Cylinder(0.045f, 0.05f, Yellow, 8).Rot(90, 0, 0).At(0.3f, -0.08f, -0.12f),
        Cylinder(0.045f, 0.05f, Yellow, 8).Rot(90, 0, 0).At(-0.3f, -0.08f, 0.12f), Cylinder(0.045f, 0.05f, Yellow, 8).Rot(90, 0, 0).At(-0.3f, -0.08f, -0.12f));

    private static MeshBuilder TennisRacket()
    {
        // The scaled hoop is an ellipse centred at x = -0.22, and the strings below repeat that
        // offset and fit their lengths to it.
        var m = MeshBuilder.Merge(
            Torus(0.22f, 0.03f, Hex("1fb5a8"), 14, 4).Scale(1.25f, 1, 1).At(-0.22f, 0, 0),
            Rod(V(0.04f, 0, 0.06f), V(0.16f, 0, 0), 0.025f, Hex("1fb5a8")), Rod(V(0.04f, 0, -0.06f), V(0.16f, 0, 0), 0.025f, Hex("1fb5a8")),
            Cylinder(0.03f, 0.2f, Hex("1fb5a8"), 6).Rot(0, 0, 90).At(0.24f, 0, 0),
            Cylinder(0.04f, 0.24f, Black, 6).Rot(0, 0, 90).At(0.44f, 0, 0));
        // Five strings each way. The range cannot simply grow: at i = 3, z would be 0.225, beyond
        // the 0.22 half width, and the square root of a negative number gives NaN vertices.
        for (int i = -2; i <= 2; i++)
        {
            // Half the chord of the ellipse at this offset, so strings end at the hoop: for i = 2,
            // z is 0.15 and half is about 0.197.
            float z = i * 0.075f, half = 0.27f * MathF.Sqrt(1 - (z / 0.22f) * (z / 0.22f));
            float x = i * 0.09f, halfZ = 0.21f * MathF.Sqrt(1 - (x / 0.27f) * (x / 0.27f));
            // The strings are flat polygons without thickness, so each is laid twice, once facing
            // up and once facing down.
            foreach (float y in new[] { 0.006f, -0.006f })
            {
                var up = y > 0 ? Vector3.UnitY : -Vector3.UnitY;
                m.FlatPolygon([V(-0.22f - half, y, z - 0.006f), V(-0.22f + half, y, z - 0.006f), V(-0.22f + half, y, z + 0.006f), V(-0.22f - half, y, z + 0.006f)], White, up);
                m.FlatPolygon([V(-0.226f + x, y, -halfZ), V(-0.214f + x, y, -halfZ), V(-0.214f + x, y, halfZ), V(-0.226f + x, y, halfZ)], White, up);
            }
        }
        return m;
    }

    /// <summary>
    /// The profile ends at radius 0 to close the barrel's tip. Everything is placed along Y and
    /// turned once at the end, which sends the tip towards -X.
    /// </summary>
    private static MeshBuilder BaseballBat() => MeshBuilder.Merge(
        Lathe([P(0.05f, -0.5f), P(0.04f, -0.45f), P(0.035f, -0.1f), P(0.07f, 0.2f), P(0.085f, 0.45f), P(0.06f, 0.5f), P(0, 0.51f)], 8, Hex("d9a566")),
        Cylinder(0.07f, 0.03f, Hex("8b5a2b"), 8).At(0, -0.52f, 0),
        Cylinder(0.042f, 0.2f, Black, 6).At(0, -0.38f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// One colour for each of the nine profile points; the two reds fall on the neck at heights
    /// 0.15 and 0.2.
    /// </summary>
    private static MeshBuilder BowlingPin() => Lathe([P(0.1f, -0.45f), P(0.15f, -0.3f), P(0.17f, -0.15f), P(0.12f, 0.05f), P(0.07f, 0.15f), P(0.07f, 0.2f), P(0.09f, 0.32f), P(0.06f, 0.43f), P(0, 0.45f)], 10,
        [White, White, White, White, Red, Red, White, White, White]).Rot(0, 0, 90);

    /// <summary>
    /// Each layer is 0.005 thicker than the one around it, so it stands out by 0.0025 on both faces
    /// and the puck looks the same either way up.
    /// </summary>
    private static MeshBuilder HockeyPuck() => MeshBuilder.Merge(
        Cylinder(0.3f, 0.16f, Hex("1e1f24"), 14),
        Cylinder(0.2f, 0.165f, Hex("2d7df0"), 12),
        Extrude(Star(5, 0.12f, 0.05f), 0.17f, White));

    /// <summary>
    /// The inner plates end at 0.3, where the outer ones begin, and the bar's end at 0.35 stays
    /// hidden inside the outer plates, which reach 0.36.
    /// </summary>
    private static MeshBuilder Dumbbell() => MeshBuilder.Merge(
        Cylinder(0.035f, 0.7f, Silver, 6).Rot(0, 0, 90),
        Cylinder(0.2f, 0.1f, Hex("2a2d35"), 6, flat: true).Rot(0, 0, 90).At(0.25f, 0, 0), Cylinder(0.2f, 0.1f, Hex("2a2d35"), 6, flat: true).Rot(0, 0, 90).At(-0.25f, 0, 0),
        Cylinder(0.16f, 0.06f, Red, 6, flat: true).Rot(0, 0, 90).At(0.33f, 0, 0), Cylinder(0.16f, 0.06f, Red, 6, flat: true).Rot(0, 0, 90).At(-0.33f, 0, 0));

    /// <summary>
    /// Worked out once, since SoccerBall searches it again for each point it paints.
    /// </summary>
    private static readonly Vector3[] Icosa = BuildIcosa();

    /// <summary>
    /// Returns the twelve corners of an icosahedron as unit vectors: four sign combinations, each
    /// giving three corners with the zero in a different axis.
    /// </summary>
    private static Vector3[] BuildIcosa()
    {
        // The golden ratio, which makes all edges of the solid equally long.
        float t = (1 + MathF.Sqrt(5)) / 2;
        var v = new List<Vector3>();
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -t, t })
            {
                v.Add(Vector3.Normalize(new(0, a, b))); v.Add(Vector3.Normalize(new(a, b, 0))); v.Add(Vector3.Normalize(new(b, 0, a)));
            }
        return v.ToArray();
    }

    /// <summary>
    /// A point turns black when its direction is within about 21.6 degrees of a corner (cosine
    /// 0.93). Neighbouring corners are about 63.4 degrees apart, so the patches stay separate; a
    /// lower limit widens them.
    /// </summary>
    private static MeshBuilder SoccerBall() => Sphere(0.42f, White, 14, 8).PaintFaces(p =>
        Icosa.Any(d => Vector3.Dot(Vector3.Normalize(p), d) > 0.93f) ? Black : null);

    private static MeshBuilder GolfClub() => MeshBuilder.Merge(
        Cylinder(0.02f, 0.9f, Silver, 5).Rot(0, 0, 90).At(0.05f, 0, 0),
        Cylinder(0.035f, 0.28f, Black, 6).Rot(0, 0, 90).At(0.42f, 0, 0),
        RoundedBox(0.12f, 0.08f, 0.22f, 0.04f, Hex("3a3d45")).At(-0.45f, 0, 0.08f),
        Ball(0.07f, White, 8, 5).At(-0.3f, 0, 0.25f));

    /// <summary>
    /// The lacing follows the ball's curve: the inner cross pieces sit at 0.26 and the outer ones
    /// at 0.25, where the profile is already narrower.
    /// </summary>
    private static MeshBuilder RugbyBall() => MeshBuilder.Merge(
        Lathe([P(0, -0.45f), P(0.12f, -0.35f), P(0.23f, -0.15f), P(0.26f, 0), P(0.23f, 0.15f), P(0.12f, 0.35f), P(0, 0.45f)], 10, Hex("a0522d")).Rot(0, 0, 90),
        Box(0.24f, 0.02f, 0.02f, White).At(0, 0.255f, 0),
        Box(0.02f, 0.02f, 0.07f, White).At(-0.09f, 0.25f, 0), Box(0.02f, 0.02f, 0.07f, White).At(-0.03f, 0.26f, 0), Box(0.02f, 0.02f, 0.07f, White).At(0.03f, 0.26f, 0), Box(0.02f, 0.02f, 0.07f, White).At(0.09f, 0.25f, 0));

    /// <summary>
    /// Seams lie where the ball meets the planes x = 0 and y = 0, and two cylinders along X of
    /// radius 0.3 centred at z = 0.4 and -0.4. The small limits are half the width of a seam.
    /// </summary>
    private static MeshBuilder Basketball() => Sphere(0.42f, Hex("c8561a"), 14, 8).PaintFaces(p =>
        MathF.Abs(p.X) < 0.02f || MathF.Abs(p.Y) < 0.02f || MathF.Abs(MathF.Sqrt(p.Y * p.Y + (p.Z - 0.4f) * (p.Z - 0.4f)) - 0.3f) < 0.025f || MathF.Abs(MathF.Sqrt(p.Y * p.Y + (p.Z + 0.4f) * (p.Z + 0.4f)) - 0.3f) < 0.025f ? Black : null);

    /// <summary>
    /// Built standing up, then tipped so that +Z faces up: the plaque on the base's front is what
    /// the camera sees.
    /// </summary>
    private static MeshBuilder Trophy() => MeshBuilder.Merge(
        Lathe([P(0.02f, -0.05f), P(0.1f, 0.0f), P(0.2f, 0.15f), P(0.24f, 0.35f)], 10, Gold),
        Cylinder(0.2f, 0.03f, Hex("c98a10"), 10).At(0, 0.34f, 0),
        Cylinder(0.04f, 0.2f, Gold, 6).At(0, -0.15f, 0),
        Box(0.34f, 0.16f, 0.26f, Hex("5a3818")).At(0, -0.32f, 0),
        Box(0.12f, 0.06f, 0.01f, Gold).At(0, -0.32f, 0.13f),
        Arc(0.1f, 0.025f, -90, 180, Gold, 6, 4).At(0.22f, 0.2f, 0), Arc(0.1f, 0.025f, 90, 180, Gold, 6, 4).At(-0.22f, 0.2f, 0)).Rot(-90, 0, 0);

    /// <summary>
    /// The disc, inner disc and star reach heights 0.025, 0.0275 and 0.035, so each shows above the
    /// last. The blue ribbon is raised by 0.005 so that it does not share a plane with the red one
    /// where they overlap.
    /// </summary>
    private static MeshBuilder Medal() => MeshBuilder.Merge(
        Cylinder(0.22f, 0.05f, Gold, 12).At(0, 0, 0.18f),
        Cylinder(0.17f, 0.055f, Hex("ffd75a"), 12).At(0, 0, 0.18f),
        Extrude(Star(5, 0.12f, 0.05f), 0.06f, Hex("d99a10")).At(0, 0.005f, 0.18f),
        Box(0.1f, 0.02f, 0.36f, Red).Rot(0, 20, 0).At(-0.07f, 0, -0.15f),
        Box(0.1f, 0.02f, 0.36f, Blue).Rot(0, -20, 0).At(0.07f, 0.005f, -0.15f));

    /// <summary>Blue: in red it read as the fire hydrant and the cap from above.</summary>
    private static MeshBuilder BoxingGlove() => MeshBuilder.Merge(
        Blob(0.3f, 0.2f, 0.24f, Hex("2f6ee0"), 10, 5).At(-0.05f, 0, 0),
        Blob(0.1f, 0.1f, 0.12f, Hex("2f6ee0"), 6, 4).Rot(0, 30, 0).At(0.05f, 0, 0.22f),
        Cylinder(0.17f, 0.22f, White, 10).Rot(0, 0, 90).At(0.32f, 0, 0),
        Box(0.04f, 0.02f, 0.16f, Hex("2f6ee0")).At(0.32f, 0.17f, 0));

    private static MeshBuilder Sneaker() => MeshBuilder.Merge(
        // Orange: in blue and white it read as the milk bottle from above.
        RoundedBox(0.8f, 0.07f, 0.3f, 0.13f, White).At(0, -0.12f, 0),
        Lathe([P(0, -0.1f), P(0.28f, -0.1f), P(0.28f, 0.02f), P(0.2f, 0.1f), P(0, 0.12f)], 10, Hex("ff7a2f")).Scale(1.35f, 1, 0.5f).At(0.02f, 0, 0),
        Box(0.28f, 0.3f, 0.28f, Hex("ff7a2f")).At(-0.24f, 0.03f, 0),
        Box(0.22f, 0.02f, 0.14f, White).Rot(0, 0, -20).At(0.05f, 0.1f, 0),
        Box(0.04f, 0.2f, 0.29f, Red).At(-0.1f, 0.03f, 0));

    private static MeshBuilder Cap()
    {
        var brim = new List<Vector2>();
        // Eleven points trace half an ellipse, and the outline closes itself along the straight
        // edge. Extrude turns outline y into -Z, so the brim points forward to z = -0.46, 0.2
        // beyond the crown.
        for (int i = 0; i <= 10; i++) { float a = MathF.PI * i / 10; brim.Add(new Vector2(MathF.Cos(a) * 0.26f, MathF.Sin(a) * 0.3f)); }
        return MeshBuilder.Merge(
            Lathe([P(0.26f, 0), P(0.25f, 0.1f), P(0.18f, 0.22f), P(0, 0.26f)], 12, White),
            Extrude(brim, 0.025f, Hex("c4221e")).At(0, 0.01f, -0.16f),
            Ball(0.03f, Hex("c4221e"), 5, 3).At(0, 0.26f, 0),
            Box(0.2f, 0.12f, 0.01f, White).Rot(-20, 0, 0).At(0, 0.12f, -0.235f));
    }
}
