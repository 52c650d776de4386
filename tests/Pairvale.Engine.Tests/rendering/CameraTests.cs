/*
 * Checks the camera's conversions between screen and world for a top-down view of the ground, in
 * orthographic and perspective form. TopDown builds both so that they show the same area at ground
 * level, which lets one set of expected points serve for either. Screen x and y are pixels from
 * the top left with y running down, and the third component is the depth along the view. The tests
 * compare round trips, known corners, screen rays and the view and projection matrices with one
 * another.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// With the camera at y = 20 looking down, this is also the depth of the ground plane y = 0.
    /// </summary>
    private const float Height = 20f;

    /// <summary>
    /// Two opposite corners, the centre, and two points that are off both axes, so a swapped or
    /// mirrored axis shows.
    /// </summary>
    public static TheoryData<float, float> ScreenPoints => new()
    {
        { 0, 0 }, { 540, 960 }, { 270, 480 }, { 100, 700 }, { 539, 1 },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenToWorldAndBackIsTheSamePoint(float x, float y)
    {
        foreach (var camera in new[] { TopDown(), TopDown(orthographic: false) })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(x, y, Height));
            var back = camera.WorldToScreenPoint(world);

            AssertNear(new Vector3(x, y, Height), back, 1e-3f);
        }
    }

    [Fact]
    public void TheScreenCentreIsTheCameraPositionProjectedAlongItsView()
    {
        var camera = TopDown();
        camera.Transform.Position = new Vector3(3, Height, -2);

        AssertNear(new Vector3(3, 0, -2), camera.ScreenToWorldPoint(new Vector3(270, 480, Height)));
        // Depth is measured along the view, not as distance to the camera, so moving sideways to
        // (7, 0, 1) leaves it at 20.
        Assert.Equal(Height, camera.WorldToScreenPoint(new Vector3(7, 0, 1)).Z, 4);
    }

    [Theory]
    [InlineData(0, 0, -1, 1)]
    [InlineData(540, 0, 1, 1)]
    [InlineData(0, 960, -1, -1)]
    [InlineData(540, 960, 1, -1)]
    public void CornersReachSizeTimesAspectAcrossAndSizeUp(float x, float y, float across, float up)
    {
        var camera = TopDown();

        var offset = camera.ScreenToWorldPoint(new Vector3(x, y, Height)) - camera.Position;

        // The aspect is 540 / 960 = 0.5625 and the half height 8, so the half width is 4.5.
        // Dotting with the camera's axes removes the depth part of the offset.
        Assert.Equal(across * 8f * 0.5625f, Vector3.Dot(offset, camera.ScreenRight), 4);
        Assert.Equal(up * 8f, Vector3.Dot(offset, camera.Up), 4);
    }

    [Fact]
    public void LookingDownWithZUpTheTopLeftCornerIsAtMinusXPlusZ()
    {
        // The scenes are left-handed: looking down -Y with +Z up the screen puts +X on the right.
        var camera = TopDown();

        AssertNear(new Vector3(-4.5f, 0, 8), camera.ScreenToWorldPoint(new Vector3(0, 0, Height)));
        AssertNear(new Vector3(4.5f, 0, -8), camera.ScreenToWorldPoint(new Vector3(540, 960, Height)));
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void AScreenRayMeetsTheGroundAtTheScreenToWorldPoint(float x, float y)
    {
        foreach (var camera in new[] { TopDown(), TopDown(orthographic: false) })
        {
            var ray = camera.ScreenPointToRay(new Vector2(x, y));

            Assert.True(ray.TryIntersect(new Plane(Vector3.UnitY, 0), out var distance));
            // The ray starts from the pixel alone while the other call is given the depth, so the
            // two agree only if they follow the same line through the ground.
            AssertNear(camera.ScreenToWorldPoint(new Vector3(x, y, Height)), ray.GetPoint(distance), 1e-3f);
        }
    }

    [Fact]
    public void AspectFollowsTheScreenUntilSet()
    {
        var camera = TopDown();
        Assert.Equal(0.5625f, camera.Aspect, 5);

        // No aspect has been set yet, so the new square screen changes it to 1 and the half width
        // becomes 8.
        camera.ScreenSize = new Vector2(1080, 1080);
        Assert.Equal(1f, camera.Aspect);
        var corner = camera.ScreenToWorldPoint(new Vector3(0, 0, Height));
        AssertNear(new Vector3(-8, 0, 8), corner);

        // A set aspect overrides the screen's: the half width becomes 8 * 2 = 16 while the half
        // height stays 8.
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        AssertNear(new Vector3(-16, 0, 8), camera.ScreenToWorldPoint(new Vector3(0, 0, Height)));

        camera.ResetAspect();
        // Resetting goes back to the present square screen, not to the 0.5625 of the first one.
        Assert.Equal(1f, camera.Aspect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMatricesAgreeWithTheScreenMaths(bool orthographic)
    {
        var camera = TopDown(orthographic);
        camera.Transform.Position = new Vector3(1, Height, 2);
        var world = new Vector3(-2.5f, 0.5f, 3f);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first in the product.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal((ndc.X + 1) * 0.5f * 540, screen.X, 2);
        // Normalised y runs up and screen y runs down, hence 1 - y here against x + 1 above.
        Assert.Equal((1 - ndc.Y) * 0.5f * 960, screen.Y, 2);
        // Only the range of the depth is checked, and its lower bound depends on the projection:
        // -1 for orthographic, 0 for perspective.
        Assert.InRange(clip.Z / clip.W, orthographic ? -1f : 0f, 1f);
    }

    private static Camera TopDown(bool orthographic = true)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        // The angle whose half has tangent 8 / 20, in degrees, about 43.6. It makes the
        // perspective view 8 units high to each side at depth 20, like the orthographic size;
        // changing Height keeps them matched.
        camera.FieldOfView = 2f * MathF.Atan(8f / Height) * 180f / MathF.PI;
        camera.ScreenSize = new Vector2(540, 960);
        camera.Transform.Position = new Vector3(0, Height, 0);
        // A quarter turn about X points the view down -Y and puts +Z up the screen.
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
