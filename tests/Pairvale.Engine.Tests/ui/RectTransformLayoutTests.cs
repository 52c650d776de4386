/*
 * Checks how anchors, pivots, scale and local position turn into rectangles, in canvas units and
 * in screen pixels. Canvas units are always 1080x1920 here with y up, so the canvas centre is
 * (540, 960); screen rectangles are scaled by the canvas factor and have y down. Each test builds
 * a canvas and images through the fixture, changes a transform, then reads the computed rectangle
 * back. NewImage anchors at the parent's centre, which is where the expected numbers start from.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

public sealed class RectTransformLayoutTests : UiFixture
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    public void CanvasScalesTheReferenceHeightToTheScreen(int width, int height, float scale)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = NewCanvas("Canvas");

        // The factor is the screen height over 1920, so 960 / 1920 = 0.5, while the size in canvas
        // units stays the same.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
        Assert.Equal(new Rect(0, 0, width, height), canvas.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void PointAnchorPlacesThePivotOffTheAnchor(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = NewCanvas("Canvas");
        var image = NewImage("Box", canvas.SceneObject, new Vector2(100, 50), new Vector2(200, 100));
        // With a zero pivot the rectangle's lower left corner sits on the anchored point: (540 +
        // 100, 960 + 50) = (640, 1010).
        image.RectTransform.Pivot = Vector2.Zero;

        Assert.Equal(new Rect(640, 1010, 200, 100), image.RectTransform.CanvasRect);
        // Pixels are y down: the box's top (canvas y 1110) is 810 units below the top of the screen.
        var s = height / 1920f;
        Assert.Equal(new Rect(640 * s, 810 * s, 200 * s, 100 * s), image.RectTransform.ScreenRect);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentLessTheSizeDelta()
    {
        var canvas = NewCanvas("Canvas");
        var rt = NewImage("Panel", canvas.SceneObject, Vector2.Zero, Vector2.Zero).RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, the size delta is added to the parent's size: 1080
        // - 100 = 980 and 1920 - 200 = 1720. The difference is split evenly between the sides,
        // leaving margins of 50 and 100.
        rt.SizeDelta = new Vector2(-100, -200);

        Assert.Equal(new Rect(50, 100, 980, 1720), rt.CanvasRect);
        Assert.Equal(new Vector2(50, 100), rt.OffsetMin);
        Assert.Equal(new Vector2(-50, -100), rt.OffsetMax);
    }

    [Fact]
    public void NestedRectsFollowTheParentsPlaceAndScale()
    {
        var canvas = NewCanvas("Canvas");
        var parent = NewImage("Parent", canvas.SceneObject, Vector2.Zero, new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = NewImage("Corner", parent.SceneObject, Vector2.Zero, new Vector2(100, 100)).RectTransform;
        // Puts the child's top right corner on the parent's top right corner.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;

        Assert.Equal(new Rect(440, 860, 200, 200), parent.RectTransform.CanvasRect);
        // The parent's corner is at (640, 1060) and its scale halves the child to 50 units, so the
        // child starts at (590, 1010).
        Assert.Equal(new Rect(590, 1010, 50, 50), child.CanvasRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.CanvasScale);
    }

    [Fact]
    public void TheTransformsLocalPositionSlidesTheRectAndItsChildren()
    {
        var canvas = NewCanvas("Canvas");
        var container = NewImage("Container", canvas.SceneObject, Vector2.Zero, new Vector2(200, 200));
        var child = NewImage("Child", container.SceneObject, Vector2.Zero, new Vector2(50, 50));
        // Read before the move, so the check covers the shift alone and not the child's absolute
        // place.
        var before = child.RectTransform.CanvasRect;

        container.Transform.LocalPosition -= new Vector3(0, 60, 0);

        Assert.Equal(before with { Y = before.Y - 60 }, child.RectTransform.CanvasRect);
    }

    [Fact]
    public void CanvasPositionMovesTheAnchoredPositionUnderAScaledParent()
    {
        var canvas = NewCanvas("Canvas");
        var parent = NewImage("Parent", canvas.SceneObject, new Vector2(100, 0), new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = NewImage("Coin", parent.SceneObject, Vector2.Zero, new Vector2(10, 10)).RectTransform;

        // The setter has to undo the parent's place and scale. The parent's centre is at (640,
        // 960), so the offset of (200, 100) divided by the scale of 2 gives an anchored position
        // of (100, 50).
        child.CanvasPosition = new Vector2(840, 1060);

        Assert.Equal(new Vector2(840, 1060), child.CanvasPosition);
        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);
    }

    [Fact]
    public void SetNativeSizeTakesTheSpritesPixelSize()
    {
        var canvas = NewCanvas("Canvas");
        var image = NewImage("Icon", canvas.SceneObject, Vector2.Zero, new Vector2(10, 10));
        image.Sprite = new Sprite("coin", "atlas", 0, 0, 96, 64);

        image.SetNativeSize();

        Assert.Equal(new Vector2(96, 64), image.RectTransform.Size);
    }

    [Fact]
    public void PreserveAspectCentresTheSpriteInItsRect()
    {
        // A 1080x1920 screen has scale 1, so the pixels of DrawRect equal canvas units.
        Screen.Width = 1080;
        Screen.Height = 1920;
        var canvas = NewCanvas("Canvas");
        var image = NewImage("Icon", canvas.SceneObject, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite("square", "atlas", 0, 0, 50, 50);
        image.PreserveAspect = true;

        // The square sprite is limited by the height of 100 and centred in the 200 wide rectangle:
        // x is 540 - 50 = 490 and y is 960 - 50 = 910.
        Assert.Equal(new Rect(490, 910, 100, 100), image.DrawRect);
    }
}
