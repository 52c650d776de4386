/*
 * Loads the item models from the real content and compares each collision hull with the full set
 * of mesh points, along 500 random directions from a fixed seed.
 */
using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Tests.Level;

/// <summary>Every object collides as the solid its model shows, though its collider keeps only the hull's corners.</summary>
public sealed class ItemHullTests
{
    [Fact]
    public void Each_item_model_collides_as_the_hull_of_all_its_points()
    {
        var catalog = new AssetCatalog(ContentRoot.Default, AssetLoaders.CreateDefault(), InlineTaskScheduler.Instance);
        var meshes = catalog.LoadByLabelNow<Mesh>(Pooling.ItemModelsLabel);
        Assert.NotEmpty(meshes);
        var random = new Random(11);
        var directions = Enumerable.Range(0, 500).Select(_ => UnitDirection(random)).ToArray();
        foreach (var mesh in meshes)
        {
            var all = mesh.Positions.Distinct().ToArray();
            var hull = HullPrototype.For(mesh);
            Assert.True(hull.Shape is not null, $"{mesh.Name}: {hull.Error}");
            var size = all.Max(p => p.Length()) + 1e-6f;
            foreach (var d in directions)
            {
                // The farthest point along d is the extent of a solid that way. The hull may fall
                // short by 1% of the model's size, so a model of size 2 allows 0.02.
                var gap = all.Max(p => Vector3.Dot(p, d)) - hull.Points.Max(p => Vector3.Dot(p, d));
                Assert.True(gap <= 0.01f * size, $"{mesh.Name}: the collider falls {gap:F4} short of the model along {d}.");
            }
        }
    }

    /// <summary>
    /// Draws points in a cube and keeps those inside the unit sphere, which favours no direction;
    /// very short vectors are redrawn before normalizing.
    /// </summary>
    private static Vector3 UnitDirection(Random random)
    {
        Vector3 d;
        do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        while (d.LengthSquared() is > 1 or < 1e-3f);
        return Vector3.Normalize(d);
    }
}
