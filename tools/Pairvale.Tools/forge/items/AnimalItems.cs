/*
 * Models animals as meshes assembled from simple solids and hands them to an item catalogue.
 * Register pairs a name and a number with a builder method; a builder takes no input, keeps
 * nothing between calls and returns a fresh mesh. Parts are shaped around the origin, turned and
 * stretched, then moved into place, so the order of the chained calls matters. Y is up, and most
 * animals face +X with left and right mirrored in Z. Those built in another pose get one last turn
 * of the whole mesh so that their telling side faces up.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Animals, mostly lying so their outline shows from above.</summary>
public static class AnimalItems
{
    /// <summary>
    /// Passes the builders as method references, so a new animal needs both a method and a line
    /// here. The names are plain strings that the compiler does not check against the methods.
    /// </summary>
    public static void Register(ItemCatalog c)
    {
        c.Add("Hedgehog", 0.8f, Hedgehog);
        c.Add("Green_Frog", 0.75f, Frog);
        c.Add("Red_Crab", 0.9f, Crab);
        c.Add("Garden_Snail", 0.8f, Snail);
        c.Add("Bumble_Bee", 0.75f, Bee);
        c.Add("Yellow_Chick", 0.6f, Chick);
        c.Add("Ladybug", 0.65f, Ladybug);
        c.Add("Sea_Turtle", 0.95f, Turtle);
        c.Add("Gray_Mouse", 0.85f, Mouse);
        c.Add("Pink_Flamingo", 1.05f, Flamingo);
        c.Add("Pink_Pig", 0.8f, Pig);
        c.Add("Penguin", 0.8f, Penguin);
        c.Add("Jellyfish", 0.9f, Jellyfish);
        c.Add("Orange_Fox", 1.0f, Fox);
        c.Add("Brown_Owl", 0.75f, Owl);
        c.Add("Starfish", 0.85f, Starfish);
        c.Add("White_Bunny", 0.85f, Bunny);
        c.Add("Blue_Whale", 1.1f, Whale);
        c.Add("Octopus", 1.0f, Octopus);
        c.Add("Goldfish", 0.85f, Goldfish);
        c.Add("Sea_Shell", 0.7f, SeaShell);
    }

    /// <summary>
    /// The snout points along +X, and the spines are added afterwards over the top and back so that
    /// the face stays clear.
    /// </summary>
    private static MeshBuilder Hedgehog()
    {
        var m = MeshBuilder.Merge(
            Blob(0.3f, 0.2f, 0.24f, Hex("7a5230"), 8, 5),
            Cone(0.12f, 0.22f, Hex("e8c89a"), 8).Rot(0, 0, -90).At(0.34f, -0.03f, 0),
            Ball(0.035f, Black, 5, 3).At(0.46f, -0.03f, 0),
            Eye(0.025f).At(0.28f, 0.05f, 0.1f), Eye(0.025f).At(0.28f, 0.05f, -0.1f));
        int k = 0;
        foreach (float a in new[] { 60f, 100f, 140f })
            for (int j = 0; j < 4; j++, k++)
            {
                // k runs on across the rows, but with four spines to a row it is even at the start
                // of each. The 15 degree shift therefore falls on the second and fourth spine,
                // giving b = -60, -5, 20 and 75.
                float b = -60 + j * 40 + (k % 2) * 15;
                var d = Vector3.Normalize(new Vector3(MathF.Cos(a * MathF.PI / 180) * 1.2f, MathF.Sin(a * MathF.PI / 180), MathF.Sin(b * MathF.PI / 180) * 0.9f));
                // The factors are a little below the body's 0.3, 0.2 and 0.24, so the spines are
                // rooted just under the skin and leave no gap.
                var pos = d * new Vector3(0.28f, 0.18f, 0.22f);
                // Turns the cone's Y axis onto d about the line at right angles to both. A d
                // pointing straight up would leave no such axis and give NaN; the angles above
                // avoid it, because a is never 90. The clamp keeps rounding from pushing Acos out
                // of its range.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(Math.Clamp(d.Y, -1, 1)));
                // Rotation comes first in the product, so the cone turns about its own origin
                // before it moves. Swapped, the turn would swing the spine around the middle of
                // the body.
                m.Add(Cone(0.06f, 0.18f, Hex("4a2f18"), 4, flat: true), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos));
            }
        return m;
    }

    /// <summary>
    /// Legs come in pairs at +Z and -Z with opposite yaw, which makes them true mirror images. Each
    /// eye is stacked from a green bump, a white ball and a pupil, every layer a little higher and
    /// further forward so that it is not buried in the one before.
    /// </summary>
    private static MeshBuilder Frog()
    {
        var g = Hex("4cc14a");
        return MeshBuilder.Merge(
            Blob(0.3f, 0.17f, 0.26f, g, 10, 5),
            Ball(0.09f, g, 6, 4).At(0.16f, 0.15f, 0.12f), Ball(0.09f, g, 6, 4).At(0.16f, 0.15f, -0.12f),
            Ball(0.055f, White, 6, 3).At(0.2f, 0.19f, 0.13f), Ball(0.055f, White, 6, 3).At(0.2f, 0.19f, -0.13f),
            Eye(0.03f).At(0.245f, 0.2f, 0.13f), Eye(0.03f).At(0.245f, 0.2f, -0.13f),
            Blob(0.18f, 0.05f, 0.08f, Hex("3aa83a"), 6, 3).Rot(0, 40, 0).At(-0.2f, -0.1f, 0.27f), Blob(0.18f, 0.05f, 0.08f, Hex("3aa83a"), 6, 3).Rot(0, -40, 0).At(-0.2f, -0.1f, -0.27f),
            Blob(0.1f, 0.04f, 0.05f, Hex("3aa83a"), 6, 3).Rot(0, -30, 0).At(0.25f, -0.12f, 0.22f), Blob(0.1f, 0.04f, 0.05f, Hex("3aa83a"), 6, 3).Rot(0, 30, 0).At(0.25f, -0.12f, -0.22f),
            Box(0.02f, 0.02f, 0.16f, Hex("2a7a2a")).At(0.29f, 0.0f, 0));
    }

    private static MeshBuilder Crab()
    {
        var red = Hex("e8402e");
        var m = MeshBuilder.Merge(
            Blob(0.28f, 0.12f, 0.2f, red, 10, 4),
            Rod(V(0.12f, 0.08f, 0.06f), V(0.2f, 0.2f, 0.08f), 0.015f, red, 4), Rod(V(0.12f, 0.08f, -0.06f), V(0.2f, 0.2f, -0.08f), 0.015f, red, 4),
            Ball(0.04f, White, 5, 3).At(0.2f, 0.22f, 0.08f), Ball(0.04f, White, 5, 3).At(0.2f, 0.22f, -0.08f),
            Eye(0.02f).At(0.235f, 0.23f, 0.08f), Eye(0.02f).At(0.235f, 0.23f, -0.08f));
        // s is the side of the body. Multiplying both the Z positions and the yaw angles by it
        // mirrors claw, arm and legs from one set of numbers. For the pincer wedge, 180 - 40 * s
        // gives 140 on one side and 220 on the other.
        foreach (float s in new[] { 1f, -1f })
        {
            m.Add(Rod(V(0.15f, 0, 0.15f * s), V(0.3f, 0, 0.3f * s), 0.035f, red, 5));
            m.Add(Blob(0.1f, 0.06f, 0.07f, red, 6, 3).Rot(0, -40 * s, 0).At(0.38f, 0, 0.33f * s));
            m.Add(Wedge(0.1f, 0.05f, 0.04f, red).Rot(0, 180 - 40 * s, 0).At(0.48f, 0, 0.28f * s));
            // Three legs per side, each starting 0.09 further back than the last. The three path
            // points rise slightly to a knee at 0.02 and then drop to a foot at -0.08.
            for (int i = 0; i < 3; i++)
                m.Add(Tube([V(-0.05f - i * 0.09f, 0, 0.16f * s), V(-0.1f - i * 0.1f, 0.02f, 0.3f * s), V(-0.14f - i * 0.1f, -0.08f, 0.38f * s)], [0.02f], [red], 4));
        }
        return m;
    }

    /// <summary>
    /// Drawn in profile in the XY plane, where the shell's coil would be edge-on from above. The
    /// closing 90 degree turn about X lays the snail on its side so that the spiral shows.
    /// </summary>
    private static MeshBuilder Snail()
    {
        var spiral = new List<Vector3>();
        var radii = new List<float>();
        for (int i = 0; i <= 16; i++)
        {
            // Winds 1.6 turns inwards while t goes from 0 to 1. The coil radius shrinks from 0.22
            // to 0.055 and the tube radius from 0.1 to 0.03, so the inner windings stay slim
            // enough to be told apart. The small Z drift lifts the middle slightly out of the
            // plane.
            float t = i / 16f, a = t * MathF.Tau * 1.6f, r = 0.22f * (1 - t * 0.75f);
            spiral.Add(V(MathF.Cos(a) * r, 0.22f + MathF.Sin(a) * r, 0.02f * t));
            radii.Add(0.1f * (1 - t * 0.7f));
        }
        return MeshBuilder.Merge(
            Tube(spiral, radii.ToArray(), [Hex("c47a3a"), Hex("e8a45a"), Hex("c47a3a"), Hex("e8a45a"), Hex("c47a3a")], 6),
            Capsule(0.09f, 0.7f, Hex("b8d86a"), 8, 2).Rot(0, 0, 90).Scale(1, 0.8f, 1).At(0.05f, -0.02f, 0),
            Rod(V(0.33f, 0.02f, 0.04f), V(0.42f, 0.18f, 0.06f), 0.015f, Hex("b8d86a"), 4), Rod(V(0.33f, 0.02f, -0.04f), V(0.42f, 0.18f, -0.06f), 0.015f, Hex("b8d86a"), 4),
            Eye(0.03f).At(0.42f, 0.19f, 0.06f), Eye(0.03f).At(0.42f, 0.19f, -0.06f)).Rot(90, 0, 0);
    }

    /// <summary>
    /// The seven colours band the sphere along Y, and the 90 degree roll turns those bands into
    /// stripes along the body. The stretch must follow the roll: applied first, the 1.3 would make
    /// the bee taller instead of longer.
    /// </summary>
    private static MeshBuilder Bee() => MeshBuilder.Merge(
        Sphere(0.22f, [Black, Yellow, Black, Yellow, Black, Yellow, Black], 10, 6).Rot(0, 0, 90).Scale(1.3f, 1, 1),
        Ball(0.13f, Black, 8, 4).At(0.3f, 0.02f, 0),
        Eye(0.03f).Scale(1.2f).At(0.38f, 0.07f, 0.07f), Eye(0.03f).Scale(1.2f).At(0.38f, 0.07f, -0.07f),
        Blob(0.12f, 0.02f, 0.2f, Hex("e8f4ff"), 6, 3).Rot(0, 20, 0).At(-0.02f, 0.22f, 0.2f), Blob(0.12f, 0.02f, 0.2f, Hex("e8f4ff"), 6, 3).Rot(0, -20, 0).At(-0.02f, 0.22f, -0.2f),
        Cone(0.04f, 0.1f, Black, 5).Rot(0, 0, 90).At(-0.33f, 0, 0));

    /// <summary>
    /// Stays upright, facing +X. Both wings use the same 20 degree tilt because a turn about Z is
    /// unchanged by mirroring in Z; only turns about X or Y need their sign flipped between the two
    /// sides.
    /// </summary>
    private static MeshBuilder Chick() => MeshBuilder.Merge(
        Ball(0.24f, Yellow, 10, 6).Scale(1, 0.85f, 1),
        Ball(0.16f, Yellow, 8, 5).At(0.1f, 0.26f, 0),
        Cone(0.05f, 0.1f, Orange, 5).Rot(0, 0, -90).At(0.29f, 0.25f, 0),
        Eye(0.025f).At(0.21f, 0.31f, 0.08f), Eye(0.025f).At(0.21f, 0.31f, -0.08f),
        Blob(0.12f, 0.05f, 0.04f, Hex("f5c518"), 6, 3).Rot(0, 0, 20).At(-0.04f, 0.05f, 0.22f), Blob(0.12f, 0.05f, 0.04f, Hex("f5c518"), 6, 3).Rot(0, 0, 20).At(-0.04f, 0.05f, -0.22f),
        Blob(0.04f, 0.06f, 0.02f, Orange, 5, 3).At(0.12f, 0.44f, 0));

    /// <summary>
    /// The stripe and the spots are fitted to the wing case by formula rather than cut into it, so
    /// changing the dome's profile means adjusting both. The head and base are separate black
    /// parts.
    /// </summary>
    private static MeshBuilder Ladybug()
    {
        var m = MeshBuilder.Merge(
            Lathe([P(0.3f, 0), P(0.28f, 0.1f), P(0.2f, 0.2f), P(0, 0.24f)], 12, Red).Scale(1, 1, 0.85f),
            Blob(0.12f, 0.09f, 0.14f, Black, 6, 3).At(0.27f, 0.02f, 0),
            Box(0.56f, 0.02f, 0.02f, Black).At(-0.02f, 0.21f, 0).Deform(p => new Vector3(p.X, p.Y + 0.03f - p.X * p.X * 0.8f, p.Z)),
            Eyes(0.025f, 0.05f, 0.07f, 0).Rot(0, 90, 0).At(0.36f, 0, 0),
            Cylinder(0.3f, 0.02f, Black, 10).Scale(1, 1, 0.85f).At(0, -0.01f, 0));
        // Lowers each spot with its squared distance from the centre to follow the dome. At (0.1,
        // 0.12) that is 0.0244 * 0.9, or about 0.022, which puts the spot at 0.188 instead of
        // 0.21.
        foreach (var (x, z) in new[] { (0.1f, 0.12f), (0.1f, -0.12f), (-0.1f, 0.15f), (-0.1f, -0.15f), (-0.02f, 0.07f), (-0.02f, -0.07f) })
            m.Add(Blob(0.09f, 0.03f, 0.09f, Black, 6, 3).At(x, 0.21f - (x * x + z * z) * 0.9f, z));
        return m;
    }

    /// <summary>
    /// Six flat-shaded sides give the shell its hexagonal plates. The rim below it has six sides
    /// too and the same 1.1 stretch, so its corners line up while its 0.33 radius peeks out past
    /// the shell's 0.32.
    /// </summary>
    private static MeshBuilder Turtle()
    {
        var shell = Lathe([P(0.32f, 0), P(0.27f, 0.12f), P(0.14f, 0.2f), P(0, 0.22f)], 6, Hex("2e8b57"), flat: true).Scale(1.1f, 1, 1);
        // Recolours the shell in place, so the returned value can be ignored. Faces above 0.15
        // turn lighter, and the callback gives null where it has no new colour to set.
        shell.PaintFaces(p => p.Y > 0.15f ? Hex("3cb371") : null);
        var skin = Hex("9ccf5a");
        return MeshBuilder.Merge(shell,
            Cylinder(0.33f, 0.04f, Hex("c8d86a"), 6).Scale(1.1f, 1, 1),
            Ball(0.1f, skin, 8, 4).At(0.42f, 0.02f, 0), Eye(0.02f).At(0.49f, 0.06f, 0.05f), Eye(0.02f).At(0.49f, 0.06f, -0.05f),
            Blob(0.2f, 0.03f, 0.08f, skin, 6, 3).Rot(0, 50, 0).At(0.2f, 0, 0.28f), Blob(0.2f, 0.03f, 0.08f, skin, 6, 3).Rot(0, -50, 0).At(0.2f, 0, -0.28f),
            Blob(0.12f, 0.03f, 0.06f, skin, 6, 3).Rot(0, -40, 0).At(-0.28f, 0, 0.22f), Blob(0.12f, 0.03f, 0.06f, skin, 6, 3).Rot(0, 40, 0).At(-0.28f, 0, -0.22f),
            Cone(0.04f, 0.1f, skin, 4).Rot(0, 0, 90).At(-0.4f, 0, 0));
    }

    /// <summary>
    /// The body is turned on a lathe along Y and rolled -90 degrees so that its narrow end points
    /// to +X as the nose. Flattening comes after the roll, so that it lowers the back instead of
    /// shortening the body. The pink ear discs sit 0.01 in front of the grey ones and are 0.01
    /// smaller, which leaves a grey rim around them.
    /// </summary>
    private static MeshBuilder Mouse()
    {
        var grey = Hex("9a9ea8");
        var path = new List<Vector3> { V(-0.28f, -0.05f, 0), V(-0.4f, -0.08f, 0.06f), V(-0.5f, -0.08f, -0.04f), V(-0.6f, -0.08f, 0.05f) };
        return MeshBuilder.Merge(
            Lathe([P(0, -0.3f), P(0.16f, -0.22f), P(0.18f, 0), P(0.1f, 0.2f), P(0, 0.3f)], 10, grey).Rot(0, 0, -90).Scale(1, 0.75f, 1),
            Cylinder(0.1f, 0.02f, Hex("ffb3c6"), 8).Rot(0, 0, 80).At(0.08f, 0.12f, 0.12f), Cylinder(0.1f, 0.02f, Hex("ffb3c6"), 8).Rot(0, 0, 80).At(0.08f, 0.12f, -0.12f),
            Cylinder(0.11f, 0.015f, grey, 8).Rot(0, 0, 80).At(0.07f, 0.12f, 0.12f), Cylinder(0.11f, 0.015f, grey, 8).Rot(0, 0, 80).At(0.07f, 0.12f, -0.12f),
            Ball(0.03f, Hex("ff7fa0"), 5, 3).At(0.3f, 0, 0),
            Eye(0.025f).At(0.18f, 0.07f, 0.07f), Eye(0.025f).At(0.18f, 0.07f, -0.07f),
            Tube(path, [0.015f], [Hex("ffb3c6")], 4));
    }

    /// <summary>
    /// Built standing in profile in the XY plane and laid on its side by the last turn, so that the
    /// curved neck and the legs can be read from above. One leg runs straight down to -0.55; the
    /// other bends back at the knee and ends at -0.33.
    /// </summary>
    private static MeshBuilder Flamingo()
    {
        var pink = Hex("ff7fa8");
        // The last point is also the centre of the head ball, so moving one means moving the
        // other, along with the beak and eye placed around it.
        var neck = new List<Vector3> { V(0.15f, 0.05f, 0), V(0.25f, 0.2f, 0), V(0.18f, 0.35f, 0), V(0.2f, 0.48f, 0), V(0.3f, 0.52f, 0) };
        return MeshBuilder.Merge(
            Blob(0.22f, 0.13f, 0.13f, pink, 8, 5),
            Wedge(0.16f, 0.1f, 0.1f, Hex("ff5f90")).Rot(0, 180, 0).At(-0.26f, 0.04f, 0),
            Tube(neck, [0.04f], [pink], 5),
            Ball(0.06f, pink, 6, 4).At(0.3f, 0.52f, 0),
            Cone(0.03f, 0.1f, Black, 5).Rot(0, 0, -120).At(0.37f, 0.49f, 0),
            Eye(0.015f).At(0.32f, 0.55f, 0.05f),
            Rod(V(0, -0.1f, 0.03f), V(0, -0.55f, 0.03f), 0.015f, Hex("ff5f90"), 4),
            Tube([V(0, -0.1f, -0.03f), V(-0.1f, -0.3f, -0.03f), V(0.02f, -0.33f, -0.03f)], [0.015f], [Hex("ff5f90")], 4)).Rot(90, 0, 0);
    }

    /// <summary>
    /// Stands on four legs, facing +X. The ears lean outwards by opposite turns about X but share
    /// the same turn about Z, since mirroring in Z reverses only the first.
    /// </summary>
    private static MeshBuilder Pig()
    {
        var pink = Hex("ffa3b8");
        var tail = new List<Vector3>();
        // Nine points make a corkscrew: each step moves 0.01 back and 1.2 radians round a circle
        // of radius 0.04. The eight steps add up to 9.6 radians, about one and a half turns.
        for (int i = 0; i <= 8; i++) tail.Add(V(-0.32f - i * 0.01f, 0.05f + MathF.Sin(i * 1.2f) * 0.04f, MathF.Cos(i * 1.2f) * 0.04f));
        return MeshBuilder.Merge(
            Blob(0.3f, 0.22f, 0.24f, pink, 10, 5),
            Cylinder(0.08f, 0.08f, Hex("ff8aa5"), 8).Rot(0, 0, 90).At(0.32f, 0.02f, 0),
            Dot(0.02f, DarkRed, 0.02f, 4).Rot(0, 0, 90).At(0.365f, 0.02f, 0.03f), Dot(0.02f, DarkRed, 0.02f, 4).Rot(0, 0, 90).At(0.365f, 0.02f, -0.03f),
            Cone(0.06f, 0.1f, Hex("ff8aa5"), 4).Rot(-20, 0, -20).At(0.18f, 0.22f, 0.1f), Cone(0.06f, 0.1f, Hex("ff8aa5"), 4).Rot(20, 0, -20).At(0.18f, 0.22f, -0.1f),
            Eye(0.025f).At(0.27f, 0.1f, 0.09f), Eye(0.025f).At(0.27f, 0.1f, -0.09f),
            Cylinder(0.05f, 0.14f, pink, 6).At(0.15f, -0.2f, 0.12f), Cylinder(0.05f, 0.14f, pink, 6).At(0.15f, -0.2f, -0.12f),
            Cylinder(0.05f, 0.14f, pink, 6).At(-0.15f, -0.2f, 0.12f), Cylinder(0.05f, 0.14f, pink, 6).At(-0.15f, -0.2f, -0.12f),
            Tube(tail, [0.015f], [pink], 4));
    }

    /// <summary>
    /// Unlike the animals facing +X, this one is built standing with its face towards +Z, so its
    /// pairs are mirrored in X and the flippers' roll changes sign. The last turn lays it on its
    /// back: +Z becomes up, and the belly and face show from above.
    /// </summary>
    private static MeshBuilder Penguin() => MeshBuilder.Merge(
        Lathe([P(0, -0.35f), P(0.2f, -0.3f), P(0.24f, -0.1f), P(0.2f, 0.12f), P(0.16f, 0.3f), P(0, 0.37f)], 10, Hex("23252e")),
        Blob(0.17f, 0.24f, 0.1f, White, 8, 4).At(0, -0.08f, 0.14f),
        Ball(0.03f, White, 5, 3).At(0.06f, 0.22f, 0.14f), Ball(0.03f, White, 5, 3).At(-0.06f, 0.22f, 0.14f),
        Eye(0.015f).At(0.06f, 0.22f, 0.17f), Eye(0.015f).At(-0.06f, 0.22f, 0.17f),
        Cone(0.04f, 0.1f, Orange, 5).Rot(90, 0, 0).At(0, 0.16f, 0.2f),
        Blob(0.05f, 0.2f, 0.07f, Hex("23252e"), 6, 3).Rot(0, 0, 20).At(0.23f, -0.02f, 0), Blob(0.05f, 0.2f, 0.07f, Hex("23252e"), 6, 3).Rot(0, 0, -20).At(-0.23f, -0.02f, 0),
        Blob(0.07f, 0.03f, 0.1f, Orange, 6, 3).At(0.09f, -0.35f, 0.06f), Blob(0.07f, 0.03f, 0.1f, Orange, 6, 3).At(-0.09f, -0.35f, 0.06f)).Rot(-90, 0, 0);

    /// <summary>
    /// Built with the bell upwards and the tentacles hanging down. The final roll about Z sends the
    /// bell to -X and the tentacles to +X, and it brings the eyes, placed at +X, to the top.
    /// </summary>
    private static MeshBuilder Jellyfish()
    {
        var m = MeshBuilder.Merge(Lathe([P(0.3f, 0), P(0.28f, 0.12f), P(0.18f, 0.25f), P(0, 0.28f)], 10, Hex("c77dff")),
            Cylinder(0.3f, 0.03f, Hex("e0b0ff"), 10));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            var t = new List<Vector3>();
            // Five points drop 0.12 apiece, to -0.48 at the tip, and match the five radii below.
            // Adding i to the sine's angle shifts the wave for each tentacle so that they do not
            // sway in step.
            for (int k = 0; k <= 4; k++) t.Add(V(MathF.Cos(a) * 0.16f + MathF.Sin(k * 1.3f + i) * 0.04f, -k * 0.12f, MathF.Sin(a) * 0.16f));
            m.Add(Tube(t, [0.035f, 0.03f, 0.025f, 0.02f, 0.012f], [Hex("ff9ad5")], 4));
        }
        m.Add(Eyes(0.025f, 0.08f, 0.12f, 0).Rot(0, 90, 0).At(0.26f, 0, 0));
        return m.Rot(0, 0, 90);
    }

    /// <summary>
    /// The tail is a single part swung 25 degrees to one side, which keeps it visible beside the
    /// body. Its far end lands near (-0.64, 0, 0.2), so the white tip at (-0.62, 0, 0.2) has to be
    /// moved whenever the tail's angle, length or position changes.
    /// </summary>
    private static MeshBuilder Fox()
    {
        var o = Hex("f0781e");
        return MeshBuilder.Merge(
            Blob(0.26f, 0.14f, 0.15f, o, 8, 5),
            Lathe([P(0, -0.15f), P(0.14f, -0.05f), P(0.12f, 0.05f), P(0, 0.12f)], 8, o).Rot(0, 0, -90).At(0.36f, 0.06f, 0),
            Cone(0.05f, 0.12f, DarkGrey, 5).Rot(0, 0, -90).At(0.56f, 0.05f, 0),
            Cone(0.07f, 0.16f, o, 4, flat: true).Rot(0, 0, -15).At(0.32f, 0.22f, 0.07f), Cone(0.07f, 0.16f, o, 4, flat: true).Rot(0, 0, -15).At(0.32f, 0.22f, -0.07f),
            Eye(0.022f).At(0.45f, 0.1f, 0.06f), Eye(0.022f).At(0.45f, 0.1f, -0.06f),
            Blob(0.12f, 0.06f, 0.1f, White, 6, 3).At(0.2f, -0.06f, 0),
            Blob(0.24f, 0.1f, 0.11f, o, 8, 4).Rot(0, 25, 0).At(-0.42f, 0, 0.1f),
            Ball(0.08f, White, 6, 4).At(-0.62f, 0, 0.2f),
            Cylinder(0.04f, 0.14f, DarkGrey, 5).At(0.15f, -0.15f, 0.08f), Cylinder(0.04f, 0.14f, DarkGrey, 5).At(0.15f, -0.15f, -0.08f),
            Cylinder(0.04f, 0.14f, DarkGrey, 5).At(-0.15f, -0.15f, 0.08f), Cylinder(0.04f, 0.14f, DarkGrey, 5).At(-0.15f, -0.15f, -0.08f));
    }

    /// <summary>
    /// Built upright facing +Z like the penguin, then laid on its back so that the face looks up.
    /// The white eye discs are first tipped 90 degrees to face +Z, with the pupils 0.02 in front of
    /// them; the ear tufts and wings are mirrored in X, so their roll changes sign.
    /// </summary>
    private static MeshBuilder Owl()
    {
        var brown = Hex("8b5a2b");
        return MeshBuilder.Merge(
            Lathe([P(0, -0.35f), P(0.24f, -0.28f), P(0.27f, 0), P(0.22f, 0.25f), P(0, 0.3f)], 10, brown),
            Blob(0.17f, 0.2f, 0.08f, Hex("d9b07a"), 8, 4).At(0, -0.1f, 0.18f),
            Cylinder(0.09f, 0.03f, White, 10).Rot(90, 0, 0).At(0.1f, 0.12f, 0.21f), Cylinder(0.09f, 0.03f, White, 10).Rot(90, 0, 0).At(-0.1f, 0.12f, 0.21f),
            Eye(0.045f).At(0.1f, 0.12f, 0.23f), Eye(0.045f).At(-0.1f, 0.12f, 0.23f),
            Cone(0.035f, 0.08f, Orange, 4).Rot(180, 0, 0).At(0, 0.04f, 0.25f),
            Cone(0.06f, 0.14f, Hex("6b4423"), 4, flat: true).Rot(0, 0, -25).At(0.15f, 0.31f, 0), Cone(0.06f, 0.14f, Hex("6b4423"), 4, flat: true).Rot(0, 0, 25).At(-0.15f, 0.31f, 0),
            // Wings half open: folded, the owl is a brown disc like the cookie and the pudding from above.
            Blob(0.07f, 0.26f, 0.12f, Hex("6b4423"), 6, 3).Rot(0, 0, 55).At(0.33f, -0.1f, -0.02f), Blob(0.07f, 0.26f, 0.12f, Hex("6b4423"), 6, 3).Rot(0, 0, -55).At(-0.33f, -0.1f, -0.02f)).Rot(-90, 0, 0);
    }

    /// <summary>
    /// Star here is the outline helper from the static imports, not Sdf.Star, which returns a
    /// distance function. The deform lifts just the upper surface: 0.08 at the centre, 0.04 halfway
    /// out and nothing at 0.45, where Min stops the term from going negative. The dots are placed
    /// at fixed heights to suit that dome, so they do not follow a change to it.
    /// </summary>
    private static MeshBuilder Starfish() => MeshBuilder.Merge(
        Extrude(Star(5, 0.45f, 0.18f), 0.1f, Hex("ff8a3d"), Hex("e06a20"), 50).Deform(p => new Vector3(p.X, p.Y > 0 ? p.Y + 0.08f * (1 - MathF.Min(1, new Vector2(p.X, p.Z).Length() / 0.45f)) : p.Y, p.Z)),
        Dot(0.025f, Hex("ffd0a0"), 0.03f, 5).At(0.18f, 0.08f, 0), Dot(0.025f, Hex("ffd0a0"), 0.03f, 5).At(-0.1f, 0.08f, 0.15f), Dot(0.025f, Hex("ffd0a0"), 0.03f, 5).At(-0.12f, 0.08f, -0.14f),
        Dot(0.03f, Hex("ffd0a0"), 0.03f, 5).At(0, 0.13f, 0));

    /// <summary>
    /// The ears lie back over the body, tilted about Z first and then spread by opposite yaw. The
    /// pink linings use the same angles but are smaller and sit 0.01 higher, so that they show on
    /// top of the white.
    /// </summary>
    private static MeshBuilder Bunny() => MeshBuilder.Merge(
        Blob(0.26f, 0.2f, 0.22f, White, 10, 5),
        Ball(0.16f, White, 8, 5).At(0.28f, 0.1f, 0),
        Blob(0.22f, 0.04f, 0.06f, White, 6, 3).Rot(0, 0, 20).Rot(0, 15, 0).At(0.1f, 0.24f, 0.08f),
        Blob(0.22f, 0.04f, 0.06f, White, 6, 3).Rot(0, 0, 20).Rot(0, -15, 0).At(0.1f, 0.24f, -0.08f),
        Blob(0.16f, 0.045f, 0.03f, Hex("ffb3c6"), 5, 3).Rot(0, 0, 20).Rot(0, 15, 0).At(0.1f, 0.25f, 0.08f),
        Blob(0.16f, 0.045f, 0.03f, Hex("ffb3c6"), 5, 3).Rot(0, 0, 20).Rot(0, -15, 0).At(0.1f, 0.25f, -0.08f),
        Ball(0.025f, Hex("ff7fa0"), 5, 3).At(0.44f, 0.1f, 0),
        Eye(0.025f).At(0.38f, 0.16f, 0.08f), Eye(0.025f).At(0.38f, 0.16f, -0.08f),
        Ball(0.08f, Hex("f0f0f0"), 6, 4).At(-0.28f, 0.02f, 0));

    /// <summary>
    /// The lathe runs along Y and is rolled +90 degrees, so the narrow end of the profile goes to
    /// -X as the tail and the blunt end becomes the head. This is the reverse of the mouse, whose
    /// roll is -90. Flukes and fins are pairs with mirrored yaw, while the fins' shared -20 about Z
    /// keeps its sign.
    /// </summary>
    private static MeshBuilder Whale()
    {
        var blue = Hex("3a78d8");
        return MeshBuilder.Merge(
            Lathe([P(0, -0.45f), P(0.2f, -0.35f), P(0.25f, -0.1f), P(0.18f, 0.2f), P(0.08f, 0.38f), P(0.06f, 0.42f)], 10, blue).Rot(0, 0, 90).Scale(1, 0.8f, 1),
            Blob(0.28f, 0.1f, 0.2f, Hex("bfe0ff"), 8, 4).At(0.15f, -0.1f, 0),
            Blob(0.1f, 0.02f, 0.22f, blue, 6, 3).Rot(0, 20, 0).At(-0.48f, 0, 0.08f), Blob(0.1f, 0.02f, 0.22f, blue, 6, 3).Rot(0, -20, 0).At(-0.48f, 0, -0.08f),
            Blob(0.12f, 0.02f, 0.06f, blue, 6, 3).Rot(0, -30, -20).At(0.1f, -0.08f, 0.22f), Blob(0.12f, 0.02f, 0.06f, blue, 6, 3).Rot(0, 30, -20).At(0.1f, -0.08f, -0.22f),
            Eye(0.025f).At(0.3f, 0.03f, 0.16f), Eye(0.025f).At(0.3f, 0.03f, -0.16f),
            Cone(0.05f, 0.12f, Hex("8fd8ff"), 6).At(0.12f, 0.24f, 0), Ball(0.04f, Hex("8fd8ff"), 5, 3).At(0.08f, 0.31f, 0.04f), Ball(0.04f, Hex("8fd8ff"), 5, 3).At(0.16f, 0.31f, -0.04f));
    }

    private static MeshBuilder Octopus()
    {
        var p = Hex("b04fd0");
        var m = MeshBuilder.Merge(Sphere(0.24f, p, 10, 5).Scale(1, 1.1f, 1).At(0, 0.12f, 0),
            Ball(0.05f, White, 5, 3).At(0.2f, 0.14f, 0.08f), Ball(0.05f, White, 5, 3).At(0.2f, 0.14f, -0.08f),
            Eye(0.028f).At(0.24f, 0.14f, 0.08f), Eye(0.028f).At(0.24f, 0.14f, -0.08f));
        for (int i = 0; i < 8; i++)
        {
            // The half step starts the arms at 22.5 degrees, so that two of them flank the face at
            // +X rather than one lying straight below it.
            float a = (i + 0.5f) * MathF.Tau / 8;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Horizontal and at right angles to d, so the sine term bends the arm sideways without
            // changing its height.
            var side = new Vector3(-d.Z, 0, d.X);
            var path = new List<Vector3>();
            // Reaches from 0.15 to 0.47 out in five points, one for each radius below. The first
            // point is raised by 0.05 to join the arm to the body; the others lie level at -0.08.
            for (int k = 0; k <= 4; k++) path.Add(d * (0.15f + k * 0.08f) + side * (MathF.Sin(k * 1.1f) * 0.06f) + new Vector3(0, -0.08f + (k == 0 ? 0.05f : 0), 0));
            m.Add(Tube(path, [0.06f, 0.05f, 0.04f, 0.03f, 0.015f], [p], 4));
        }
        return m;
    }

    /// <summary>
    /// Modelled swimming upright and thin in Z, with the flat tail and back fin tipped up into the
    /// same plane as the body. The last turn lays the fish on its flank, since from straight above
    /// it would show merely a narrow back.
    /// </summary>
    private static MeshBuilder Goldfish() => MeshBuilder.Merge(
        Blob(0.3f, 0.2f, 0.1f, Orange, 10, 5),
        Sheet([P(0, 0), P(-0.22f, 0.18f), P(-0.16f, 0), P(-0.22f, -0.18f)], 0.03f, Hex("ffb13a")).Rot(90, 0, 0).At(-0.25f, 0, 0),
        Sheet([P(-0.1f, 0), P(0.1f, 0), P(-0.12f, 0.14f)], 0.03f, Hex("ffb13a")).Rot(90, 0, 0).At(0, 0.17f, 0),
        Ball(0.05f, White, 5, 3).At(0.18f, 0.05f, 0.07f), Eye(0.028f).At(0.2f, 0.05f, 0.1f),
        Ball(0.05f, White, 5, 3).At(0.18f, 0.05f, -0.07f), Eye(0.028f).At(0.2f, 0.05f, -0.1f)).Rot(90, 0, 0);

    /// <summary>
    /// Draws a flat outline of a short stem and a scalloped fan, thickens it, domes the top and
    /// then paints the ribs. The outline points must stay in order around the edge, which is why
    /// the stem's last corner is added after the fan.
    /// </summary>
    private static MeshBuilder SeaShell()
    {
        var outline = new List<Vector2> { P(-0.06f, -0.3f), P(0.06f, -0.3f), P(0.06f, -0.24f) };
        for (int i = 0; i <= 10; i++)
        {
            // Sweeps 260 degrees in ten steps of 26. The radius alternates between 0.36 and 0.33
            // to give the wavy edge.
            float a = (-40 + 260f * i / 10) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 0.36f : 0.33f;
            outline.Add(new Vector2(MathF.Cos(a + MathF.PI / 2 - 1.15f) * r * 1.05f, MathF.Sin(a + MathF.PI / 2 - 1.15f) * r - 0.02f));
        }
        // Closes the stem on its left side. The filter below then drops points lower than -0.31:
        // the last fan point, at about -0.34, would otherwise stick out beneath the stem's own
        // edge at -0.3.
        outline.Add(P(-0.06f, -0.24f));
        // Coral with darker ribs: a pale shell is lost on the pale floor.
        var shell = Extrude(outline.Where(p => p.Y > -0.31f).ToList(), 0.06f, Hex("ffa882"), Hex("f07f5a"), 20)
            .Deform(p => new Vector3(p.X, p.Y > 0 ? p.Y + 0.12f * (1 - MathF.Min(1, new Vector2(p.X, p.Z + 0.25f).Length() / 0.6f)) : p.Y, p.Z));
        // Ribs fan out from a point near the stem because the test uses the angle around z = 0.25.
        // Multiplying by 18 would give 18 ribs in a full circle, and the height test keeps them
        // off the underside.
        return shell.PaintFaces(c => MathF.Sin(MathF.Atan2(c.X, -(c.Z - 0.25f)) * 18) > 0.4f && c.Y > 0 ? Hex("e8644a") : null);
    }
}
