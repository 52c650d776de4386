using System.Numerics;

namespace Pairvale.Engine;

/// <summary>
/// Stand-in orthographic camera until the rendering camera lands: only what level play reads.
/// Screen points are game-screen pixels, origin top-left, y down; the view is centred on the
/// camera's position and looks along -Z with Y up.
/// </summary>
public sealed class Camera : Component
{
    public static Camera? Main { get; set; }

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 9f / 16f;

    /// <summary>Game-screen size in pixels the camera maps from.</summary>
    public Vector2 PixelSize { get; set; } = new(540, 960);

    public bool IsDestroyed { get; set; }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var halfHeight = OrthographicSize;
        var halfWidth = OrthographicSize * Aspect;
        var x = (screen.X / PixelSize.X * 2f - 1f) * halfWidth;
        var y = (1f - screen.Y / PixelSize.Y * 2f) * halfHeight;
        var origin = Transform.Position;
        return new Vector3(origin.X + x, origin.Y + y, origin.Z - screen.Z);
    }
}
