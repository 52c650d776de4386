namespace Pairvale.Engine.Tests;

public sealed class GameClockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.1, 1.0, 5)]
    [InlineData(5.0, 1.0, 5)]        // a stall counts as at most 0.1 s
    [InlineData(0.1, 4.0, 8)]        // fast-forward hits the step cap
    [InlineData(0.1, 0.0, 0)]        // paused: no fixed steps
    public void Fixed_steps_in_one_frame_are_capped(double frameSeconds, double timeScale, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.RunFrame();
        counter.Steps = 0;
        GameTime.TimeScale = (float)timeScale;
        host.Loop.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Stall_advances_time_by_at_most_the_delta_cap()
    {
        host.Loop.RunFrame(3.0);
        Assert.Equal(0.1, host.Loop.Clock.UnscaledTime, 9);
        Assert.Equal(0.1f, GameTime.UnscaledDeltaTime, 6);
        Assert.Equal(1, GameTime.FrameCount);
    }

    [Fact]
    public void Time_scale_scales_time_but_not_unscaled_time()
    {
        GameTime.TimeScale = 0.5f;
        host.RunFrames(60);
        Assert.Equal(0.5f, GameTime.Time, 4);
        Assert.Equal(1f, GameTime.UnscaledTime, 4);
        Assert.Equal(1f / 120, GameTime.DeltaTime, 6);
        GameTime.TimeScale = -1;
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Fixed_steps_average_fifty_per_second_and_delta_reads_the_step_inside_fixed_update()
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.RunSeconds(2);
        Assert.InRange(counter.Steps, 99, 100);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; set; }

        public float SeenDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDelta = GameTime.DeltaTime;
        }
    }
}
