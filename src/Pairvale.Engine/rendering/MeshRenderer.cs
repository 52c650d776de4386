using System.Numerics;

namespace Pairvale.Engine.Rendering;

using Pairvale.Engine.Core;

/// <summary>
/// Draws a mesh at the object's transform, tinted. While active and enabled it is in the
/// <see cref="RenderList"/>; <see cref="Visible"/> hides it without leaving the list.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int RenderIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's own colours.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    /// <summary>Whether the backend should draw it this frame.</summary>
    public bool ShouldDraw => Visible && Mesh is not null && IsActiveAndEnabled;

    /// <summary>The nearest enabled outline on this object or an ancestor (the held object's), or null.</summary>
    public Outline? FindOutline()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject.GetComponent<Outline>();
            if (o is not null && o.IsActiveAndEnabled) return o;
        }

        return null;
    }

    protected internal override void OnEnable() => RenderList.Add(this);

    protected internal override void OnDisable() => RenderList.Remove(this);
}
