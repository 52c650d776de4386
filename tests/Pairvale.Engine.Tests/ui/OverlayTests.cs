/*
 * A component draws a label in each Update, and two frames are run to check that the second
 * frame's label replaces the first instead of joining it.
 */
namespace Pairvale.Engine.Tests.UI;

public sealed class OverlayTests : UiFixture
{
    private sealed class FrameCounterLabel : Component
    {
        protected internal override void Update() =>
            Overlay.Label(new Rect(0, Screen.Height / 2, Screen.Width, 2 * Screen.Height / 100), $"frame {GameTime.FrameCount}", 2 * Screen.Height / 50, Color.White);
    }

    [Fact]
    public void LabelsLastOneFrame()
    {
        new SceneObject("Fps").AddComponent<FrameCounterLabel>();

        Host.RunFrame();
        // Integer division on the 540x960 screen gives 1920 / 100 = 19 for the height and 1920 /
        // 50 = 38.
        Assert.Equal(new OverlayLabel(new Rect(0, 480, 540, 19), "frame 1", 38, Color.White, TextAnchor.UpperLeft), Assert.Single(Overlay.Labels));

        // The loop's UI step clears last frame's labels before Update draws again.
        Host.RunFrame();

        Assert.Equal("frame 2", Assert.Single(Overlay.Labels).Text);
    }
}
