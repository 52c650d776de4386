/*
 * Checks how R3's time and frame providers are tied to the game loop: scaled and unscaled time,
 * the point in a frame where frame work lands, which loop is current, and the end of subscriptions
 * with their component. Work is subscribed first and then driven by running frames of 0.1 s on a
 * headless host. The R3 defaults resolve to the current loop of the calling thread, so which host
 * was made or run last matters.
 */
using R3;

namespace Pairvale.Engine.Tests;

public sealed class LoopReactiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share a loop.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Default_delay_runs_on_scaled_game_time_and_stops_while_paused()
    {
        var fired = new List<double>();
        Observable.Return(1).Delay(TimeSpan.FromSeconds(0.25)).Subscribe(_ => fired.Add(GameTime.TimeAsDouble));
        GameTime.TimeScale = 0;
        host.RunFrames(10);
        Assert.Empty(fired);
        GameTime.TimeScale = 1;
        // The ten paused frames add nothing to the delay. Two running frames make 0.2 s, short of
        // 0.25, and the third makes 0.3 and fires.
        host.RunFrames(2);
        Assert.Empty(fired);
        host.RunFrame();
        Assert.Single(fired);
    }

    [Fact]
    public void Unscaled_provider_runs_while_paused()
    {
        var fired = 0;
        Observable.Timer(TimeSpan.FromSeconds(0.5), GameTime.UnscaledTimeProvider).Subscribe(_ => fired++);
        GameTime.TimeScale = 0;
        // Five frames of 0.1 s reach the 0.5 s due time on unscaled time, although the time scale
        // is 0.
        host.RunFrames(5);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Next_frame_and_delay_frame_land_before_update_of_the_following_frame()
    {
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        // Brings the count to frame 1, so work subscribed below is due in frame 2 for NextFrame
        // and in frame 3 for a delay of two.
        host.RunFrame();
        var seen = new List<string>();
        probe.OnUpdate = () => seen.Add($"update {GameTime.FrameCount}");
        Observable.NextFrame().Subscribe(_ => seen.Add($"next {GameTime.FrameCount}"));
        Observable.Return(0).DelayFrame(2).Subscribe(_ => seen.Add($"delay2 {GameTime.FrameCount}"));
        host.RunFrames(3);
        // Order is part of the check: in its frame, R3 work comes before the probe's Update.
        Assert.Equal(["next 2", "update 2", "delay2 3", "update 3", "update 4"], seen);
    }

    [Fact]
    public void Next_frame_work_asked_for_before_the_update_step_waits_for_the_following_frame()
    {
        // At 0.1 s a frame runs five fixed steps, all before the frame provider ticks.
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        var seen = new List<string>();
        probe.OnStart = () => Observable.NextFrame().Subscribe(_ => seen.Add($"from start {GameTime.FrameCount}"));
        probe.OnFixedUpdate = () =>
        {
            // Runs five times in frame 2, before that frame's provider tick. Each request must
            // skip that tick and fire in frame 3, which gives five equal entries.
            if (GameTime.FrameCount == 2) Observable.NextFrame().Subscribe(_ => seen.Add($"from fixed step {GameTime.FrameCount}"));
        };
        host.RunFrames(3);
        // The provider's own counter has to agree with the game's frame count.
        Assert.Equal(GameTime.FrameCount, host.Loop.Clock.Frames.GetFrameCount());
        Assert.Equal(["from start 2", "from fixed step 3", "from fixed step 3", "from fixed step 3", "from fixed step 3", "from fixed step 3"], seen);
    }

    [Fact]
    public void R3_defaults_reach_the_loop_current_where_they_are_used()
    {
        using (var second = new HeadlessHost())
        {
            var fired = false;
            Observable.NextFrame().Subscribe(_ => fired = true);
            // Making the second host made its loop current, so the subscription is registered
            // there and not on the first host.
            Assert.Equal(1, second.Loop.Clock.Frames.RegisteredCount);
            second.RunFrame();
            Assert.True(fired);
        }

        // Running a frame makes a loop current again, and new work lands on its frames.
        host.RunFrame();
        Observable.NextFrame().Subscribe(_ => { });
        Assert.Equal(1, host.Loop.Clock.Frames.RegisteredCount);
        Assert.Equal(host.Loop.Clock.Scaled.GetUtcNow(), ObservableSystem.DefaultTimeProvider.GetUtcNow());
    }

    [Fact]
    public void Loops_on_two_threads_each_see_their_own_current_loop()
    {
        var seen = new GameLoop?[2];
        var made = new GameLoop?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var h = new HeadlessHost();
            made[i] = h.Loop;
            var fired = 0;
            Observable.TimerFrame(3).Subscribe(_ => fired++);
            for (var f = 0; f < 5; f++) h.RunFrame();
            // The result is stored and not asserted here, because an exception on a plain thread
            // would not reach the test runner as a failed test. A null marks a timer that did not
            // fire exactly once.
            seen[i] = fired == 1 ? GameLoop.Current : null;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Same(made[0], seen[0]);
        Assert.Same(made[1], seen[1]);
        Assert.NotSame(seen[0], seen[1]);
        // The test thread's current loop is untouched by the hosts made on the other threads.
        Assert.Same(host.Loop, GameLoop.Current);
    }

    [Fact]
    public void AddTo_ends_subscriptions_when_the_component_is_destroyed()
    {
        var owner = new SceneObject("owner").AddComponent<FrameProbe>();
        var value = new ReactiveProperty<int>(1);
        var seen = new List<int>();
        // A reactive property sends its present value on subscribing, so 1 is seen at once.
        value.Subscribe(seen.Add).AddTo(owner);
        var ticks = 0;
        Observable.EveryUpdate(owner.DestroyCancellationToken).Subscribe(_ => ticks++);
        host.RunFrames(2);
        value.Value = 2;

        SceneObject.Destroy(owner.SceneObject);
        // Runs a frame after Destroy before the effects are checked.
        host.RunFrame();
        Assert.True(owner.DestroyCancellationToken.IsCancellationRequested);
        Assert.False(value.HasObservers);
        value.Value = 3;
        // Taken after the destroying frame, so a tick in that frame is allowed but later ones are
        // not.
        var ticksAtDestroy = ticks;
        host.RunFrames(2);
        Assert.Equal([1, 2], seen);
        Assert.Equal(ticksAtDestroy, ticks);
        Assert.Equal(0, host.Loop.Clock.Frames.RegisteredCount);

        // Adding to a component that is already destroyed must end the subscription at once.
        value.Subscribe(seen.Add).AddTo(owner);
        Assert.False(value.HasObservers);
    }

    /// <summary>
    /// Forwards loop callbacks to delegates that a test sets when it needs them; an unset one does
    /// nothing.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public Action? OnStart { get; set; }

        public Action? OnFixedUpdate { get; set; }

        public Action? OnUpdate { get; set; }

        protected internal override void Start() => OnStart?.Invoke();

        protected internal override void FixedUpdate() => OnFixedUpdate?.Invoke();

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
