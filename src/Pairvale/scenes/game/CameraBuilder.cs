using System.Numerics;

namespace Pairvale.Scenes.Game;

/// <summary>The top-down orthographic camera: looking down -Y with +Z up the screen, +X to the right.</summary>
public static class CameraBuilder
{
    public const float Height = 20f;

    /// <summary>Half the view height in world units; the portrait field fits inside.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>The banner strip's height in world units: the field's bottom edge and the hole sit this much higher.</summary>
    public const float BannerWorldHeight = Platform.AdSize.AnchoredBannerHeight / 1920f * 2f * OrthographicSize;

    public static readonly Color Background = Color.FromBytes(236, 231, 220);

    public static Camera Build()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, Height, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Background;
        return camera;
    }
}
