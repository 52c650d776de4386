/*
 * Checks that the component picks a render size with the design height and the screen's aspect
 * ratio, and sets the target frame rate. The Run helper sets the screen size, adds the component
 * and runs one frame, in which the settings are applied. Screen is global state, so disposal
 * resets it for other tests.
 */
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class OptimizeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Screen.ResetToDefaults();
    }

    private Optimize Run(int width, int height, int designHeight)
    {
        Screen.Width = width;
        Screen.Height = height;
        var optimize = new SceneObject("Optimize").AddComponent<Optimize>();
        // Set after the component is added but before the first frame, so the values must be read
        // when the frame runs.
        optimize.designResolution = (1080, designHeight);
        host.RunFrame();
        return optimize;
    }

    /// <summary>
    /// Width is screen width times design height over screen height, with the fraction dropped:
    /// 1920 × 1280 / 1080 is 2275.6, giving 2275. The design width of 1080 has no influence.
    /// </summary>
    [Theory]
    [InlineData(1080, 1280, 1280, 1080, 1280)]
    [InlineData(1920, 1080, 1280, 2275, 1280)]
    [InlineData(1440, 3040, 1280, 606, 1280)]
    [InlineData(540, 960, 1920, 1080, 1920)]
    public void Renders_at_the_design_height_with_the_screens_aspect(int w, int h, int design, int expectedW, int expectedH)
    {
        Run(w, h, design);

        Assert.Equal((expectedW, expectedH), (Screen.RenderWidth, Screen.RenderHeight));
    }

    [Fact]
    public void Logs_the_resolution_before_and_after_and_targets_50_fps_by_default()
    {
        var optimize = Run(1920, 1080, 1280);

        Assert.Equal(50, optimize.fps);
        Assert.Equal(50, Screen.TargetFrameRate);
        var info = host.LogSink.Messages(LogLevel.Info);
        // The backend applies the new size later, so the second line still shows the old one.
        Assert.Contains("Resolution 1920,1080", info);
        Assert.Contains("Change to resolution 1920,1080", info);
    }

    [Fact]
    public void A_desktop_scene_may_ask_for_60_fps()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        var optimize = new SceneObject("Optimize").AddComponent<Optimize>();
        // Replaces the default of 50 before the first frame applies it.
        optimize.fps = 60;
        host.RunFrame();

        Assert.Equal(60, Screen.TargetFrameRate);
    }

    [Fact]
    public void A_missing_design_height_keeps_the_resolution_and_says_why()
    {
        Run(1920, 1080, 0);

        Assert.Equal((0, 0), (Screen.RenderWidth, Screen.RenderHeight));
        // The warning must contain the bad height itself, so the log shows which setting to
        // correct.
        Assert.Contains(host.LogSink.Messages(LogLevel.Warning), m => m.Contains("design height 0", StringComparison.Ordinal));
    }
}
