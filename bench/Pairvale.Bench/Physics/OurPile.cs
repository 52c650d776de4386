/*
 * Replays a scenario in a PhysicsWorld and times spawning, item logic and the physics step apart.
 * Run builds the static boxes and one inactive pooled object per spawn; then, at each step, it
 * switches on the spawns that are due, calls the logic of the items switched on so far and steps
 * the world. Probe sends each kind through the same CreatePooled and reads mass data and material
 * from the resulting body, so its figures follow any change made there.
 */
using System.Diagnostics;
using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>
/// The pour through our components: pooled scene objects (made inactive up front, as the game's
/// pools do) with a rigid body, a mesh collider and a touch child, switched on when they spawn.
/// </summary>
public static class OurPile
{
    private static readonly PhysicsMaterial WallMaterial = new("wall", 0.6f, 0f);
    private static readonly PhysicsMaterial ItemMaterial = new("item", 0.6f, 0f);

    public static RunResult Run(PileScenario scenario, int threshold)
    {
        using var world = new PhysicsWorld { Deterministic = true, MultithreadThreshold = threshold };
        foreach (var (centre, size) in PileScenario.StaticBoxes())
        {
            var wall = new SceneObject("wall") { Layer = PhysicsLayers.Ground };
            wall.Transform.Position = centre;
            var box = wall.AddComponent<BoxCollider>();
            box.Size = size;
            box.Material = WallMaterial;
        }

        // Arrays compare by reference as keys, so spawns that share one point array share one
        // mesh.
        var meshes = new Dictionary<Vector3[], Mesh>();
        var pool = new List<SceneObject>(scenario.Items);
        // Pool index i belongs to spawn i; the loop below relies on this when it pairs pool[next]
        // with Spawns[next].
        foreach (var s in scenario.Spawns) pool.Add(CreatePooled(s.Points, meshes));

        var logic = new List<ItemLogic>(scenario.Items);
        // Sized for the whole run because Add is called between the two allocation readings, where
        // a growing list would be counted as the step's.
        var times = new List<double>(scenario.TotalSteps);
        var next = 0;
        long allocated = 0, awake = 0;
        double logicTotal = 0, spawnTotal = 0;
        for (var step = 0; step < scenario.TotalSteps; step++)
        {
            var spawnStart = Stopwatch.GetTimestamp();
            // Needs spawns in ascending Step order: one whose step has already passed would never
            // match and would hold back those after it.
            while (next < scenario.Spawns.Count && scenario.Spawns[next].Step == step)
            {
                logic.Add(Activate(pool[next], scenario.Spawns[next]));
                next++;
            }

            spawnTotal += Stopwatch.GetElapsedTime(spawnStart).TotalMilliseconds;

            var logicStart = Stopwatch.GetTimestamp();
            for (var i = 0; i < logic.Count; i++) logic[i].FixedUpdate();
            logicTotal += Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;

            // The count covers the whole process, so what other threads allocate during the step
            // is included; false asks for the cheaper, less exact figure.
            var before = GC.GetTotalAllocatedBytes(false);
            var start = Stopwatch.GetTimestamp();
            world.Step(PhysicsBench.Dt);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetTotalAllocatedBytes(false) - before;
            awake += world.AwakeBodyCount;
        }

        // Logic time is averaged per step but spawn time per item; Max keeps a scenario without
        // items from dividing by zero.
        return new RunResult(times, (double)allocated / scenario.TotalSteps, awake, logicTotal / scenario.TotalSteps, spawnTotal / Math.Max(1, scenario.Items));
    }

    /// <summary>What our world gives each item kind: centre of mass, inertia and material, for the bare world to copy.</summary>
    public static Dictionary<Vector3[], ItemMass> Probe(IEnumerable<Vector3[]> kinds)
    {
        using var world = new PhysicsWorld();
        var meshes = new Dictionary<Vector3[], Mesh>();
        var result = new Dictionary<Vector3[], ItemMass>();
        foreach (var kind in kinds.Distinct())
        {
            var item = CreatePooled(kind, meshes);
            item.SetActive(true);
            var pb = item.GetComponent<Rigidbody>()!.Body!;
            result[kind] = new ItemMass(pb.CenterOfMass, pb.Inertia, pb.Body.Friction, pb.Body.Restitution);
            SceneObject.Destroy(item);
        }

        return result;
    }

    /// <summary>An item as the game's pool makes it: inactive, with its hull ready.</summary>
    public static SceneObject CreatePooled(Vector3[] points, Dictionary<Vector3[], Mesh> meshes)
    {
        if (!meshes.TryGetValue(points, out var mesh))
        {
            // Only the points carry data: the other vertex arrays keep default values at matching
            // length, and the index list is empty.
            mesh = new Mesh("item", points, new Vector3[points.Length], new Color[points.Length], Array.Empty<int>(), new Color(1, 1, 1));
            meshes.Add(points, mesh);
        }

        var item = new SceneObject("item") { Layer = PhysicsLayers.Item, Tag = "Item" };
        item.SetActive(false);
        item.AddComponent<Rigidbody>();
        var collider = item.AddComponent<MeshCollider>();
        collider.Material = ItemMaterial;
        collider.Mesh = mesh;

        var touch = new SceneObject("touch") { Layer = PhysicsLayers.ItemTouch };
        touch.Transform.SetParent(item.Transform, false);
        // If the largest absolute coordinate is 0.6, the cube is 1.2 wide.
        touch.AddComponent<BoxCollider>().Size = new Vector3(PileScenario.TouchSize(points));
        item.AddComponent<ItemLogic>();
        return item;
    }

    private static ItemLogic Activate(SceneObject item, PileScenario.Spawn s)
    {
        // The pose is set before the object is switched on, the velocity after.
        item.Transform.Position = s.Position;
        item.Transform.Rotation = s.Rotation;
        item.SetActive(true);
        item.GetComponent<Rigidbody>()!.Velocity = s.Velocity;
        return item.GetComponent<ItemLogic>()!;
    }
}
