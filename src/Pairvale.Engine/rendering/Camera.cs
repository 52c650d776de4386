using System.Numerics;

namespace Pairvale.Engine.Rendering;

using Pairvale.Engine.Core;
using Pairvale.Engine.Hosting;

/// <summary>
/// The view onto the scene: orthographic by default, looking along its transform's forward
/// axis with the transform's up at the top of the screen. Screen points are game-screen pixels,
/// origin top-left, y down; a screen point's z is the distance in front of the camera.
/// The maths is right-handed (System.Numerics), so screen right is forward × up: a camera
/// turned to look down -Y with +Z at the top sees +X on the left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? aspect;
    private Vector2? screenSize;

    /// <summary>The current loop's first enabled camera tagged "MainCamera", else its first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var enabledCameras = AllCameras;
            foreach (var camera in enabledCameras)
            {
                if (camera.SceneObject.Tag == MainCameraTag) return camera;
            }

            return enabledCameras.Count > 0 ? enabledCameras[0] : null;
        }
    }

    /// <summary>Every enabled camera of the current loop, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => (IReadOnlyList<Camera>?)GameLoop.Current?.Cameras ?? [];

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical view angle in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> follows the screen again.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is { } fixedAspect) return fixedAspect;
            var size = ScreenSize;
            return size.Y > 0 ? size.X / size.Y : 1f;
        }
        set => aspect = value;
    }

    /// <summary>The pixel size screen points refer to: <see cref="Screen"/>'s unless set.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? new Vector2(Screen.Width, Screen.Height);
        set => screenSize = value;
    }

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up => Transform.Up;

    /// <summary>
    /// The world direction that points to the right of the screen. The scenes are laid out
    /// left-handed (looking down -Y with +Z at the top of the screen puts +X on the right), so
    /// right is up × forward.
    /// </summary>
    public Vector3 ScreenRight => Vector3.Normalize(Vector3.Cross(Up, Forward));

    /// <summary>
    /// World to view space (x right, y up, looking down -z). It mirrors, because the scenes are
    /// left-handed: a backend drawing with it must cull the other winding.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var r = ScreenRight;
            var u = Up;
            var f = Forward;
            var p = Position;
            return new Matrix4x4(
                r.X, u.X, -f.X, 0f,
                r.Y, u.Y, -f.Y, 0f,
                r.Z, u.Z, -f.Z, 0f,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), Vector3.Dot(f, p), 1f);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    public void ResetAspect() => aspect = null;

    public void ResetScreenSize() => screenSize = null;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = ScreenSize;
        var u = screen.X / size.X * 2f - 1f;
        var v = 1f - screen.Y / size.Y * 2f;
        var halfHeight = HalfHeightAt(screen.Z);
        return Position + ScreenRight * (u * halfHeight * Aspect) + Up * (v * halfHeight) + Forward * screen.Z;
    }

    /// <summary>The screen point of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - Position;
        var depth = Vector3.Dot(offset, Forward);
        var halfHeight = HalfHeightAt(depth);
        var u = Vector3.Dot(offset, ScreenRight) / (halfHeight * Aspect);
        var v = Vector3.Dot(offset, Up) / halfHeight;
        var size = ScreenSize;
        return new Vector3((u + 1f) * 0.5f * size.X, (1f - v) * 0.5f * size.Y, depth);
    }

    /// <summary>The ray from the near plane through a screen point, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        return Orthographic ? new Ray(origin, Forward) : new Ray(origin, origin - Position);
    }

    protected internal override void OnEnable()
    {
        if (Loop is { } loop && !loop.Cameras.Contains(this)) loop.Cameras.Add(this);
    }

    protected internal override void OnDisable() => Loop?.Cameras.Remove(this);

    protected internal override void OnDestroy() => Loop?.Cameras.Remove(this);

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
}
