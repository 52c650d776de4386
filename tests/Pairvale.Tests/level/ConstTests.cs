/*
 * Checks the camera values and fixed texts that Const hands out. Const keeps the camera and its
 * width in static caches, so they are reset before and after each test; otherwise a camera from
 * one test would leak into the next.
 */
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public sealed class ConstTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ConstTests() => Const.ResetCaches();

    public void Dispose()
    {
        host.Dispose();
        Const.ResetCaches();
    }

    [Fact]
    public void CameraWidth_keeps_its_first_value_and_CameraHeight_follows_the_camera()
    {
        var camera = MainCamera("Main Camera");
        camera.OrthographicSize = 8;
        camera.Aspect = 0.5f;

        // Size 8 times aspect 0.5 gives 4. The later 10 times 1 would give 10, but the width stays
        // at its cached 4 while the height follows.
        Assert.Equal(4f, Const.CameraWidth);
        camera.OrthographicSize = 10;
        camera.Aspect = 1;

        Assert.Equal(4f, Const.CameraWidth);
        Assert.Equal(10f, Const.CameraHeight);
    }

    [Fact]
    public void A_destroyed_camera_is_replaced_by_the_current_main_one()
    {
        var first = MainCamera("First");
        Assert.Same(first, Const.Camera);

        var second = MainCamera("Second");
        Assert.Same(first, Const.Camera);

        SceneObject.Destroy(first.SceneObject);
        // Runs a frame so the destruction takes effect before the camera is asked for again.
        host.RunFrame();
        Assert.Same(second, Const.Camera);
    }

    private static Camera MainCamera(string name)
    {
        var obj = new SceneObject(name) { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Texts_are_as_the_scenes_and_popups_use_them()
    {
        Assert.Equal("Ads is loading...\nPlease try again later", Const.MessageAdsLoading);
        Assert.Equal(("Item", "Item_Touch", "UI_Stars", "UI_Coins", "ManHole"),
            (Const.TagItem, Const.TagItemTouch, Const.TagUIStar, Const.TagUICoins, Const.TagManHolde));
        Assert.Equal("", Const.LeaderboardID());
    }
}
