using System.Diagnostics;
using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>The pour through our components: scene objects with a rigid body, a mesh collider and a touch child.</summary>
public static class OurPile
{
    public static List<double> Run(PileScenario scenario, int threshold, out double allocatedPerStep, out double logicMs)
    {
        using var world = new PhysicsWorld { Deterministic = true, MultithreadThreshold = threshold };
        var wallMaterial = new PhysicsMaterial("wall", 0.6f, 0f);
        var itemMaterial = new PhysicsMaterial("item", 0.6f, 0f);
        foreach (var (centre, size) in PileScenario.StaticBoxes())
        {
            var wall = new SceneObject("wall") { Layer = PhysicsLayers.Ground };
            wall.Transform.Position = centre;
            var box = wall.AddComponent<BoxCollider>();
            box.Size = size;
            box.Material = wallMaterial;
        }

        var meshes = new Dictionary<Vector3[], Mesh>();
        var logic = new List<ItemLogic>(scenario.Items);
        var times = new List<double>(scenario.TotalSteps);
        var next = 0;
        long allocated = 0;
        double logicTotal = 0;
        for (var step = 0; step < scenario.TotalSteps; step++)
        {
            while (next < scenario.Spawns.Count && scenario.Spawns[next].Step == step) logic.Add(Spawn(scenario.Spawns[next++], meshes, itemMaterial));

            var logicStart = Stopwatch.GetTimestamp();
            for (var i = 0; i < logic.Count; i++) logic[i].FixedUpdate();
            logicTotal += Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;

            var before = GC.GetTotalAllocatedBytes(false);
            var start = Stopwatch.GetTimestamp();
            world.Step(PhysicsBench.Dt);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetTotalAllocatedBytes(false) - before;
        }

        allocatedPerStep = (double)allocated / scenario.TotalSteps;
        logicMs = logicTotal / scenario.TotalSteps;
        return times;
    }

    private static ItemLogic Spawn(PileScenario.Spawn s, Dictionary<Vector3[], Mesh> meshes, PhysicsMaterial material)
    {
        if (!meshes.TryGetValue(s.Points, out var mesh))
        {
            mesh = new Mesh("item", s.Points, new Vector3[s.Points.Length], new Color[s.Points.Length], Array.Empty<int>(), new Color(1, 1, 1));
            meshes.Add(s.Points, mesh);
        }

        var item = new SceneObject("item") { Layer = PhysicsLayers.Item, Tag = "Item" };
        item.Transform.Position = s.Position;
        item.Transform.Rotation = s.Rotation;
        var body = item.AddComponent<Rigidbody>();
        var collider = item.AddComponent<MeshCollider>();
        collider.Material = material;
        collider.Mesh = mesh;

        var touch = new SceneObject("touch") { Layer = PhysicsLayers.ItemTouch };
        touch.Transform.SetParent(item.Transform, false);
        var extent = Vector3.Zero;
        foreach (var p in s.Points) extent = Vector3.Max(extent, Vector3.Abs(p));
        touch.AddComponent<BoxCollider>().Size = new Vector3(2 * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));

        body.Velocity = new Vector3(0, -5, 0);
        return item.AddComponent<ItemLogic>();
    }
}
