using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>What a pointer handler is told: where the pointer is and what it pressed.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object whose handler took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    public bool IsPressed { get; internal set; }
}
