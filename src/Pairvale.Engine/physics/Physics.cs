using System.Numerics;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Rendering;

/// <summary>Queries on the current physics world.</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The nearest collider on a layer in <paramref name="layerMask"/> within <paramref name="maxDistance"/> along the ray.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        PhysicsWorld.Current.Raycast(ray, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers) =>
        PhysicsWorld.Current.Raycast(ray, maxDistance, layerMask, out hit);
}
