/*
 * Builds the same pile of 40 random hulls twice, each in its own deterministic scene, and expects
 * exactly equal poses after 250 steps, even with steps on several threads.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TwoRunsOfTheSamePileGiveIdenticalPoses()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    private static List<(Vector3, Quaternion)> RunPile()
    {
        using var scene = new PhysicsScene(deterministic: true);
        scene.World.MultithreadThreshold = 8;
        // A fixed seed gives both runs the same meshes.
        var random = new Random(7);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject("item" + i) { Layer = TestLayers.Item };
            // Four items per level: item 5 lands at x -0.6, y 2.2, z -0.6.
            o.Transform.Position = new Vector3((i % 4 - 1.5f) * 1.2f, 1 + i / 4 * 1.2f, (i / 2 % 2 - 0.5f) * 1.2f);
            var rb = o.AddComponent<Rigidbody>();
            o.AddComponent<MeshCollider>().Mesh = PhysicsMeshes.Blob(random, 40, 0.6f + 0.4f * random.NextSingle());
            bodies.Add(rb);
        }

        scene.Steps(250);
        // A pile that has mostly fallen asleep may drop to the threshold and step on one thread.
        Assert.True(scene.World.LastStepMultithreaded || scene.World.AwakeBodyCount <= 8);
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }
}
