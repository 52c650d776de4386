namespace Pairvale.Engine.UI;

/// <summary>How a canvas is placed; the game only draws over the whole screen.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
