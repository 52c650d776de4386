/*
 * Builds low-poly meshes of hand tools, hardware and stationery and registers each builder under
 * an item name. Register passes the private builder methods as delegates, and each call assembles
 * a new model from primitives, outlines and swept tubes. Parts are placed by hand-tuned offsets
 * that depend on each other's sizes, so resizing one usually means moving its neighbours. Most
 * tools are laid out directly along X or Z; some are built upright along Y and tipped over after
 * the merge. No state is kept between calls.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Tools, stationery and hardware.</summary>
public static class ToolItems
{
    /// <summary>
    /// A builder is reachable only through its line here, since the methods are private. The names
    /// are plain strings, so the compiler does not notice a duplicate or a misspelling.
    /// </summary>
    public static void Register(ItemCatalog c)
    {
        c.Add("Tape_Measure", 0.6f, TapeMeasure);
        c.Add("Screwdriver", 1.0f, Screwdriver);
        c.Add("Wooden_Ruler", 1.15f, Ruler);
        c.Add("Old_Key", 0.9f, OldKey);
        c.Add("Magnifier", 1.0f, Magnifier);
        c.Add("Padlock", 0.65f, Padlock);
        c.Add("Garden_Shovel", 1.05f, Shovel);
        c.Add("Pliers", 0.95f, Pliers);
        c.Add("Wrench", 1.0f, Wrench);
        c.Add("Hand_Saw", 1.15f, HandSaw);
        c.Add("Toolbox", 0.9f, Toolbox);
        c.Add("Paint_Brush", 1.0f, PaintBrush);
        c.Add("Paint_Roller", 1.0f, PaintRoller);
        c.Add("Oil_Can", 0.85f, OilCan);
        c.Add("Watering_Can", 1.0f, WateringCan);
        c.Add("Scissors", 0.9f, Scissors);
        c.Add("Wood_Axe", 1.05f, Axe);
        c.Add("Claw_Hammer", 1.0f, Hammer);
        c.Add("Flashlight", 0.95f, Flashlight);
        c.Add("Battery", 0.7f, Battery);
        c.Add("Horseshoe", 0.8f, Horseshoe);
        c.Add("Anchor", 1.0f, Anchor);
        c.Add("Pencil", 1.1f, Pencil);
        c.Add("Crayon", 0.75f, Crayon);
        c.Add("Eraser", 0.6f, Eraser);
    }

    /// <summary>
    /// The hub is 0.23 high against the case's 0.22, so it stands 0.005 proud of the top instead of
    /// sharing its plane.
    /// </summary>
    private static MeshBuilder TapeMeasure() => MeshBuilder.Merge(
        RoundedBox(0.5f, 0.22f, 0.5f, 0.16f, Hex("ffcb1f")),
        Cylinder(0.15f, 0.23f, DarkGrey, 10),
        Box(0.3f, 0.02f, 0.14f, Hex("e8e2c8")).At(0.36f, -0.08f, 0),
        Box(0.03f, 0.05f, 0.15f, Silver).At(0.52f, -0.07f, 0),
        Box(0.1f, 0.05f, 0.08f, Red).At(0, 0.11f, -0.2f));

    /// <summary>
    /// The handle ends at y = -0.1, exactly where the shaft starts (0.15 - 0.25), and the tip
    /// overlaps the shaft by 0.01.
    /// </summary>
    private static MeshBuilder Screwdriver() => MeshBuilder.Merge(
        Lathe([P(0.06f, -0.5f), P(0.1f, -0.45f), P(0.1f, -0.15f), P(0.07f, -0.1f)], 6, Hex("e8352e"), flat: true),
        Cylinder(0.025f, 0.5f, Silver, 6).At(0, 0.15f, 0),
        Box(0.06f, 0.06f, 0.015f, Silver).At(0, 0.42f, 0)).Rot(0, 0, 90);

    private static MeshBuilder Ruler()
    {
        var m = MeshBuilder.Merge(Box(1.0f, 0.04f, 0.18f, Hex("e8b86a")));
        for (int i = 0; i < 10; i++)
        {
            // Ticks run from x = -0.45 to 0.45. Every fifth is longer, so i = 0 and i = 5 get 0.08
            // and the others 0.05.
            float x = -0.45f + i * 0.1f, len = i % 5 == 0 ? 0.08f : 0.05f;
            // The board's top is at 0.02; drawing the ticks at 0.021 keeps the two surfaces from
            // flickering through each other. The corners run counter-clockwise seen from above,
            // which agrees with the upward normal, so keep their order.
            m.FlatPolygon([V(x - 0.006f, 0.021f, -0.09f), V(x - 0.006f, 0.021f, -0.09f + len), V(x + 0.006f, 0.021f, -0.09f + len), V(x + 0.006f, 0.021f, -0.09f)], DarkBrown, Vector3.UnitY);
        }
        return m;
    }

    private static MeshBuilder OldKey()
    {
        var brass = Hex("d4a73a");
        // The ball covers the joint between ring and shaft. Both teeth start at z = 0.01, inside
        // the shaft's radius of 0.035, and differ only in how far they stick out.
        return MeshBuilder.Merge(
            Torus(0.13f, 0.04f, brass, 10, 5).At(-0.3f, 0, 0),
            Cylinder(0.035f, 0.55f, brass, 6).Rot(0, 0, 90).At(0.1f, 0, 0),
            Box(0.05f, 0.06f, 0.14f, brass).At(0.32f, 0, 0.08f), Box(0.05f, 0.06f, 0.1f, brass).At(0.22f, 0, 0.06f),
            Ball(0.05f, brass, 6, 4).At(-0.15f, 0, 0));
    }

    /// <summary>
    /// The lens radius of 0.2 ends inside the ring, whose tube covers 0.18 to 0.26, so the edge of
    /// the glass is hidden. The black collar bridges ring and handle.
    /// </summary>
    private static MeshBuilder Magnifier() => MeshBuilder.Merge(
        Torus(0.22f, 0.04f, Black, 14, 5),
        Cylinder(0.2f, 0.02f, Hex("bfe6f5"), 14),
        Cylinder(0.05f, 0.4f, Hex("8b5a2b"), 8).Rot(0, 0, 90).At(0.47f, 0, 0),
        Cylinder(0.035f, 0.1f, Black, 6).Rot(0, 0, 90).At(0.27f, 0, 0));

    /// <summary>
    /// The arc is shifted to z = -0.1, but the body only begins at 0.1 - 0.19 = -0.09. The point
    /// added at each end brings the legs on to z = 0, well inside the body; without them the
    /// shackle would stop short of it.
    /// </summary>
    private static MeshBuilder Padlock() => MeshBuilder.Merge(
        RoundedBox(0.46f, 0.18f, 0.38f, 0.06f, Gold).At(0, 0, 0.1f),
        Tube(ArcPath(0.15f, 0, 180, 8).Select(p => p + V(0, 0, -0.1f)).Prepend(V(0.15f, 0, 0)).Append(V(-0.15f, 0, 0)).ToList(), [0.04f], [Silver], 6),
        Dot(0.04f, Black, 0.02f).At(0, 0.09f, 0.06f), Box(0.03f, 0.02f, 0.08f, Black).At(0, 0.09f, 0.12f));

    private static MeshBuilder Shovel()
    {
        var blade = new List<Vector2> { P(-0.16f, 0.2f), P(0.16f, 0.2f), P(0.17f, -0.05f), P(0.1f, -0.18f), P(0, -0.24f), P(-0.1f, -0.18f), P(-0.17f, -0.05f) };
        // The shaft runs from z = -0.48 to 0.12. The green grip sits across its far end, and the
        // silver collar is centred on the other, where the blade joins.
        return MeshBuilder.Merge(
            Extrude(blade, 0.03f, Silver).At(0, 0, 0.3f),
            Cylinder(0.035f, 0.6f, Wood, 6).Rot(90, 0, 0).At(0, 0.01f, -0.18f),
            Box(0.2f, 0.05f, 0.05f, Hex("2eaa4a")).At(0, 0.01f, -0.5f),
            Box(0.06f, 0.04f, 0.1f, Silver).At(0, 0.01f, 0.12f));
    }

    /// <summary>
    /// Each handle is first laid along X and then swung 12 degrees about Y, in opposite directions.
    /// Its inner end moves back by 0.25 * sin(12), about 0.052, which nearly cancels the 0.06
    /// offset, so both handles meet at the pivot and spread outward. The jaws use 6 degrees and
    /// close toward their tips.
    /// </summary>
    private static MeshBuilder Pliers() => MeshBuilder.Merge(
        Capsule(0.045f, 0.5f, Red, 6, 2).Rot(0, 0, 90).Rot(0, 12, 0).At(0.24f, 0, -0.06f),
        Capsule(0.045f, 0.5f, Red, 6, 2).Rot(0, 0, 90).Rot(0, -12, 0).At(0.24f, 0, 0.06f),
        Cylinder(0.06f, 0.06f, Silver, 8),
        Box(0.28f, 0.04f, 0.05f, Silver).Rot(0, 6, 0).At(-0.15f, 0, -0.025f),
        Box(0.28f, 0.04f, 0.05f, Silver).Rot(0, -6, 0).At(-0.15f, 0, 0.025f));

    private static MeshBuilder Wrench()
    {
        // The last four points cut the open mouth into the -X side, so this outline is concave.
        // Their order matters: swapping them would make the outline cross itself.
        var jaw = new List<Vector2> { P(-0.14f, -0.12f), P(0.0f, -0.12f), P(0.08f, -0.05f), P(0.08f, 0.05f), P(0, 0.12f), P(-0.14f, 0.12f), P(-0.1f, 0.05f), P(-0.02f, 0.04f), P(-0.02f, -0.04f), P(-0.1f, -0.05f) };
        // The grip is larger than the shaft in height and width, so it wraps it. The dark disc is
        // 0.01 taller than the silver end and reads as a hole from either side.
        return MeshBuilder.Merge(
            Extrude(jaw, 0.06f, Silver).At(-0.38f, 0, 0),
            // A red grip: a silver wrench is lost on the pale floor.
            RoundedBox(0.62f, 0.05f, 0.09f, 0.04f, Silver).At(0.02f, 0, 0),
            RoundedBox(0.36f, 0.07f, 0.11f, 0.05f, Hex("e0362e")).At(0.08f, 0, 0),
            Cylinder(0.1f, 0.06f, Silver, 10).At(0.36f, 0, 0),
            Cylinder(0.05f, 0.07f, DarkGrey, 6).At(0.36f, 0, 0));
    }

    private static MeshBuilder HandSaw()
    {
        var blade = new List<Vector2> { P(-0.55f, 0.05f), P(0.15f, 0.16f), P(0.15f, -0.16f) };
        // Adds eight teeth along the straight line from (0.15, -0.16) to (-0.55, 0.04), going back
        // toward the tip so the outline stays in order. Each step adds a point halfway along,
        // pushed out by 0.03, then one back on the line. For i = 0 these are (0.106, -0.1775) and
        // (0.0625, -0.135); i = 7 ends at (-0.55, 0.04), next to the first point.
        for (int i = 0; i < 8; i++)
        {
            float t = i / 8f;
            blade.Add(P(0.15f - 0.7f * (t + 0.0625f), -0.16f + 0.2f * (t + 0.0625f) - 0.03f));
            blade.Add(P(0.15f - 0.7f * (t + 0.125f), -0.16f + 0.2f * (t + 0.125f)));
        }
        var handle = new List<Vector2> { P(0.12f, 0.2f), P(0.42f, 0.2f), P(0.42f, -0.2f), P(0.12f, -0.2f) };
        return MeshBuilder.Merge(
            Extrude(blade.Take(2).Concat(blade.Skip(2)).ToList(), 0.015f, Silver),
            Extrude(handle, 0.07f, Hex("b5651d")).At(0.04f, 0, 0),
            RoundedBox(0.14f, 0.072f, 0.22f, 0.06f, Black).At(0.3f, 0.003f, 0));
    }

    /// <summary>
    /// The latches are centred at z = 0.175, so they stick out past the box's front face at 0.17
    /// while their backs stay buried in it.
    /// </summary>
    private static MeshBuilder Toolbox() => MeshBuilder.Merge(
        Box(0.7f, 0.3f, 0.34f, Blue),
        Box(0.72f, 0.04f, 0.36f, Navy).At(0, 0.15f, 0),
        Tube([V(-0.15f, 0.17f, 0), V(-0.15f, 0.28f, 0), V(0.15f, 0.28f, 0), V(0.15f, 0.17f, 0)], [0.03f], [Black], 5),
        Box(0.06f, 0.08f, 0.02f, Silver).At(-0.22f, 0.08f, 0.175f), Box(0.06f, 0.08f, 0.02f, Silver).At(0.22f, 0.08f, 0.175f));

    /// <summary>
    /// The brush is modelled upright, wide in X and thin in Z. The first turn lays it along X but
    /// leaves it on its narrow edge; the second rolls it about its length, so the broad side faces
    /// up. Swapping the two turns gives a different pose.
    /// </summary>
    private static MeshBuilder PaintBrush() => MeshBuilder.Merge(
        Lathe([P(0, 0.5f), P(0.04f, 0.46f), P(0.05f, 0.2f), P(0.04f, 0.05f)], 6, Hex("e8352e"), caps: true).Scale(1, 1, 0.7f),
        Box(0.15f, 0.1f, 0.07f, Silver).At(0, 0, 0),
        Wedge(0.2f, 0.15f, 0.06f, Hex("f2d28a")).Rot(0, 0, -90).At(0, -0.15f, 0).Scale(0.75f, 1, 1),
        Box(0.15f, 0.06f, 0.065f, Hex("2f6ee0")).At(0, -0.2f, 0)).Rot(0, 0, 90).Rot(90, 0, 0);

    /// <summary>
    /// The wire goes out to x = 0.3 to clear the roller's end at 0.225, then returns to x = 0 so
    /// the handle is centred behind the roller.
    /// </summary>
    private static MeshBuilder PaintRoller() => MeshBuilder.Merge(
        Cylinder(0.1f, 0.45f, Hex("2f9ee0"), 10).Rot(0, 0, 90).At(0, 0, -0.25f),
        Tube([V(0.24f, 0, -0.25f), V(0.3f, 0, -0.25f), V(0.3f, 0, -0.05f), V(0, 0, 0.05f), V(0, 0, 0.15f)], [0.015f], [Silver], 4),
        Capsule(0.045f, 0.32f, Yellow, 6, 2).Rot(90, 0, 0).At(0, 0, 0.3f));

    /// <summary>
    /// On its side, its long spout along the floor, so the camera sees the profile of an oil can:
    /// standing, it is a green disc like the broccoli's. Eight-sided, so it does not roll.
    /// </summary>
    private static MeshBuilder OilCan() => MeshBuilder.Merge(
        Lathe([P(0.26f, -0.2f), P(0.26f, 0), P(0.08f, 0.16f), P(0.05f, 0.2f)], 8, Hex("2eaa4a")),
        Cylinder(0.262f, 0.05f, Hex("f2b31b"), 8).At(0, -0.1f, 0),
        Cone(0.045f, 0.5f, Silver, 6).At(0, 0.45f, 0),
        Arc(0.12f, 0.03f, 90, 180, DarkGrey, 6, 4).Rot(0, 0, 0).At(-0.26f, -0.1f, 0)).Rot(0, 0, -90);

    /// <summary>
    /// The sprinkler head is tilted to match the spout, which rises 0.28 over a run of 0.37, about
    /// 53 degrees from vertical. If an end of the rod moves, the angle and the head's position must
    /// follow.
    /// </summary>
    private static MeshBuilder WateringCan() => MeshBuilder.Merge(
        Cylinder(0.24f, 0.36f, Hex("3aa86a"), 10),
        Cylinder(0.245f, 0.04f, Hex("2a7a4a"), 10).At(0, 0.16f, 0),
        Rod(V(0.18f, -0.08f, 0), V(0.55f, 0.2f, 0), 0.035f, Hex("3aa86a")),
        Frustum(0.04f, 0.08f, 0.06f, Silver, 8).Rot(0, 0, -52).At(0.57f, 0.22f, 0),
        Arc(0.18f, 0.03f, 0, 180, Hex("2a7a4a"), 6, 4).At(-0.04f, 0.17f, 0));

    /// <summary>
    /// The blades are mirror images, shifted up and down by half their thickness, so they lie on
    /// each other where they cross instead of sharing a plane.
    /// </summary>
    private static MeshBuilder Scissors() => MeshBuilder.Merge(
        Torus(0.09f, 0.03f, Hex("ff7a1a"), 8, 4).At(0.34f, 0, 0.12f),
        Torus(0.09f, 0.03f, Hex("ff7a1a"), 8, 4).At(0.34f, 0, -0.12f),
        Sheet([P(0.26f, 0.08f), P(0.2f, 0.1f), P(-0.4f, -0.03f)], 0.03f, Silver).At(0, 0.015f, 0),
        Sheet([P(0.26f, -0.08f), P(0.2f, -0.1f), P(-0.4f, 0.03f)], 0.03f, Silver).At(0, -0.015f, 0),
        Cylinder(0.025f, 0.07f, DarkGrey, 6).At(0.06f, 0, 0));

    private static MeshBuilder Axe()
    {
        var head = new List<Vector2> { P(-0.06f, 0.06f), P(0.08f, 0.06f), P(0.22f, 0.18f), P(0.26f, 0.05f), P(0.26f, -0.1f), P(0.22f, -0.22f), P(0.08f, -0.1f), P(-0.06f, -0.1f) };
        // The dark block is thicker than the blade (0.1 against 0.06), so it shows as a socket
        // around the shaft, whose end at z = -0.375 lies inside it.
        return MeshBuilder.Merge(
            Extrude(head, 0.06f, Hex("c0c8d4"), Hex("8a93a0")).At(0, 0, -0.36f).Rot(0, 0, 0),
            Box(0.09f, 0.1f, 0.18f, DarkGrey).At(0, 0, -0.36f),
            Cylinder(0.04f, 0.85f, Wood, 6).Rot(90, 0, 0).At(0, 0, 0.05f),
            Ball(0.055f, Wood, 6, 4).At(0, 0, 0.47f));
    }

    /// <summary>
    /// The claw's two prongs use the same path, the second mirrored by a scale of -1 in X and
    /// offset the other way, so a change to one path must be made in both. The last turn swings the
    /// handle from X onto Z.
    /// </summary>
    private static MeshBuilder Hammer() => MeshBuilder.Merge(
        Box(0.12f, 0.1f, 0.22f, DarkGrey).At(0, 0, 0.08f),
        Cylinder(0.06f, 0.1f, DarkGrey, 8).Rot(90, 0, 0).At(0, 0, 0.24f),
        Tube([V(0, 0, -0.02f), V(0.0f, 0, -0.12f), V(0.0f, 0.0f, -0.2f), V(0.05f, 0, -0.26f)], [0.05f, 0.045f, 0.03f, 0.015f], [DarkGrey], 5).At(-0.03f, 0, 0),
        Tube([V(0, 0, -0.02f), V(0.0f, 0, -0.12f), V(0.0f, 0.0f, -0.2f), V(0.05f, 0, -0.26f)], [0.05f, 0.045f, 0.03f, 0.015f], [DarkGrey], 5).Scale(-1, 1, 1).At(0.03f, 0, 0),
        Cylinder(0.035f, 0.45f, Hex("c98b4a"), 6).Rot(0, 0, 90).At(0.28f, 0, 0.08f),
        Capsule(0.05f, 0.28f, Hex("1f5fbf"), 6, 2).Rot(0, 0, 90).At(0.52f, 0, 0.08f)).Rot(0, -90, 0);

    /// <summary>
    /// The quarter turn brings the +X side to the top, which is why the switch is placed at x =
    /// 0.09: it ends up facing upward. The lens stands 0.01 beyond the head's rim.
    /// </summary>
    private static MeshBuilder Flashlight() => MeshBuilder.Merge(
        Lathe([P(0.08f, -0.45f), P(0.09f, -0.43f), P(0.09f, 0.05f), P(0.15f, 0.25f), P(0.15f, 0.3f)], 10, Hex("2f6ee0")),
        Cylinder(0.13f, 0.02f, Hex("fff7a0"), 10).At(0, 0.3f, 0),
        Box(0.05f, 0.08f, 0.04f, Black).At(0.09f, -0.05f, 0)).Rot(0, 0, 90);

    /// <summary>
    /// The black and gold sections meet at y = 0.06, so changing the length of one means moving the
    /// other.
    /// </summary>
    private static MeshBuilder Battery() => MeshBuilder.Merge(
        Cylinder(0.14f, 0.32f, Black, 10).At(0, -0.1f, 0),
        Cylinder(0.14f, 0.22f, Hex("e0a21a"), 10).At(0, 0.17f, 0),
        Cylinder(0.05f, 0.05f, Silver, 6).At(0, 0.3f, 0),
        Box(0.06f, 0.015f, 0.02f, White).At(0.14f, 0.17f, 0), Box(0.02f, 0.06f, 0.02f, White).At(0.14f, 0.17f, 0)).Rot(0, 0, 90);

    private static MeshBuilder Horseshoe()
    {
        var m = MeshBuilder.Merge(Tube(ArcPath(0.3f, -30, 210, 12), [0.06f], [Hex("8a93a0")], 6).Scale(1, 0.6f, 1));
        // Nail angles in degrees, paired evenly about 90, the middle of the arc, and inside its
        // range of -30 to 210.
        foreach (float a in new[] { -10f, 30f, 150f, 190f })
        {
            float r = a * MathF.PI / 180;
            // Z is negated so the nails follow the same curve as the tube: 30 degrees gives x =
            // 0.26, z = -0.15. The tube is flattened to a half height of 0.036, so 0.035 puts the
            // nails at its top.
            m.Add(Dot(0.02f, DarkGrey, 0.02f, 4).At(MathF.Cos(r) * 0.3f, 0.035f, -MathF.Sin(r) * 0.3f));
        }
        return m;
    }

    private static MeshBuilder Anchor()
    {
        var iron = Hex("3a4a6a");
        // The arc's ends, at 180 and 360 degrees, land at x = -0.3 and 0.3 with z = 0.05, inside
        // the two cones that form the points. Changing the radius means moving the cones too.
        return MeshBuilder.Merge(
            Cylinder(0.04f, 0.7f, iron, 6).Rot(90, 0, 0),
            Box(0.4f, 0.06f, 0.06f, iron).At(0, 0, -0.22f),
            Torus(0.08f, 0.03f, iron, 8, 4).Rot(0, 0, 0).At(0, 0, -0.42f),
            Tube(ArcPath(0.3f, 180, 360, 8).Select(p => new Vector3(p.X, 0, -p.Z + 0.05f)).ToList(), [0.045f], [iron], 6),
            Cone(0.07f, 0.14f, iron, 4, flat: true).Rot(-90, 0, 0).At(-0.3f, 0, 0.0f), Cone(0.07f, 0.14f, iron, 4, flat: true).Rot(-90, 0, 0).At(0.3f, 0, 0.0f));
    }

    /// <summary>
    /// The parts meet end to end: the body spans -0.375 to 0.375, and the wooden cone and silver
    /// band start there. The dark tip begins at -0.48, where the wood is about 0.021 thick in
    /// radius, so its 0.022 just covers the wood.
    /// </summary>
    private static MeshBuilder Pencil() => MeshBuilder.Merge(
        Cylinder(0.06f, 0.75f, Hex("ffc21a"), 6, flat: true).Rot(0, 0, 90),
        Cone(0.06f, 0.16f, Hex("f2c999"), 6).Rot(0, 0, 90).At(-0.455f, 0, 0),
        Cone(0.022f, 0.06f, DarkGrey, 5).Rot(0, 0, 90).At(-0.51f, 0, 0),
        Cylinder(0.063f, 0.06f, Silver, 8).Rot(0, 0, 90).At(0.405f, 0, 0),
        Capsule(0.06f, 0.14f, Hex("ff8fa8"), 6, 2).Rot(0, 0, 90).At(0.46f, 0, 0));

    /// <summary>Green with a yellow wrapper: in blue it read as the eraser's blue half.</summary>
    private static MeshBuilder Crayon() => MeshBuilder.Merge(
        Cylinder(0.1f, 0.42f, Hex("2fae4a"), 10).Rot(0, 0, 90),
        Cylinder(0.105f, 0.28f, Hex("ffe066"), 10).Rot(0, 0, 90).At(0.02f, 0, 0),
        Frustum(0.1f, 0.03f, 0.14f, Hex("2fae4a"), 10).Rot(0, 0, 90).At(-0.28f, 0, 0));

    /// <summary>
    /// The halves meet at x = 0, and the turn follows the merge so that the seam stays closed.
    /// </summary>
    private static MeshBuilder Eraser() => MeshBuilder.Merge(
        RoundedBox(0.3f, 0.16f, 0.28f, 0.04f, Hex("ff8fb5")).At(-0.15f, 0, 0),
        RoundedBox(0.3f, 0.16f, 0.28f, 0.04f, Hex("3d7bff")).At(0.15f, 0, 0)).Rot(0, 20, 0);
}
