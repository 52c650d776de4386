/*
 * Pins down how the loop turns real frame time into game time and fixed steps of 0.02 s. A frame
 * counts for at most 0.1 s and runs at most two fixed steps; what is left beyond that is dropped,
 * not carried over. Tests drive frames through a HeadlessHost, then read the clock, GameTime or
 * the steps counted by a FixedCounter.
 */
namespace Pairvale.Engine.Tests;

public sealed class GameClockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.02, 1.0, 1)]
    [InlineData(0.04, 1.0, 2)]
    [InlineData(0.1, 1.0, 2)]        // behind: the cap, not five steps
    [InlineData(0.5, 1.0, 2)]        // a stall counts as at most 0.1 s, then the cap
    [InlineData(0.1, 4.0, 2)]        // fast-forward hits the cap too
    [InlineData(0.1, 0.0, 0)]        // paused: no fixed steps
    public void Fixed_steps_in_one_frame_are_capped(double frameSeconds, double timeScale, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        // A warm-up frame of 1/60 s is too short for a step and stays as a remainder. The 0.02
        // case then has about 0.037 s and runs one step; 0.04 has about 0.057 s and runs two.
        host.RunFrame();
        counter.Steps = 0;
        GameTime.TimeScale = (float)timeScale;
        host.Loop.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void A_frame_that_falls_behind_drops_its_backlog_from_game_time()
    {
        var clock = host.Loop.Clock;
        host.Loop.RunFrame(0.5);
        Assert.Equal(0.1, clock.UnscaledDeltaTime, 9);
        Assert.Equal(2 * 0.02, clock.FixedTime, 6);
        // The 0.5 s frame counts as 0.1 s, two steps use 0.04 s, and the remaining 0.06 s is
        // dropped.
        Assert.Equal(0.06, clock.DroppedTime, 6);
        Assert.Equal(clock.FixedTime, clock.Time, 6);

        // The next normal frame is not made to catch up.
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.Loop.RunFrame(0.02);
        Assert.Equal(1, counter.Steps);
        // DroppedTime describes the latest frame, so it returns to zero; TotalDroppedTime keeps
        // the sum.
        Assert.Equal(0.0, clock.DroppedTime, 9);
    }

    [Fact]
    public void The_simulation_never_runs_ahead_of_game_time()
    {
        var clock = host.Loop.Clock;
        // Mixes frames shorter than one step, between the limits and above the 0.1 s cap, so
        // remainders and drops follow each other in many combinations.
        var frames = new[] { 1 / 60.0, 0.5, 0.013, 0.07, 1 / 30.0, 0.25, 0.041, 1 / 60.0, 0.0999 };
        for (var round = 0; round < 20; round++)
        {
            foreach (var frame in frames)
            {
                host.Loop.RunFrame(frame);
                // Game time may lead the simulation by up to one step but not trail it; the tiny
                // negative bound allows for rounding.
                Assert.InRange(clock.Time - clock.FixedTime, -1e-9, clock.FixedDeltaTime);
            }
        }

        Assert.Equal(clock.UnscaledTime - clock.TotalDroppedTime, clock.Time, 6);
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
        // A negative scale is clamped to zero, so time can pause but not run backwards.
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Fixed_steps_average_fifty_per_second_and_delta_reads_the_step_inside_fixed_update()
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.RunSeconds(2);
        // Two seconds hold 100 steps of 0.02 s; 99 is allowed because rounding can leave the last
        // one just short.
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
