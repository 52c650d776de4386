namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>A graphic under the pointer and the canvas it was found on.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
