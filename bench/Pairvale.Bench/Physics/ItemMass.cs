using System.Numerics;
using Jitter2.LinearMath;

namespace Pairvale.Bench.Physics;

/// <summary>What our world ends up with for an item kind, so bare Jitter2 simulates the very same body.</summary>
public readonly record struct ItemMass(Vector3 CenterOfMass, JSymmetricMatrix Inertia, float Friction, float Restitution);
