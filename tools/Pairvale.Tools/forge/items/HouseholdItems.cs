/*
 * Builds simple meshes for household and street objects by placing, turning and merging coloured
 * primitives. Register gives the catalog a name, a number and a builder method for each object;
 * the builders share no state and do not call one another. Y is up from the ground plane, and
 * objects modelled upright are often tipped at the end of their builder, so offsets inside it
 * refer to the pose before that turn. Calls chain in order, which matters most for PaintFaces: its
 * tests see coordinates as they stand at that point in the chain. A null from its callback leaves
 * the existing colour.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Things from around the house and street.</summary>
public static class HouseholdItems
{
    /// <summary>
    /// The methods are passed as delegates and not run here. Each name is paired with its builder
    /// only on its own line, so renaming an entry does not touch the modelling code.
    /// </summary>
    public static void Register(ItemCatalog c)
    {
        c.Add("Alarm_Clock", 0.75f, AlarmClock);
        c.Add("Envelope", 0.85f, Envelope);
        c.Add("Hair_Comb", 0.95f, Comb);
        c.Add("Lantern", 0.85f, Lantern);
        c.Add("Backpack", 0.85f, Backpack);
        c.Add("Wool_Sock", 0.9f, Sock);
        c.Add("Sunglasses", 0.9f, Sunglasses);
        c.Add("Telescope", 1.1f, Telescope);
        c.Add("Desk_Lamp", 0.9f, DeskLamp);
        c.Add("Story_Book", 0.8f, Book);
        c.Add("Sand_Bucket", 0.75f, SandBucket);
        c.Add("Top_Hat", 0.8f, TopHat);
        c.Add("Hourglass", 0.8f, Hourglass);
        c.Add("Mitten", 0.8f, Mitten);
        c.Add("Desk_Globe", 0.85f, Globe);
        c.Add("Umbrella", 1.1f, Umbrella);
        c.Add("Royal_Crown", 0.7f, Crown);
        c.Add("Toothbrush", 1.0f, Toothbrush);
        c.Add("Candle", 0.7f, Candle);
        c.Add("Light_Bulb", 0.75f, LightBulb);
        c.Add("Rubber_Boot", 0.85f, RubberBoot);
        c.Add("Bow_Tie", 0.8f, BowTie);
        c.Add("Hair_Dryer", 0.9f, HairDryer);
        c.Add("Bird_House", 0.85f, BirdHouse);
        c.Add("Traffic_Cone", 0.9f, TrafficCone);
        c.Add("Fire_Hydrant", 0.85f, FireHydrant);
        c.Add("Mail_Box", 0.95f, MailBox);
        c.Add("Heart_Charm", 0.75f, HeartCharm);
    }

    private static MeshBuilder AlarmClock()
    {
        // The clock lies on its back with its top towards -Z. The white face is 0.01 thicker than
        // the body, so it shows 0.005 above it, and the hands lie at two heights, 0.095 and 0.1,
        // so they can cross. Each bell is first laid over towards -Z, then swung 35 degrees
        // outwards.
        var m = MeshBuilder.Merge(
            Cylinder(0.32f, 0.16f, Hex("ff5a4a"), 12),
            Cylinder(0.27f, 0.17f, White, 12),
            Box(0.025f, 0.02f, 0.2f, Black).At(0, 0.095f, -0.08f), Box(0.15f, 0.02f, 0.025f, Black).At(0.06f, 0.1f, 0),
            Lathe([P(0.13f, 0), P(0.12f, 0.05f), P(0.07f, 0.1f), P(0, 0.11f)], 8, Gold).Rot(-90, 0, 0).Rot(0, 35, 0).At(-0.2f, 0, -0.3f),
            Lathe([P(0.13f, 0), P(0.12f, 0.05f), P(0.07f, 0.1f), P(0, 0.11f)], 8, Gold).Rot(-90, 0, 0).Rot(0, -35, 0).At(0.2f, 0, -0.3f),
            Rod(V(-0.2f, -0.05f, 0.28f), V(-0.28f, -0.05f, 0.4f), 0.03f, DarkGrey), Rod(V(0.2f, -0.05f, 0.28f), V(0.28f, -0.05f, 0.4f), 0.03f, DarkGrey));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the marks at three, six, nine and twelve, 0.21 from the centre and
            // so inside the 0.27 face.
            float a = i * MathF.PI / 2;
            m.Add(Box(0.04f, 0.02f, 0.04f, DarkGrey).At(MathF.Cos(a) * 0.21f, 0.09f, MathF.Sin(a) * 0.21f));
        }
        return m;
    }

    /// <summary>
    /// The back of a kraft airmail letter: a raised flap down from the top edge, a red heart seal on
    /// its point and the red and blue border, so it is more than a pale rectangle on the pale floor.
    /// </summary>
    private static MeshBuilder Envelope()
    {
        const float w = 0.8f, d = 0.52f, top = 0.02f;
        var m = MeshBuilder.Merge(Box(w, 0.04f, d, Hex("ecc98a")));
        // The flap is hinged along the top edge and stands a little open.
        var flap = Sheet([P(-w / 2 + 0.02f, 0), P(w / 2 - 0.02f, 0), P(0, 0.3f)], 0.015f, Hex("d6ad66"));
        // The flap's point ends near z -0.06. The 7 degree tilt raises it by about 0.037 over its
        // 0.3 length, to roughly 0.069, which is why the seal below is placed at top + 0.05, or
        // 0.07.
        m.Add(flap.Rot(7, 0, 0).At(0, top + 0.012f, d / 2 - 0.02f));
        m.Add(Extrude(Heart(0.13f, 12), 0.03f, Red).At(0, top + 0.05f, -0.04f));
        // Slanted stripes around the edge, red and blue by turns.
        var k = 0;
        void Stripes(float fromX, float fromZ, float toX, float toZ, int count, float turn)
        {
            for (int i = 0; i < count; i++, k++)
            {
                // Centres each stripe in its share of the side, leaving half a gap at both ends.
                // With nine stripes the first t is 1/18, which puts it at x -0.311 on a run from
                // -0.35 to 0.35.
                float t = (i + 0.5f) / count;
                m.Add(Patch(0.035f, 0.07f, k % 2 == 0 ? Red : Blue, turn).At(fromX + (toX - fromX) * t, top + 0.002f, fromZ + (toZ - fromZ) * t));
            }
        }
        Stripes(-w / 2 + 0.05f, d / 2 - 0.04f, w / 2 - 0.05f, d / 2 - 0.04f, 9, 35);
        Stripes(-w / 2 + 0.05f, -d / 2 + 0.04f, w / 2 - 0.05f, -d / 2 + 0.04f, 9, 35);
        // The short sides stop 0.12 from the corners to keep clear of the long rows, and their
        // turn is 35 + 90 degrees so the slant follows the side.
        Stripes(-w / 2 + 0.04f, -d / 2 + 0.12f, -w / 2 + 0.04f, d / 2 - 0.12f, 4, 125);
        Stripes(w / 2 - 0.04f, -d / 2 + 0.12f, w / 2 - 0.04f, d / 2 - 0.12f, 4, 125);
        return m;
    }

    private static MeshBuilder Comb()
    {
        var pts = new List<Vector2> { P(-0.45f, 0.1f), P(0.45f, 0.1f), P(0.45f, -0.0f) };
        for (int i = 0; i < 14; i++)
        {
            // The outline runs right to left along the teeth. Each tooth takes 0.045 at its root,
            // tapers to 0.025 at its tip and is followed by a 0.02 gap, making the 0.065 step. The
            // fourteenth starts at -0.395 and ends at -0.44, just short of the comb's end at
            // -0.45; more teeth or a wider step would run past it.
            float x = 0.45f - i * 0.065f;
            pts.Add(P(x - 0.01f, -0.2f)); pts.Add(P(x - 0.035f, -0.2f)); pts.Add(P(x - 0.045f, 0.0f));
        }
        pts.Add(P(-0.45f, 0.0f));
        return Extrude(pts, 0.035f, Hex("ff6fa8"));
    }

    /// <summary>
    /// Stacked on Y so that the parts touch: the base ends at -0.27, where the pane begins, and the
    /// pane runs up to 0.13, just inside the roof. The carrying ring dips below the roof's tip, so
    /// it looks threaded through it.
    /// </summary>
    private static MeshBuilder Lantern() => MeshBuilder.Merge(
        Cylinder(0.22f, 0.06f, DarkGrey, 8, flat: true).At(0, -0.3f, 0),
        Cylinder(0.17f, 0.4f, Hex("fff0a0"), 8, flat: true).At(0, -0.07f, 0),
        Ball(0.07f, Orange, 6, 4).At(0, -0.1f, 0),
        Cone(0.22f, 0.16f, DarkGrey, 8, flat: true).At(0, 0.2f, 0),
        Torus(0.08f, 0.02f, DarkGrey, 8, 4).Rot(90, 0, 0).At(0, 0.35f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The bag lies on its straps: the tubes bow down to -0.16, below the body's underside at
    /// -0.11, while the pocket and its band rise from the top.
    /// </summary>
    private static MeshBuilder Backpack() => MeshBuilder.Merge(
        RoundedBox(0.5f, 0.22f, 0.64f, 0.14f, Hex("2eaa8a")),
        RoundedBox(0.36f, 0.1f, 0.26f, 0.08f, Hex("ffb13a")).At(0, 0.14f, 0.12f),
        Box(0.3f, 0.02f, 0.03f, DarkGrey).At(0, 0.2f, 0.0f),
        Tube([V(-0.12f, -0.1f, -0.3f), V(-0.16f, -0.16f, 0), V(-0.12f, -0.1f, 0.3f)], [0.035f], [Hex("1f7a62")], 4),
        Tube([V(0.12f, -0.1f, -0.3f), V(0.16f, -0.16f, 0), V(0.12f, -0.1f, 0.3f)], [0.035f], [Hex("1f7a62")], 4),
        Arc(0.08f, 0.02f, 0, 180, Hex("1f7a62"), 6, 4).Rot(90, 0, 0).At(0, 0.0f, -0.32f));

    private static MeshBuilder Sock()
    {
        var path = new List<Vector3> { V(0, 0, -0.45f), V(0, 0, -0.2f), V(0, 0, 0.0f), V(0.05f, 0, 0.12f), V(0.18f, 0, 0.18f), V(0.35f, 0, 0.18f) };
        // One radius for each of the six path points, narrowing towards the toe. Scaling Y by half
        // afterwards flattens the round tube so that the sock looks laid down.
        var sock = Tube(path, [0.13f, 0.13f, 0.13f, 0.13f, 0.12f, 0.1f], [Hex("ff5a4a")], 8).Scale(1, 0.5f, 1);
        // The first matching test wins: white cuff, then blue toe or heel, then stripes on the
        // leg. The sine repeats every 0.25 or so; on the leg below the cuff it passes 0.4 for z
        // between about -0.235 and -0.142. Anything else keeps the base red.
        sock.PaintFaces(p => p.Z < -0.38f ? White : p.X > 0.3f || (p.Z > 0.05f && p.X < 0.1f) ? Hex("2f6ee0") : MathF.Sin(p.Z * 25) > 0.4f && p.Z < 0 ? White : null);
        return sock;
    }

    /// <summary>
    /// Lens and rim get the same scale and offset and must change together. The stretched rims
    /// reach 0.0145 past the centre line, so the two sides join under the nose arc.
    /// </summary>
    private static MeshBuilder Sunglasses() => MeshBuilder.Merge(
        Cylinder(0.17f, 0.04f, Hex("1a1a24"), 10).Scale(1.1f, 1, 0.85f).At(-0.2f, 0, 0), Cylinder(0.17f, 0.04f, Hex("1a1a24"), 10).Scale(1.1f, 1, 0.85f).At(0.2f, 0, 0),
        Torus(0.17f, 0.025f, Hex("ff3d7f"), 10, 4).Scale(1.1f, 1, 0.85f).At(-0.2f, 0, 0), Torus(0.17f, 0.025f, Hex("ff3d7f"), 10, 4).Scale(1.1f, 1, 0.85f).At(0.2f, 0, 0),
        Arc(0.05f, 0.02f, 20, 140, Hex("ff3d7f"), 4, 4).Rot(90, 0, 0).At(0, 0, -0.05f),
        Box(0.03f, 0.03f, 0.4f, Hex("ff3d7f")).At(-0.4f, 0.01f, 0.18f), Box(0.03f, 0.03f, 0.4f, Hex("ff3d7f")).At(0.4f, 0.01f, 0.18f));

    /// <summary>
    /// Sections run along X and overlap slightly so no gap shows at the joints: the wide tube ends
    /// at -0.05 where the next begins at -0.07, and that one ends at 0.23 where the thin one begins
    /// at 0.215. The lens stands 0.005 out of the gold front ring.
    /// </summary>
    private static MeshBuilder Telescope() => MeshBuilder.Merge(
        Cylinder(0.13f, 0.4f, Hex("2b4a9a"), 10).Rot(0, 0, 90).At(-0.25f, 0, 0),
        Cylinder(0.14f, 0.06f, Gold, 10).Rot(0, 0, 90).At(-0.45f, 0, 0),
        Cylinder(0.1f, 0.3f, Gold, 10).Rot(0, 0, 90).At(0.08f, 0, 0),
        Cylinder(0.07f, 0.25f, Hex("2b4a9a"), 8).Rot(0, 0, 90).At(0.34f, 0, 0),
        Frustum(0.06f, 0.04f, 0.06f, Black, 8).Rot(0, 0, -90).At(0.48f, 0, 0),
        Cylinder(0.12f, 0.01f, Hex("9fe0ff"), 10).Rot(0, 0, 90).At(-0.48f, 0, 0));

    /// <summary>
    /// The arm is a chain: both rods and a ball share the joint at (0.12, 0, 0), and the upper rod
    /// ends at the ball at (-0.1, 0.25, 0). Move a joint in all these places at once. The shade has
    /// no caps, so the bulb shows in its mouth.
    /// </summary>
    private static MeshBuilder DeskLamp() => MeshBuilder.Merge(
        Cylinder(0.22f, 0.05f, Hex("2f6ee0"), 10).At(0, -0.4f, 0),
        Rod(V(0, -0.38f, 0), V(0.12f, 0, 0), 0.025f, Silver), Ball(0.04f, Hex("2f6ee0"), 6, 3).At(0.12f, 0, 0),
        Rod(V(0.12f, 0, 0), V(-0.1f, 0.25f, 0), 0.025f, Silver), Ball(0.04f, Hex("2f6ee0"), 6, 3).At(-0.1f, 0.25f, 0),
        Lathe([P(0.16f, -0.12f), P(0.1f, 0.0f), P(0.05f, 0.1f), P(0, 0.12f)], 10, Hex("2f6ee0"), caps: false).Rot(0, 0, 130).At(-0.2f, 0.2f, 0),
        Ball(0.08f, Hex("fff7a0"), 6, 4).At(-0.25f, 0.14f, 0));

    /// <summary>
    /// The page block is thinner and shorter than the cover but shifted 0.03 in x, so it shows only
    /// at the fore edge, 0.01 beyond the cover. The spine is 0.005 thicker than the cover, which
    /// keeps its faces from coinciding with it.
    /// </summary>
    private static MeshBuilder Book() => MeshBuilder.Merge(
        Box(0.62f, 0.16f, 0.8f, Hex("d63a5a")),
        Box(0.58f, 0.13f, 0.78f, Hex("fbf3dc")).At(0.03f, 0, 0),
        Box(0.06f, 0.165f, 0.8f, Hex("a82040")).At(-0.29f, 0, 0),
        Extrude(Star(5, 0.12f, 0.05f), 0.02f, Yellow).At(0, 0.085f, 0)).PaintFaces(p => p.Y > 0.079f && MathF.Abs(p.X) < 0.305f && p.X > -0.27f ? (Vector4?)null : null);

    /// <summary>
    /// The profile climbs the outside, crosses the rim and goes down the inside, giving the wall
    /// thickness; caps are off to leave the bucket open. The sand disc's 0.24 radius slightly
    /// exceeds the inner wall's 0.235 at that height, so its edge is buried in the wall.
    /// </summary>
    private static MeshBuilder SandBucket() => MeshBuilder.Merge(
        Lathe([P(0, -0.3f), P(0.2f, -0.3f), P(0.28f, 0.2f), P(0.25f, 0.2f), P(0.18f, -0.27f)], 10, Hex("ff9a1a"), caps: false),
        Cylinder(0.24f, 0.02f, Hex("f0d090"), 10).At(0, 0.1f, 0),
        Arc(0.27f, 0.018f, 0, 180, Hex("2f6ee0"), 8, 4).At(0, 0.2f, 0),
        Box(0.15f, 0.02f, 0.12f, Red).Rot(20, 0, 0).At(0.06f, 0.15f, 0.05f), Rod(V(0.06f, 0.17f, -0.02f), V(0.06f, 0.3f, -0.25f), 0.015f, Red, 4));

    /// <summary>
    /// The band's radius is 0.005 more than the crown's, just enough to cover it. The finished hat
    /// is tipped on its side, so its outline shows from above.
    /// </summary>
    private static MeshBuilder TopHat() => MeshBuilder.Merge(
        Cylinder(0.22f, 0.45f, Hex("24252b"), 12),
        Cylinder(0.38f, 0.03f, Hex("24252b"), 12).At(0, -0.22f, 0),
        Cylinder(0.225f, 0.08f, Red, 12).At(0, -0.14f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The sand is a separate cone-like shape kept narrower than the glass at each height and
    /// ending at -0.14, below the waist. Change the glass profile and this one must still fit
    /// inside.
    /// </summary>
    private static MeshBuilder Hourglass() => MeshBuilder.Merge(
        Cylinder(0.26f, 0.05f, Wood, 8).At(0, -0.38f, 0), Cylinder(0.26f, 0.05f, Wood, 8).At(0, 0.38f, 0),
        Lathe([P(0.2f, -0.35f), P(0.18f, -0.2f), P(0.04f, 0), P(0.18f, 0.2f), P(0.2f, 0.35f)], 8, Glass),
        Lathe([P(0.16f, -0.34f), P(0.1f, -0.2f), P(0, -0.14f)], 8, Hex("ffcf5a")),
        Rod(V(0.22f, -0.35f, 0), V(0.22f, 0.35f, 0), 0.02f, Wood, 4), Rod(V(-0.22f, -0.35f, 0), V(-0.22f, 0.35f, 0), 0.02f, Wood, 4)).Rot(0, 0, 90);

    private static MeshBuilder Mitten()
    {
        var pts = new List<Vector2> { P(-0.17f, -0.4f), P(0.17f, -0.4f), P(0.18f, -0.1f), P(0.3f, 0.0f), P(0.32f, 0.08f), P(0.26f, 0.12f), P(0.18f, 0.08f), P(0.18f, 0.2f), P(0.14f, 0.32f), P(0.0f, 0.38f), P(-0.14f, 0.32f), P(-0.2f, 0.18f), P(-0.2f, -0.1f) };
        // An extruded outline's y runs towards -Z, so the wrist at y -0.4 lands at z 0.4 and the
        // cuff is placed at z 0.36. The painted band takes only high points with z from -0.09 to
        // -0.01, and x below 0.18 keeps it off the thumb.
        return MeshBuilder.Merge(
            Extrude(pts, 0.14f, Hex("8a4fd6"), Hex("7a40c0"), 50),
            RoundedBox(0.4f, 0.17f, 0.12f, 0.05f, White).At(0, 0, 0.36f)).PaintFaces(p => p.Y > 0.06f && MathF.Abs(p.Z + 0.05f) < 0.04f && p.X < 0.18f ? White : null);
    }

    private static MeshBuilder Globe()
    {
        var sea = Hex("2f8fe0");
        var land = Hex("4cc14a");
        // Land is wherever three waves add up to more than 1.1: the point (0.3, 0, 0) gives about
        // 2.27 and is land, (0, -0.3, 0) gives 0.25 and stays sea. Painting comes before the tilt,
        // so the pattern belongs to the ball and turns with it. The gold arc repeats the same 23
        // degrees and 0.1 lift to stay centred on it.
        var ball = Sphere(0.3f, sea, 12, 7).PaintFaces(p => MathF.Sin(p.X * 9) + MathF.Sin(p.Y * 11 + 1) + MathF.Cos(p.Z * 8) > 1.1f ? land : null).Rot(0, 0, 23).At(0, 0.1f, 0);
        return MeshBuilder.Merge(ball,
            Arc(0.34f, 0.02f, -60, 240, Gold, 10, 4).Rot(0, 90, 0).Rot(0, 0, 23).At(0, 0.1f, 0),
            Cylinder(0.03f, 0.15f, Gold, 5).At(0, -0.25f, 0),
            Cylinder(0.2f, 0.05f, Hex("5a3818"), 10).At(0, -0.33f, 0));
    }

    private static MeshBuilder Umbrella()
    {
        // Rainbow panels: red and white ones read as the red toolbox and pot from above.
        var panels = new[] { Red, Yellow, Blue, Green };
        var canopy = Lathe([P(0.55f, -0.05f), P(0.4f, 0.12f), P(0.2f, 0.22f), P(0, 0.25f)], 8, Red, flat: true, caps: false);
        // Turns the angle about Y into one of eight sectors, then into four colours, so opposite
        // panels match. At z 0 and positive x the angle is 0, giving sector 4 and red. An angle of
        // exactly pi gives 8, which the remainder brings back to 0, inside the array.
        canopy.PaintFaces(p => panels[((int)MathF.Floor((MathF.Atan2(p.Z, p.X) + MathF.PI) / MathF.Tau * 8)) % 4]);
        var inner = Lathe([P(0.54f, -0.06f), P(0.39f, 0.11f), P(0.19f, 0.21f), P(0, 0.24f)], 8, Hex("c0201a"), flat: true, caps: false);
        // The lining sits 0.01 inside the canopy and must be seen from below, so it is turned
        // inside out: negated normals light it from within, and swapping two indices of each
        // triangle reverses which side counts as the front. Both steps belong together, and run
        // before the merge, while the mesh holds nothing but the lining.
        for (int i = 0; i < inner.VertexCount; i++) inner.Normals[i] = -inner.Normals[i];
        for (int i = 0; i < inner.Indices.Count; i += 3) (inner.Indices[i + 1], inner.Indices[i + 2]) = (inner.Indices[i + 2], inner.Indices[i + 1]);
        // The handle's arc is centred 0.07 to the side with a radius of 0.07, so its start at 180
        // degrees meets the lower end of the rod at x 0.
        return MeshBuilder.Merge(canopy, inner,
            Rod(V(0, 0.25f, 0), V(0, -0.35f, 0), 0.02f, DarkGrey, 4),
            Arc(0.07f, 0.025f, 180, 180, Hex("8b5a2b"), 5, 4).At(0.07f, -0.35f, 0),
            Ball(0.03f, DarkGrey, 5, 3).At(0, 0.28f, 0)).Rot(0, 0, 60);
    }

    private static MeshBuilder Crown()
    {
        // The profile goes up the outside, over the rim and down the inside, making a band 0.04
        // thick. The red disc's radius, 0.262, reaches just into the wall so no gap shows round
        // it.
        var m = MeshBuilder.Merge(Lathe([P(0.3f, -0.12f), P(0.3f, 0.08f), P(0.26f, 0.08f), P(0.26f, -0.12f)], 10, Gold));
        m.Add(Cylinder(0.262f, 0.02f, Hex("b01c40"), 10).At(0, -0.1f, 0));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            m.Add(Cone(0.08f, 0.2f, Gold, 4, flat: true).At(MathF.Cos(a) * 0.28f, 0.18f, MathF.Sin(a) * 0.28f));
            m.Add(Ball(0.035f, Hex("fff3a0"), 5, 3).At(MathF.Cos(a) * 0.28f, 0.29f, MathF.Sin(a) * 0.28f));
            // Spikes stand 72 degrees apart, and 0.63 radians is about half of that, so each jewel
            // sits midway between two. With five jewels alternating, the last and the first are
            // both red.
            m.Add(Ball(0.04f, i % 2 == 0 ? Hex("e8264f") : Hex("2f6ee0"), 5, 3).At(MathF.Cos(a + 0.63f) * 0.3f, -0.02f, MathF.Sin(a + 0.63f) * 0.3f));
        }
        return m;
    }

    /// <summary>
    /// Bristle roots sink 0.005 into the head. The bristles are painted after being moved, so -0.34
    /// is measured along the finished brush, where the block spans -0.41 to -0.23. The white inlay
    /// is raised 0.003, so it stands out on the handle's top but stays inside underneath.
    /// </summary>
    private static MeshBuilder Toothbrush() => MeshBuilder.Merge(
        RoundedBox(0.7f, 0.05f, 0.07f, 0.03f, Hex("2ec4b6")).At(0.1f, 0, 0),
        RoundedBox(0.2f, 0.05f, 0.08f, 0.035f, Hex("2ec4b6")).At(-0.32f, 0, 0),
        Box(0.18f, 0.1f, 0.07f, White).At(-0.32f, 0.07f, 0).PaintFaces(p => p.X < -0.34f ? Hex("5fb8f0") : null),
        Box(0.2f, 0.052f, 0.04f, White).At(0.3f, 0.003f, 0));

    /// <summary>A red candle in a pewter holder with its ring handle: the gold one read as a cookie from above.</summary>
    private static MeshBuilder Candle() => MeshBuilder.Merge(
        Lathe([P(0, -0.05f), P(0.34f, -0.05f), P(0.36f, 0.02f), P(0.32f, 0.02f), P(0.3f, -0.01f), P(0, -0.01f)], 12, Hex("2e8b57"), caps: false).At(0, -0.2f, 0),
        Torus(0.1f, 0.025f, Hex("2e8b57"), 8, 4).At(0.44f, -0.2f, 0),
        Cylinder(0.13f, 0.32f, Hex("e0323c"), 10).At(0, -0.04f, 0),
        Cylinder(0.012f, 0.05f, Black, 4).At(0, 0.14f, 0),
        Lathe([P(0, 0.14f), P(0.045f, 0.19f), P(0.03f, 0.25f), P(0, 0.3f)], 6, [Orange, Yellow, Yellow, Hex("fff3a0")]));

    /// <summary>
    /// Glass, screw base and contact meet at -0.1 and -0.26, so a change in one length means moving
    /// its neighbours. The base is painted after At, so its wave follows the placed height and
    /// repeats about every 0.079.
    /// </summary>
    private static MeshBuilder LightBulb() => MeshBuilder.Merge(
        Lathe([P(0.1f, -0.1f), P(0.14f, 0.05f), P(0.24f, 0.18f), P(0.26f, 0.3f), P(0.2f, 0.42f), P(0, 0.46f)], 10, Hex("fff1a0")),
        Cylinder(0.11f, 0.16f, Silver, 10).At(0, -0.18f, 0).PaintFaces(p => MathF.Sin(p.Y * 80) > 0.3f ? Hex("9aa0aa") : null),
        Cone(0.06f, 0.06f, DarkGrey, 6).Rot(180, 0, 0).At(0, -0.29f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The foot is scaled after being laid along X, so the squash acts on its height and not its
    /// length. The last turn is about X, unlike the hat's, because the boot's profile lies in XY
    /// and must end up flat on the ground plane.
    /// </summary>
    private static MeshBuilder RubberBoot() => MeshBuilder.Merge(
        Cylinder(0.16f, 0.5f, Yellow, 10).At(0, 0.05f, 0),
        Capsule(0.14f, 0.48f, Yellow, 8, 2).Rot(0, 0, 90).Scale(1, 0.85f, 1).At(0.12f, -0.22f, 0),
        Box(0.5f, 0.04f, 0.26f, Hex("3a3d45")).At(0.12f, -0.34f, 0),
        Cylinder(0.17f, 0.06f, Hex("2f6ee0"), 10).At(0, 0.28f, 0)).Rot(90, 0, 0);

    /// <summary>
    /// The right and left wings mirror each other in x, with their last two points swapped so that
    /// both outlines run in the same direction. The knot is thicker than the wings and hides the
    /// point where they meet.
    /// </summary>
    private static MeshBuilder BowTie() => MeshBuilder.Merge(
        Extrude([P(0, 0), P(0.4f, 0.22f), P(0.42f, -0.2f)], 0.1f, Hex("d9389a"), Hex("b02878"), 0),
        Extrude([P(0, 0), P(-0.42f, -0.2f), P(-0.4f, 0.22f)], 0.1f, Hex("d9389a"), Hex("b02878"), 0),
        RoundedBox(0.12f, 0.14f, 0.16f, 0.04f, Hex("ff5fb8")));

    /// <summary>
    /// The frustum turns -90 degrees so that its narrow end points to +X, away from the barrel, and
    /// it starts 0.005 inside it. The grille ring is slightly wider than the barrel to show round
    /// its rear edge.
    /// </summary>
    private static MeshBuilder HairDryer() => MeshBuilder.Merge(
        Cylinder(0.15f, 0.45f, Hex("ff7fb5"), 10).Rot(0, 0, 90).At(0, 0.12f, 0),
        Frustum(0.15f, 0.1f, 0.16f, Hex("ff7fb5"), 10).Rot(0, 0, -90).At(0.3f, 0.12f, 0),
        Cylinder(0.155f, 0.02f, DarkGrey, 10).Rot(0, 0, 90).At(-0.23f, 0.12f, 0),
        Capsule(0.07f, 0.4f, Hex("e8609a"), 8, 2).Rot(0, 0, -15).At(-0.08f, -0.15f, 0),
        Box(0.04f, 0.06f, 0.02f, White).At(-0.03f, -0.1f, 0.07f)).Rot(90, 0, 0);

    /// <summary>
    /// The gable is stood up and set at 0.2, the top of the box, with the same 0.36 depth. The roof
    /// boards are 0.46 deep and so overhang 0.05 at front and back. Hole and perch are on the +Z
    /// side, which the final -90 degree turn brings to the top.
    /// </summary>
    private static MeshBuilder BirdHouse() => MeshBuilder.Merge(
        Box(0.4f, 0.4f, 0.36f, Hex("e8b86a")),
        Box(0.34f, 0.03f, 0.46f, Red).Rot(0, 0, 38).At(-0.13f, 0.3f, 0),
        Box(0.34f, 0.03f, 0.46f, Red).Rot(0, 0, -38).At(0.13f, 0.3f, 0),
        Extrude([P(-0.2f, 0), P(0.2f, 0), P(0, 0.17f)], 0.36f, Hex("e8b86a"), creaseDeg: 0).Rot(90, 0, 0).Scale(1, 1, -1).At(0, 0.2f, 0),
        Cylinder(0.08f, 0.02f, Hex("3a2010"), 10).Rot(90, 0, 0).At(0, 0.05f, 0.18f),
        Rod(V(0, -0.08f, 0.18f), V(0, -0.08f, 0.3f), 0.015f, Hex("8b5a2b"), 4),
        Box(0.1f, 0.2f, 0.1f, Hex("8b5a2b")).At(0, -0.3f, 0)).Rot(-90, 0, 0);

    /// <summary>
    /// Stripes are painted while the cone is upright, because the tests read height: one band
    /// covers -0.06 to 0.06, the other -0.24 to -0.12. After the final turn, height would lie along
    /// X. The cone's foot, at -0.325, rests on the top of the base plate.
    /// </summary>
    private static MeshBuilder TrafficCone() => MeshBuilder.Merge(
        Box(0.5f, 0.05f, 0.5f, Hex("f76a1a")).At(0, -0.35f, 0),
        Frustum(0.2f, 0.04f, 0.65f, Hex("ff7a1e"), 10).PaintFaces(p => MathF.Abs(p.Y - 0.0f) < 0.06f || MathF.Abs(p.Y + 0.18f) < 0.06f ? White : null).At(0, -0.0f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The dome's profile already holds its final heights, so it needs no At; it starts at 0.24
    /// within the flange and ends at 0.38, where the silver nut begins. The side and front outlets
    /// start inside the 0.16 body, so their inner ends are hidden.
    /// </summary>
    private static MeshBuilder FireHydrant() => MeshBuilder.Merge(
        Cylinder(0.16f, 0.5f, Hex("e0201e"), 10),
        Cylinder(0.2f, 0.06f, Hex("e0201e"), 10).At(0, -0.25f, 0),
        Cylinder(0.18f, 0.05f, Hex("c01818"), 10).At(0, 0.22f, 0),
        Lathe([P(0.16f, 0.24f), P(0.14f, 0.32f), P(0.08f, 0.37f), P(0, 0.38f)], 10, Hex("e0201e")),
        Cylinder(0.04f, 0.06f, Silver, 6).At(0, 0.41f, 0),
        Cylinder(0.07f, 0.12f, Hex("e0201e"), 8).Rot(0, 0, 90).At(0.2f, 0.06f, 0), Cylinder(0.07f, 0.12f, Hex("e0201e"), 8).Rot(0, 0, 90).At(-0.2f, 0.06f, 0),
        Cylinder(0.09f, 0.1f, Silver, 8).Rot(90, 0, 0).At(0, 0.06f, 0.18f)).Rot(0, 0, 90);

    private static MeshBuilder MailBox()
    {
        var arch = new List<Vector2> { P(-0.18f, -0.2f), P(0.18f, -0.2f) };
        // Seven points at 30 degree steps run from (0.18, 0) over (0, 0.18) to (-0.18, 0),
        // continuing the outline from the lower right corner. The inclusive limit is needed to
        // reach the left end of the arch.
        for (int i = 0; i <= 6; i++) { float a = MathF.PI * i / 6; arch.Add(new Vector2(MathF.Cos(a) * 0.18f, 0.0f + MathF.Sin(a) * 0.18f)); }
        // Two turns stand the arch up and run its length along X. The door reuses the outline
        // enlarged by 5 percent about the origin, giving a lip of about 0.009 at the sides. The
        // post reaches 0.005 into the box's floor.
        return MeshBuilder.Merge(
            Extrude(arch, 0.6f, Hex("2f6ee0"), Hex("2f6ee0"), 50).Rot(90, 0, 0).Rot(0, 90, 0),
            Extrude(arch.Select(p => p * 1.05f).ToList(), 0.03f, Hex("1f4ea0"), creaseDeg: 50).Rot(90, 0, 0).Rot(0, 90, 0).At(0.3f, 0, 0),
            Box(0.04f, 0.04f, 0.22f, Red).At(-0.1f, 0.1f, 0.19f), Box(0.04f, 0.12f, 0.1f, Red).At(-0.1f, 0.2f, 0.26f),
            Box(0.1f, 0.35f, 0.1f, Hex("8b5a2b")).At(0, -0.37f, 0)).Rot(90, 0, 0);
    }

    /// <summary>A gold heart with a pink heart set in it and its ring: a plain pink heart read as the ruby.</summary>
    private static MeshBuilder HeartCharm() => MeshBuilder.Merge(
        Extrude(Heart(0.6f, 20), 0.12f, Gold, Hex("d99a12"), 60),
        Extrude(Heart(0.36f, 16), 0.05f, Hex("ff3d6a"), Hex("e02a55"), 60).At(0, 0.07f, 0.02f),
        Torus(0.08f, 0.025f, Gold, 8, 4).At(0, 0, -0.36f));
}
