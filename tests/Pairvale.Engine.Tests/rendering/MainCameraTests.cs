/*
 * Checks which camera Camera.Main returns and where a camera gets its size. The helper Enabled
 * creates a scene object with a tag and a camera, then calls OnEnable by hand; the tests likewise
 * call OnDisable and OnDestroy directly to take cameras out again.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Rendering;

/// <summary>On a loop of its own (never run), whose camera list and screen no other test sees.</summary>
public sealed class MainCameraTests : IDisposable
{
    private readonly GameLoop loop = new();

    public void Dispose() => loop.Dispose();

    [Fact]
    public void MainIsNullWithoutCameras()
    {
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MainPrefersTheTaggedCameraElseTheFirst()
    {
        var first = Enabled("Overlay");
        Assert.Same(first, Camera.Main);

        var tagged = Enabled("Main Camera", Camera.MainCameraTag);
        // The tagged camera wins although it was enabled second, so order counts only when no
        // tagged one is enabled.
        Assert.Same(tagged, Camera.Main);

        tagged.OnDisable();
        Assert.Same(first, Camera.Main);

        // Destroyed without being disabled first, so OnDestroy must unregister it too.
        first.OnDestroy();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void EnablingTwiceRegistersOnce()
    {
        var camera = Enabled("Main Camera", Camera.MainCameraTag);
        camera.OnEnable();

        Assert.Single(Camera.AllCameras);
    }

    [Fact]
    public void WithoutAnExplicitSizeTheCameraFollowsTheScreen()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        Screen.Width = 1080;
        Screen.Height = 1920;

        Assert.Equal(new Vector2(1080, 1920), camera.ScreenSize);
        // 1080 / 1920 = 0.5625; the size is read anew after each change of the screen.
        Assert.Equal(0.5625f, camera.Aspect, 5);

        Screen.Width = 1920;
        Screen.Height = 1080;
        Assert.Equal(1920f / 1080f, camera.Aspect, 5);
    }

    private static Camera Enabled(string name, string tag = "Untagged")
    {
        var owner = new SceneObject(name) { Tag = tag };
        var camera = owner.AddComponent<Camera>();
        camera.OnEnable();
        return camera;
    }
}
