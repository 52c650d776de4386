/*
 * Runs the frame-rate display in a headless host and reads its label back from the shared overlay,
 * with the text format tested separately. The displayed time is a running average that moves a
 * tenth of the way towards each new frame time, so it starts far too low and settles only after
 * many frames.
 */
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FPSDisplay display;

    public FPSDisplayTests()
    {
        // The overlay is static, so labels left by another test would break the single-label
        // assertions; it is cleared again on disposal.
        Overlay.Clear();
        display = new SceneObject("FPS").AddComponent<FPSDisplay>();
    }

    public void Dispose()
    {
        host.Dispose();
        Overlay.Clear();
    }

    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.02f, "20.0 ms (50 fps)")]
    [InlineData(0.0333f, "33.3 ms (30 fps)")]
    public void Formats_milliseconds_with_one_decimal_and_whole_frames_per_second(float seconds, string expected)
    {
        Assert.Equal(expected, FPSDisplay.FormatText(seconds));
    }

    [Fact]
    public void The_first_frame_is_a_tenth_of_the_frame_time()
    {
        host.RunFrame();

        // One tenth of 1/60 s is about 0.00167 s, which reads as 1.7 ms and 600 fps.
        Assert.Equal((float)(0.1 / 60), display.deltaTime, 6);
        Assert.Equal("1.7 ms (600 fps)", Assert.Single(Overlay.Labels).Text);
    }

    [Fact]
    public void The_label_is_white_halfway_down_and_settles_on_the_frame_rate()
    {
        host.RunSeconds(5);

        var label = Assert.Single(Overlay.Labels);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(new Rect(0, 480, 540, 19), label.PixelRect);
        Assert.Equal(38, label.FontSize);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
    }

    [Fact]
    public void Smooths_on_the_unscaled_clock()
    {
        // A scale of zero stops scaled time, so the average can reach 1/60 s only from unscaled
        // time. The scale is global and is put back afterwards.
        GameTime.TimeScale = 0f;
        host.RunSeconds(5);
        GameTime.TimeScale = 1f;

        Assert.Equal(1f / 60f, display.deltaTime, 4);
    }

    [Fact]
    public void F3_hides_and_shows_the_read_out()
    {
        host.RunFrame();
        Assert.Single(Overlay.Labels);

        host.PressKey(Key.F3);
        host.RunFrame();
        // Hiding removes the label from the overlay instead of leaving an empty one.
        Assert.Empty(Overlay.Labels);
        Assert.False(display.visible);

        host.RunFrame();
        host.PressKey(Key.F3);
        host.RunFrame();
        Assert.Single(Overlay.Labels);
    }
}
