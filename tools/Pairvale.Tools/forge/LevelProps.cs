using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>The level's own models: the magnet booster, the clock booster and the hole.</summary>
public static class LevelProps
{
    public static IEnumerable<(string Name, Func<MeshBuilder> Build)> All()
    {
        yield return ("magnet", Magnet);
        yield return ("clock", Clock);
        yield return ("hole", Hole);
    }

    /// <summary>A red horseshoe magnet with silver tips, lying flat, about 1 unit across, opening toward -Z.</summary>
    public static MeshBuilder Magnet()
    {
        var red = Hex("e02a2a");
        var arc = Tube(ArcPath(0.32f, 0, 180, 10), [0.12f], [red], 8, caps: false);
        var m = MeshBuilder.Merge(arc.At(0, 0, 0.12f));
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            m.Add(Cylinder(0.12f, 0.3f, red, 8).Rot(90, 0, 0).At(x, 0, 0.27f));
            m.Add(Cylinder(0.12f, 0.16f, Silver, 8).Rot(90, 0, 0).At(x, 0, 0.5f));
        }
        return m.Weld().Normalize(1.0f);
    }

    /// <summary>An alarm clock standing on its feet, face toward +Z, about 1 unit tall.</summary>
    public static MeshBuilder Clock()
    {
        var body = Hex("2f7de0");
        var m = MeshBuilder.Merge(
            Cylinder(0.4f, 0.22f, body, 12).Rot(90, 0, 0),
            Cylinder(0.34f, 0.04f, White, 12).Rot(90, 0, 0).At(0, 0, 0.115f),
            Torus(0.37f, 0.04f, Silver, 12, 4).Rot(90, 0, 0).At(0, 0, 0.12f),
            Box(0.04f, 0.24f, 0.02f, Black).At(0, 0.1f, 0.145f),
            Box(0.18f, 0.035f, 0.02f, Black).At(0.08f, 0, 0.15f),
            Ball(0.035f, Red, 6, 4).At(0, 0, 0.16f),
            Lathe([P(0.16f, 0), P(0.15f, 0.06f), P(0.1f, 0.12f), P(0, 0.14f)], 8, Gold).Rot(0, 0, 35).At(-0.28f, 0.3f, 0),
            Lathe([P(0.16f, 0), P(0.15f, 0.06f), P(0.1f, 0.12f), P(0, 0.14f)], 8, Gold).Rot(0, 0, -35).At(0.28f, 0.3f, 0),
            Arc(0.3f, 0.025f, 50, 80, Silver, 6, 4).At(0, 0.05f, 0),
            Rod(V(-0.25f, -0.3f, 0), V(-0.34f, -0.46f, 0), 0.035f, Silver),
            Rod(V(0.25f, -0.3f, 0), V(0.34f, -0.46f, 0), 0.035f, Silver));
        for (int i = 0; i < 12; i += 3)
        {
            float a = i * 30 * MathF.PI / 180;
            m.Add(Box(0.04f, 0.04f, 0.02f, DarkGrey).At(MathF.Sin(a) * 0.28f, MathF.Cos(a) * 0.28f, 0.14f));
        }
        return m.Weld().Normalize(1.0f);
    }

    /// <summary>
    /// The hole: a flat dark funnel about 2 units across with a soft lighter lip, its rim at y = 0 so it
    /// sits flush with the floor and reads as a hole in it.
    /// </summary>
    public static MeshBuilder Hole()
    {
        var lip = Hex("9aa3b8");
        var rim = Hex("3b4254");
        var wall = Hex("1d2130");
        var deep = Hex("07080c");
        var prof = new List<Vector2> { P(0, -0.5f), P(0.55f, -0.5f), P(0.62f, -0.45f), P(0.78f, -0.2f), P(0.9f, -0.04f), P(0.95f, 0), P(1.0f, 0) };
        var cols = new[] { deep, deep, deep, wall, rim, rim, lip };
        // The funnel is seen from above only: its surfaces face up and inward, so the profile is walked top-down reversed.
        var funnel = Lathe(prof, 32, cols, caps: false).Transform(Matrix4x4.CreateScale(1, 1, 1));
        FlipToInside(funnel);
        return funnel.Weld();
    }

    // A lathe's faces point away from the axis; the inside of a funnel must face the viewer above it.
    private static void FlipToInside(MeshBuilder m)
    {
        for (int i = 0; i < m.VertexCount; i++) m.Normals[i] = -m.Normals[i];
        for (int i = 0; i < m.Indices.Count; i += 3) (m.Indices[i + 1], m.Indices[i + 2]) = (m.Indices[i + 2], m.Indices[i + 1]);
    }
}
