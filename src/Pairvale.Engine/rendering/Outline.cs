namespace Pairvale.Engine.Rendering;

using Pairvale.Engine.Core;

/// <summary>An outline around the mesh renderers of this object and its children, drawn by the backend as an inverted hull.</summary>
public sealed class Outline : Component
{
    /// <summary>In the backend's outline units (the held object uses 20).</summary>
    public float Width { get; set; } = 2f;

    public Color Color { get; set; } = Color.White;
}
