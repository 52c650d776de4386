namespace Pairvale.Engine.Physics;

/// <summary>
/// Surface values of a collider. A contact uses the larger friction and the larger restitution of
/// its two bodies, so keep floors and walls at restitution 0 or everything touching them bounces.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "Material", float friction = 0.6f, float restitution = 0f)
    {
        Name = name;
        Friction = friction;
        Restitution = restitution;
    }

    /// <summary>Used by colliders that have no material of their own.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    public string Name { get; }

    public float Friction { get; set; }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution { get; set; }
}
