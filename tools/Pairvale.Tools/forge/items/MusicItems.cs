/*
 * Builds the musical items as meshes put together from primitive shapes, and hands the catalog one
 * builder method for each name. Registering only stores the delegates; the geometry is made when
 * ItemCatalog.Build asks for it, and a model over the vertex budget is built again with coarser
 * round parts. A builder therefore has to start from new meshes on each run. Parts only need the
 * right proportions to each other, since the catalog scales the largest extent to the registered
 * size and centres the box.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Musical instruments and symbols.</summary>
public static class MusicItems
{
    /// <summary>
    /// A name already in the catalog, or a size outside 0.5 to 1.2, makes Add throw, and then
    /// CreateDefault returns no catalog at all.
    /// </summary>
    public static void Register(ItemCatalog c)
    {
        c.Add("Maracas", 0.9f, Maracas);
        c.Add("Toy_Drum", 0.8f, Drum);
        c.Add("Trumpet", 1.05f, Trumpet);
        c.Add("Hand_Bell", 0.85f, HandBell);
        c.Add("Harmonica", 0.8f, Harmonica);
        c.Add("Acoustic_Guitar", 1.2f, Guitar);
        c.Add("Xylophone", 0.95f, Xylophone);
        c.Add("Music_Note", 0.8f, MusicNote);
        c.Add("Tambourine", 0.85f, Tambourine);
    }

    private static MeshBuilder Maracas() => MeshBuilder.Merge(
        Sphere(0.2f, [Hex("ff4f6a"), Yellow, Hex("2ec4b6"), Yellow, Hex("ff4f6a")], 10, 5).Scale(1.2f, 1, 1).At(-0.2f, 0, 0),
        Lathe([P(0.06f, -0.3f), P(0.04f, -0.25f), P(0.035f, 0.05f), P(0.05f, 0.1f)], 6, Wood).Rot(0, 0, 90).At(0.22f, 0, 0));

    /// <summary>
    /// On its side with the sticks crossed on it, so the camera sees the red shell and its white
    /// cords: from the top a drum is a pale disc like the coconut's.
    /// </summary>
    private static MeshBuilder Drum()
    {
        // The cords are painted before the drum is laid down, because the test takes Y as the
        // drum's axis. The curve climbs from -0.14 to 0.14 and drops back twelve times round the
        // shell; a face turns white where its point lies within 0.03 of it, and null keeps the
        // blue. The 0.16 limit leaves out the end caps at 0.17.
        var m = MeshBuilder.Merge(
            // Eight sides, so on its side it lies still instead of rolling away.
            Cylinder(0.34f, 0.34f, Blue, 8).PaintFaces(p => MathF.Abs(p.Y - 0.14f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 6 - MathF.PI / 2) * MathF.Sign(MathF.Sin(MathF.Atan2(p.Z, p.X) * 6))) < 0.03f && MathF.Abs(p.Y) < 0.16f ? White : null),
            Cylinder(0.345f, 0.04f, Yellow, 8).At(0, 0.17f, 0), Cylinder(0.345f, 0.04f, Yellow, 8).At(0, -0.17f, 0),
            Cylinder(0.32f, 0.01f, Hex("f5efe0"), 8).At(0, 0.19f, 0));
        // Only the drum turns here, in place; the sticks are added afterwards so that they stay
        // level.
        m.Rot(0, 0, 90);
        foreach (float turn in new[] { 28f, -28f })
        {
            // The centre height 0.37 less the stick's radius 0.025 is 0.345, the hoops' radius, so
            // the sticks rest on the drum's upper side.
            m.Add(Capsule(0.025f, 0.62f, Wood, 5, 2).Rot(0, 0, 90).Rot(0, turn, 0).At(0, 0.37f, 0));
            // The knob sits at the stick's end, half of 0.62 from the middle. Z is negated because
            // a positive turn about Y swings +X towards -Z: 28 degrees gives about (0.274, 0.37,
            // -0.146).
            m.Add(Ball(0.045f, Hex("f5efe0"), 5, 3).At(MathF.Cos(turn * MathF.PI / 180) * 0.31f, 0.37f, -MathF.Sin(turn * MathF.PI / 180) * 0.31f));
        }
        return m;
    }

    /// <summary>
    /// The bell's profile is turned so its mouth opens towards +X, ending at 0.5, and its narrow
    /// end at 0.15 overlaps the main tube, which runs from -0.3 to 0.2.
    /// </summary>
    private static MeshBuilder Trumpet() => MeshBuilder.Merge(
        Lathe([P(0.02f, -0.05f), P(0.05f, 0.15f), P(0.1f, 0.26f), P(0.18f, 0.3f)], 10, Gold, caps: false).Rot(0, 0, -90).At(0.2f, 0, 0),
        Cylinder(0.03f, 0.5f, Gold, 6).Rot(0, 0, 90).At(-0.05f, 0, 0),
        Tube([V(-0.3f, 0, 0), V(-0.35f, 0, -0.08f), V(-0.3f, 0, -0.14f), V(0.1f, 0, -0.14f), V(0.15f, 0, -0.08f), V(0.12f, 0, 0)], [0.025f], [Gold], 5),
        Cylinder(0.035f, 0.14f, Hex("f2c94c"), 6).At(-0.12f, 0.06f, 0), Cylinder(0.035f, 0.14f, Hex("f2c94c"), 6).At(-0.04f, 0.06f, 0), Cylinder(0.035f, 0.14f, Hex("f2c94c"), 6).At(0.04f, 0.06f, 0),
        Frustum(0.035f, 0.02f, 0.08f, Silver, 6).Rot(0, 0, 90).At(-0.33f, 0, 0));

    private static MeshBuilder HandBell() => MeshBuilder.Merge(
        Lathe([P(0.28f, -0.2f), P(0.22f, -0.12f), P(0.16f, 0.05f), P(0.14f, 0.15f), P(0.06f, 0.2f), P(0, 0.21f)], 12, Gold),
        Ball(0.06f, Hex("c98a10"), 6, 4).At(0, -0.22f, 0),
        Cylinder(0.03f, 0.08f, DarkBrown, 6).At(0, 0.25f, 0),
        Capsule(0.06f, 0.26f, Hex("8b3a1e"), 8, 2).At(0, 0.4f, 0)).Rot(0, 0, 90);

    private static MeshBuilder Harmonica()
    {
        var m = MeshBuilder.Merge(
            // A red comb between the plates, wide enough to show from above: silver alone is lost on the pale floor.
            Box(0.66f, 0.12f, 0.14f, Silver),
            Box(0.72f, 0.06f, 0.2f, Hex("e0362e")));
        // Eight holes at a pitch of 0.085, the last from 0.295 to 0.345, inside the comb's half
        // width of 0.36. They lie at z 0.101, just in front of the comb's face at 0.1, so the two
        // surfaces do not share a plane.
        for (int i = 0; i < 8; i++)
            m.FlatPolygon([V(-0.3f + i * 0.085f, -0.02f, 0.101f), V(-0.3f + i * 0.085f + 0.05f, -0.02f, 0.101f), V(-0.3f + i * 0.085f + 0.05f, 0.02f, 0.101f), V(-0.3f + i * 0.085f, 0.02f, 0.101f)], Black, Vector3.UnitZ);
        return m;
    }

    /// <summary>
    /// Heights are layered for the view from above: the body's top is at 0.06, the sound hole's
    /// face at 0.07 and the strings' top at 0.075.
    /// </summary>
    private static MeshBuilder Guitar() => MeshBuilder.Merge(
        Cylinder(0.26f, 0.12f, Hex("d9893a"), 12).At(-0.3f, 0, 0),
        Cylinder(0.2f, 0.12f, Hex("d9893a"), 12).At(-0.02f, 0, 0),
        Dot(0.08f, Hex("3a2010"), 0.02f, 10).At(-0.1f, 0.06f, 0),
        Box(0.08f, 0.02f, 0.2f, Hex("3a2010")).At(-0.38f, 0.065f, 0),
        Box(0.55f, 0.05f, 0.07f, DarkBrown).At(0.38f, 0.02f, 0),
        Box(0.14f, 0.05f, 0.1f, Hex("3a2010")).At(0.7f, 0.02f, 0),
        Box(0.9f, 0.01f, 0.03f, Silver).At(0.1f, 0.07f, 0));

    private static MeshBuilder Xylophone()
    {
        var cols = new[] { Red, Orange, Yellow, Green, Sky, Purple };
        var m = MeshBuilder.Merge(
            Box(0.9f, 0.05f, 0.05f, Wood).Rot(0, 8, 0).At(0, 0, -0.17f),
            Box(0.9f, 0.05f, 0.05f, Wood).Rot(0, -8, 0).At(0, 0, 0.17f));
        // Bars shorten from 0.55 to 0.3 and rest on the rails: 0.045 less half their 0.04
        // thickness is 0.025, the rails' top. The count must match cols.
        for (int i = 0; i < 6; i++)
            m.Add(Box(0.1f, 0.04f, 0.55f - i * 0.05f, cols[i]).At(-0.34f + i * 0.135f, 0.045f, 0));
        return m;
    }

    private static MeshBuilder MusicNote()
    {
        var flag = new List<Vector2> { P(0.08f, 0.4f), P(0.12f, 0.4f), P(0.3f, 0.22f), P(0.25f, 0.05f), P(0.22f, 0.18f), P(0.12f, 0.26f) };
        return MeshBuilder.Merge(
            Blob(0.14f, 0.05f, 0.1f, Black, 10, 4).Rot(0, 25, 0).At(-0.04f, 0, 0.3f),
            Box(0.04f, 0.06f, 0.65f, Black).At(0.08f, 0, 0.0f),
            Extrude(flag, 0.06f, Black).At(0, 0, 0.08f).Scale(1, 1, -1).At(0, 0, -0.07f).Scale(1, 1, 1));
    }

    /// <summary>A purple frame with pairs of jingles standing out of it and a star on the skin: a pale disc alone reads as nothing.</summary>
    private static MeshBuilder Tambourine()
    {
        var m = MeshBuilder.Merge(
            Lathe([P(0.38f, -0.06f), P(0.38f, 0.06f), P(0.31f, 0.06f), P(0.31f, -0.06f)], 14, Purple, caps: false),
            Cylinder(0.315f, 0.01f, Hex("fff4dc"), 14).At(0, 0.05f, 0),
            Extrude(Star(5, 0.13f, 0.055f), 0.01f, Hex("ffb21f")).At(0, 0.06f, 0));
        for (int i = 0; i < 6; i++)
        {
            // The half step puts the pairs at 30, 90, up to 330 degrees. Position needs radians,
            // while Patch takes its turn in degrees.
            float a = (i + 0.5f) * MathF.Tau / 6;
            float deg = a * 180 / MathF.PI;
            // A pair of jingles in a slot, flat in the frame, half outside it.
            m.Add(Cylinder(0.075f, 0.05f, Grey, 6).At(MathF.Cos(a) * 0.4f, 0.005f, -MathF.Sin(a) * 0.4f));
            // The slot line lies 0.001 above the jingle's top at 0.03, and the turn keeps it at
            // right angles to the radius.
            m.Add(Patch(0.02f, 0.12f, DarkGrey, deg).At(MathF.Cos(a) * 0.4f, 0.031f, -MathF.Sin(a) * 0.4f));
        }
        return m;
    }
}
