namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// Lets touches reach the graphics of the canvas on the same object; while it is disabled (or
/// absent) the canvas is deaf and touches pass to the canvases below.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();
}
