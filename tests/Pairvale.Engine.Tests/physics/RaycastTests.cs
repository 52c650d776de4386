/*
 * Casts one fixed ray straight down into a scene holding a unit box wrapped in a larger touch box
 * on a layer of its own. The layer mask decides which of the two is hit, and the floor, on a third
 * layer, stays out of the masks. No test steps the world, so the queries must see bodies as they
 * were just placed.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void RayOnTheTouchLayerHitsTheTouchBoxNotTheBody()
    {
        using var scene = new PhysicsScene();
        var item = PhysicsScene.Box("item", new Vector3(0, 3, 0));
        var touch = PhysicsScene.AddTouch(item, 2f);

        Assert.True(scene.World.Raycast(Down, 20, PhysicsLayers.GetMask("Item_Touch"), out var hit));

        Assert.Same(touch, hit.Collider);
        // The touch box has edge 2 about y = 3, so its top is at 4 and the ray from y = 10 travels
        // 6.
        Assert.Equal(6f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(item, hit.Rigidbody);
    }

    [Fact]
    public void RayOnTheItemLayerHitsTheBodyColliderInsideTheTouchBox()
    {
        using var scene = new PhysicsScene();
        var item = PhysicsScene.Box("item", new Vector3(0, 3, 0));
        PhysicsScene.AddTouch(item, 2f);

        Assert.True(scene.World.Raycast(Down, 20, PhysicsLayers.GetMask("Item"), out var hit));

        Assert.Same(item.SceneObject, hit.SceneObject);
        // The unit box's top is at 3.5, half a unit below the touch box's top, hence 10 - 3.5 =
        // 6.5.
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.1f, true)]
    public void RayMissesBeyondItsMaximumDistance(float maxDistance, bool hits)
    {
        using var scene = new PhysicsScene();
        var item = PhysicsScene.Box("item", new Vector3(0, 3, 0));
        PhysicsScene.AddTouch(item, 2f);

        Assert.Equal(hits, scene.World.Raycast(Down, maxDistance, PhysicsLayers.GetMask("Item_Touch"), out _));
    }

    [Fact]
    public void RayFollowsABodyMovedByItsTransformBeforeTheNextStep()
    {
        using var scene = new PhysicsScene();
        var item = PhysicsScene.Box("item", new Vector3(5, 3, 0));
        item.IsKinematic = true;
        PhysicsScene.AddTouch(item, 2f);

        // At x = 5 the touch box spans 4 to 6 and the ray at x = 0 would miss, so a hit proves the
        // new pose was used.
        item.Transform.Position = new Vector3(0, 3, 0);

        Assert.True(scene.World.Raycast(Down, 20, PhysicsLayers.GetMask("Item_Touch"), out var hit));
        Assert.Same(item.SceneObject, hit.SceneObject.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void InactiveObjectsAreNotHit()
    {
        using var scene = new PhysicsScene();
        var item = PhysicsScene.Box("item", new Vector3(0, 3, 0));
        PhysicsScene.AddTouch(item, 2f);

        item.SceneObject.SetActive(false);

        // The mask names both layers, so switching off the parent must hide its touch child too.
        Assert.False(scene.World.Raycast(Down, 20, PhysicsLayers.GetMask("Item_Touch", "Item"), out _));
    }
}
