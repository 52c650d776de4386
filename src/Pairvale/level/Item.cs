using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>The component of every playable object. (Stand-in until the object pool lands.)</summary>
public class Item : Component
{
    public string? ID;

    public Vector3 faceRotation;

    public bool IsInManHold;

    public bool Drop;

    public bool Dragging { get; set; }

    public void Reset() { }
}
