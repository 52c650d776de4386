using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>The motion of a playable object the player can hold. (Stand-in until object motion lands.)</summary>
public class Move : Component
{
    public Vector3 scale = Vector3.One;

    public bool IsMoving => false;

    public void Stop() { }

    public void MoveBy(Vector3 offset, float duration, bool replace) { }

    public void MoveTo(Vector3 position, float duration) { }

    public void SetKinematic(bool value) { }

    public void SetTriggerCollider(bool value) { }

    public void LeapUp(Vector3 offset) { }

    public void Drop(Vector3 force) { }
}
