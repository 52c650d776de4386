/*
 * Checks that hulls prepared as a batch match hulls built on demand, using two mesh lists
 * generated from one seed.
 */
namespace Pairvale.Engine.Tests.Physics;

public sealed class HullPreparationTests
{
    [Fact]
    public void Hulls_built_side_by_side_are_the_hulls_built_one_by_one()
    {
        var side = Blobs(seed: 7);
        var single = Blobs(seed: 7);

        MeshCollider.PrepareHulls(side);

        for (var i = 0; i < side.Count; i++)
        {
            var a = HullPrototype.For(side[i]);
            var b = HullPrototype.For(single[i]);
            // The meshes are separate objects, so equal values below come from two builds, not one
            // shared prototype.
            Assert.NotSame(a, b);
            Assert.Equal(b.Points, a.Points);
            Assert.Equal(b.Mass, a.Mass);
            Assert.Equal(b.Centre, a.Centre);
            Assert.Equal(b.Inertia, a.Inertia);
        }
    }

    private static List<Mesh> Blobs(int seed)
    {
        var random = new Random(seed);
        // ToList draws from random once, in order.
        return Enumerable.Range(0, 48).Select(i => PhysicsMeshes.Blob(random, 20 + i * 7, 0.5f + (i % 5) * 0.2f)).ToList();
    }
}
