/*
 * Builds the plants and the gem as meshes, each from a parameterless method that the catalog calls
 * on demand. Most parts are first shaped around the origin, then turned and moved, so the order of
 * Rot and At in a chain decides where a part ends up. Several models are put together lying down
 * or are laid down by a last turn, which shows their profile to a camera above. The catalog welds,
 * centres and scales the outcome, so absolute position and size here do not matter.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Plants, flowers and stones.</summary>
public static class NatureItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Tulip", 1.0f, Tulip);
        c.Add("Cactus", 1.0f, Cactus);
        c.Add("Maple_Leaf", 0.9f, MapleLeaf);
        c.Add("Sunflower", 1.1f, Sunflower);
        c.Add("Pine_Tree", 1.1f, PineTree);
        c.Add("Palm_Tree", 1.2f, PalmTree);
        c.Add("Four_Leaf_Clover", 0.8f, Clover);
        c.Add("Flower_Pot", 0.8f, FlowerPot);
        c.Add("Ruby_Gem", 0.6f, Ruby);
    }

    private static MeshBuilder Tulip()
    {
        // Each leaf starts at its own origin and is turned before it is moved, so its base stays
        // on the stem while the tip swings out, one to each side.
        var m = MeshBuilder.Merge(
            Cylinder(0.025f, 0.6f, Green, 5).Rot(0, 0, 90).At(0.1f, 0, 0),
            Leaf(0.4f, 0.14f, Hex("4caf50")).Rot(0, 30, 0).At(0.05f, 0, 0),
            Leaf(0.35f, 0.12f, Hex("4caf50")).Rot(0, -35, 0).At(0.15f, 0, 0));
        for (int i = 0; i < 3; i++)
            m.Add(Blob(0.16f, 0.09f, 0.09f, Hex("ff3d6a"), 7, 4).At(-0.25f, 0, 0).Rot(i * 120, 0, 0).At(-0.05f, 0, 0));
        // This bloom reaches from -0.48 to -0.12 along X and so covers the stem's end at -0.2.
        m.Add(Blob(0.18f, 0.1f, 0.1f, Hex("e8264f"), 7, 4).At(-0.3f, 0, 0));
        return m;
    }

    private static MeshBuilder Cactus()
    {
        var g = Hex("3aa84a");
        // Each arm is a tube closed by a ball of the same radius at its last path point; move both
        // together. The trunk is laid along X first, and the last turn swings the whole plant
        // round to Z.
        return MeshBuilder.Merge(
            Capsule(0.13f, 0.9f, g, 8, 2).Rot(0, 0, 90),
            Tube([V(-0.05f, 0, 0.1f), V(-0.05f, 0, 0.25f), V(0.15f, 0, 0.28f)], [0.08f], [g], 6), Ball(0.08f, g, 6, 3).At(0.15f, 0, 0.28f),
            Tube([V(0.15f, 0, -0.1f), V(0.15f, 0, -0.22f), V(0.3f, 0, -0.25f)], [0.07f], [g], 6), Ball(0.07f, g, 6, 3).At(0.3f, 0, -0.25f),
            Blob(0.05f, 0.05f, 0.08f, Hex("ff6fa8"), 6, 3).At(-0.47f, 0, 0),
            Box(0.85f, 0.02f, 0.02f, Hex("2a7a3a")).At(0, 0.125f, 0)).Rot(0, 90, 0);
    }

    private static MeshBuilder MapleLeaf()
    {
        // The outline is mirrored about x = 0: ten points down the right side, the same ten with
        // negated x back up the left, and the tip once. Change points in pairs to keep the leaf
        // even.
        var pts = new List<Vector2>
        {
            P(0, 0.5f), P(0.07f, 0.3f), P(0.2f, 0.36f), P(0.16f, 0.15f), P(0.38f, 0.22f), P(0.32f, 0.08f), P(0.42f, 0.02f),
            P(0.2f, -0.1f), P(0.24f, -0.2f), P(0.04f, -0.16f), P(0.02f, -0.22f),
            P(-0.02f, -0.22f), P(-0.04f, -0.16f), P(-0.24f, -0.2f), P(-0.2f, -0.1f), P(-0.42f, 0.02f), P(-0.32f, 0.08f), P(-0.38f, 0.22f), P(-0.16f, 0.15f), P(-0.2f, 0.36f), P(-0.07f, 0.3f),
        };
        // The rib is 0.045 thick against the blade's 0.04, so it stands 0.0025 proud on both faces
        // instead of sharing their plane.
        return MeshBuilder.Merge(
            Extrude(pts, 0.04f, Hex("e8452a"), Hex("c03020"), 0),
            Box(0.025f, 0.03f, 0.3f, Hex("8b3a1e")).At(0, 0, 0.3f),
            Box(0.015f, 0.045f, 0.55f, Hex("c03020")).At(0, 0, -0.1f));
    }

    private static MeshBuilder Sunflower()
    {
        // The seed disc is painted after it is moved, and its test uses the moved height: the top
        // is then at 0.06, above the 0.05 limit. Before the move it would be at 0.04 and no seed
        // would be painted.
        var m = MeshBuilder.Merge(
            Extrude(Star(12, 0.4f, 0.24f), 0.05f, Hex("ffc81a"), Hex("f0a810"), 0).At(-0.2f, 0, 0),
            Cylinder(0.2f, 0.08f, Hex("6b3a15"), 12).At(-0.2f, 0.02f, 0).PaintFaces(p => p.Y > 0.05f && MathF.Sin(p.X * 60) * MathF.Sin(p.Z * 60) > 0.3f ? Hex("4a2408") : null),
            Cylinder(0.03f, 0.6f, Green, 5).Rot(0, 0, 90).At(0.45f, -0.03f, 0),
            Leaf(0.28f, 0.14f, Hex("4caf50")).Rot(0, 60, 0).At(0.45f, -0.03f, 0));
        return m;
    }

    private static MeshBuilder PineTree()
    {
        var g = Hex("2e8b3a");
        // The cones' centres are 0.22 and 0.2 apart, less than their heights, so the tiers overlap
        // without gaps. The tree is stacked upright and the last turn lays it down with its top
        // towards -X.
        return MeshBuilder.Merge(
            Cylinder(0.07f, 0.2f, Hex("7a4a22"), 6).At(0, -0.45f, 0),
            Cone(0.38f, 0.4f, g, 8, flat: true).At(0, -0.18f, 0),
            Cone(0.3f, 0.36f, Hex("3aa84a"), 8, flat: true).At(0, 0.04f, 0),
            Cone(0.22f, 0.32f, g, 8, flat: true).At(0, 0.24f, 0),
            Extrude(Star(5, 0.09f, 0.04f), 0.04f, Yellow).Rot(90, 0, 0).At(0, 0.45f, 0)).Rot(0, 0, 90);
    }

    private static MeshBuilder PalmTree()
    {
        var trunk = new List<Vector3>();
        for (int i = 0; i <= 6; i++) trunk.Add(V(0.5f - i * 0.15f, 0, MathF.Sin(i * 0.5f) * 0.08f));
        // The seven radii and seven colours go with the seven trunk points, so a change to the
        // loop's step count must change both lists too.
        var m = MeshBuilder.Merge(Tube(trunk, [0.07f, 0.065f, 0.06f, 0.055f, 0.05f, 0.045f, 0.045f], [Hex("a0652d"), Hex("c48a4a"), Hex("a0652d"), Hex("c48a4a"), Hex("a0652d"), Hex("c48a4a"), Hex("a0652d")], 6));
        var top = trunk[^1];
        // Fronds fan from 100 to 260 degrees, centred on 180, which points away from the trunk.
        // The droop of 8 degrees comes before the turn about the vertical; the other way round,
        // the frond facing -X would rise.
        for (int i = 0; i < 5; i++)
            m.Add(Leaf(0.38f, 0.14f, i % 2 == 0 ? Green : Hex("4caf50")).Rot(0, 0, -8).Rot(0, 100 + i * 40, 0).At(top.X, 0.02f, top.Z));
        m.Add(Ball(0.06f, Hex("6b4423"), 6, 3).At(top.X + 0.05f, -0.02f, top.Z + 0.06f));
        m.Add(Ball(0.06f, Hex("6b4423"), 6, 3).At(top.X + 0.07f, -0.02f, top.Z - 0.05f));
        return m;
    }

    private static MeshBuilder Clover()
    {
        var m = new MeshBuilder();
        // Moving each heart out by 0.14 before turning it makes it circle the centre, at 45, 135,
        // 225 and 315 degrees. Neighbours differ in colour.
        for (int i = 0; i < 4; i++)
            m.Add(Extrude(Heart(0.32f, 11), 0.05f, i % 2 == 0 ? Hex("3aa84a") : Hex("4cc14a")).At(0, 0, 0.14f).Rot(0, 45 + i * 90, 0));
        m.Add(Tube([V(0, 0, 0), V(0.12f, 0, 0.2f), V(0.1f, 0, 0.42f)], [0.025f], [Hex("2a8a3a")], 4));
        return m;
    }

    private static MeshBuilder FlowerPot()
    {
        var m = MeshBuilder.Merge(
            Frustum(0.2f, 0.28f, 0.4f, Hex("c8643a"), 10),
            Cylinder(0.31f, 0.08f, Hex("d8744a"), 10).At(0, 0.2f, 0),
            Cylinder(0.27f, 0.02f, Hex("5a3818"), 10).At(0, 0.23f, 0),
            Cylinder(0.02f, 0.3f, Green, 5).At(0, 0.38f, 0),
            Leaf(0.16f, 0.08f, Hex("4caf50")).Rot(0, 0, 30).At(0, 0.3f, 0), Leaf(0.16f, 0.08f, Hex("4caf50")).Rot(0, 0, 30).Rot(0, 180, 0).At(0, 0.36f, 0));
        // The step of 1.2566 radians is a fifth of a turn. Neighbouring centres are about 0.08
        // apart, less than a ball's width of 0.12, so the petals merge into a ring.
        for (int i = 0; i < 5; i++)
            m.Add(Ball(0.06f, Hex("ff6fa8"), 6, 3).At(MathF.Cos(i * 1.2566f) * 0.07f, 0.55f, MathF.Sin(i * 1.2566f) * 0.07f));
        m.Add(Ball(0.04f, Yellow, 5, 3).At(0, 0.57f, 0));
        return m;
    }

    /// <summary>
    /// Both ends of the profile have radius 0, which closes the stone, and each of its five points
    /// has a colour. Its width of 0.6 exceeds its height of 0.4, so the width decides the scale.
    /// </summary>
    private static MeshBuilder Ruby() => Lathe([P(0, -0.25f), P(0.3f, 0.02f), P(0.3f, 0.06f), P(0.18f, 0.15f), P(0, 0.15f)], 8, [Hex("d81b45"), Hex("e8264f"), Hex("ff4f7a"), Hex("ff6f90"), Hex("ff8fa8")], flat: true);
}
