using System.Globalization;
using System.Numerics;

namespace Pairvale.Level;

/// <summary>The component of every playable object: its item key, the face it shows in the hole, its highlight and play flags.</summary>
public class Item : Component
{
    private bool dragging;
    private bool captured;
    private Vector3 localScale = Vector3.One;
    private Outline? outline;

    /// <summary>The item key of the model the object was built from.</summary>
    public string? ID;

    /// <summary>Euler degrees that present the object's face in the hole.</summary>
    public Vector3 faceRotation;

    public bool IsInManHold;

    /// <summary>Released by the player (over the hole, or anywhere).</summary>
    public bool Drop;

    /// <summary>Held by the player; switches the outline highlight with it.</summary>
    public bool Dragging
    {
        get => dragging;
        set
        {
            dragging = value;
            if (outline is not null) outline.Enabled = value;
        }
    }

    /// <summary>The scale <see cref="Reset"/> restores.</summary>
    public Vector3 BuildScale => localScale;

    /// <summary>Back to how the pool built it: out of the hole, not held, upright, at its build scale.</summary>
    public void Reset()
    {
        IsInManHold = false;
        Dragging = false;
        Drop = false;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = localScale;
    }

    /// <summary>Diagnostic: the size of the object's mesh.</summary>
    public void PrintMeshSize()
    {
        var size = GetComponent<MeshRenderer>()?.Mesh?.Bounds.Size ?? Vector3.Zero;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: ${1}-${2}-${3}", Name, size.X, size.Y, size.Z));
    }

    /// <summary>
    /// Takes the build-time scale and the outline. Runs when the pool adds the component, since
    /// the object is still inactive then and Awake waits for its first activation.
    /// </summary>
    internal void CaptureBuildState()
    {
        captured = true;
        localScale = Transform.LocalScale;
        outline = GetComponent<Outline>();
    }

    protected override void Awake()
    {
        if (!captured) CaptureBuildState();
    }
}
