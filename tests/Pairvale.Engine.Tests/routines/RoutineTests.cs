/*
 * Checks how routines start, wait, end and fail. Each test starts iterators on a Runner component,
 * advances the headless host by frames of 0.1 seconds, and compares the log that the iterators
 * write with the order expected. StartRoutine runs an iterator up to its first yield before it
 * returns; later steps happen inside the host's frames. Shared state is the host and the log, both
 * new for each test case.
 */
using System.Collections;

namespace Pairvale.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A frame of 0.1 seconds lets the waits below be counted in frames.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1);
    private readonly List<string> log = new();
    private readonly Runner runner;

    public RoutineTests()
    {
        runner = new SceneObject("runner").AddComponent<Runner>();
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Runs_to_first_yield_at_once_and_null_resumes_next_frame()
    {
        runner.StartRoutine(Steps());
        Assert.Equal(["a"], log);
        host.RunFrame();
        Assert.Equal(["a", "b"], log);
        host.RunFrame();
        Assert.Equal(["a", "b", "c"], log);

        IEnumerator Steps()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return null;
            log.Add("c");
        }
    }

    [Theory]
    [InlineData(0f, false)]   // paused: only the real-time wait finishes
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, true)]
    public void Scaled_waits_follow_time_scale_and_realtime_waits_do_not(float timeScale, bool scaledDone)
    {
        var scaled = runner.StartRoutine(Wait(new WaitForSeconds(1f)));
        var realtime = runner.StartRoutine(Wait(new WaitForSecondsRealtime(1f)));
        // Set after both routines have begun waiting, so the scale must act on waits already under
        // way.
        GameTime.TimeScale = timeScale;
        // Slightly more than the 1 second wait, to stay clear of rounding at the boundary. In
        // scaled time it amounts to about 0, 1.05, 0.5 and 2.1 seconds for the four cases, so only
        // the second and fourth reach 1.
        host.RunSeconds(1.05);
        Assert.True(realtime.IsDone);
        Assert.Equal(scaledDone, scaled.IsDone);

        static IEnumerator Wait(object wait)
        {
            yield return wait;
        }
    }

    [Fact]
    public void Shared_wait_object_times_each_routine_from_its_own_yield()
    {
        // One object is yielded twice. Each wait of 0.3 seconds takes three frames, so the second
        // must count from its own yield; a start time kept from the first would end it too early.
        var wait = new WaitForSeconds(0.3f);
        runner.StartRoutine(Twice());
        host.RunFrames(3);
        Assert.Equal(["1"], log);
        host.RunFrames(3);
        Assert.Equal(["1", "2"], log);

        IEnumerator Twice()
        {
            yield return wait;
            log.Add("1");
            yield return wait;
            log.Add("2");
        }
    }

    [Fact]
    public void Waits_for_condition_nested_iterator_other_routine_and_waitable()
    {
        var flag = false;
        var gate = new Gate();
        // Child runs to its first yield here and needs six more frames to finish. The parent
        // starts waiting for it in frame 4, and seven frames have run when "child" is checked.
        var child = runner.StartRoutine(Child());
        runner.StartRoutine(Parent());
        // The nested iterator also runs to its first yield within StartRoutine, before any frame.
        Assert.Equal(["nested-start"], log);

        host.RunFrames(3);
        Assert.Equal(["nested-start", "nested-end"], log);
        // The condition has been false for some frames; the parent must notice the change in the
        // very next one.
        flag = true;
        host.RunFrame();
        Assert.Equal(["nested-start", "nested-end", "condition"], log);
        host.RunFrames(3);
        Assert.Equal(["nested-start", "nested-end", "condition", "child"], log);
        gate.IsDone = true;
        host.RunFrame();
        Assert.Equal(["nested-start", "nested-end", "condition", "child", "waitable"], log);

        IEnumerator Parent()
        {
            yield return Nested();
            yield return new WaitUntil(() => flag);
            log.Add("condition");
            yield return child;
            log.Add("child");
            yield return gate;
            log.Add("waitable");
        }

        IEnumerator Nested()
        {
            log.Add("nested-start");
            yield return null;
            log.Add("nested-end");
        }

        IEnumerator Child()
        {
            for (var i = 0; i < 6; i++) yield return null;
        }
    }

    [Fact]
    public void Wait_while_holds_until_condition_clears()
    {
        var busy = true;
        var r = runner.StartRoutine(Body());
        host.RunFrames(3);
        Assert.False(r.IsDone);
        busy = false;
        host.RunFrame();
        Assert.Equal(RoutineState.Completed, r.State);

        IEnumerator Body()
        {
            yield return new WaitWhile(() => busy);
        }
    }

    /// <summary>
    /// The ways to end a routine from outside; each name selects a case in the switch below.
    /// </summary>
    public static TheoryData<string> Endings => new() { "stop", "stop-all", "destroy-component", "destroy-object", "deactivate", "disable" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_a_routine_runs_finally_blocks_of_nested_iterators_innermost_first(string ending)
    {
        var routine = runner.StartRoutine(Outer());
        host.RunFrame();
        // Stopping, deactivating and disabling must unwind the routine at once. The two destroy
        // cases get a frame first, as destruction is not expected to be immediate.
        switch (ending)
        {
            case "stop": runner.StopRoutine(routine); break;
            case "stop-all": runner.StopAllRoutines(); break;
            case "destroy-component": SceneObject.Destroy(runner); host.RunFrame(); break;
            case "destroy-object": SceneObject.Destroy(runner.SceneObject); host.RunFrame(); break;
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "disable": runner.Enabled = false; break;
        }

        Assert.Equal(["inner-finally", "outer-finally"], log);
        Assert.Equal(RoutineState.Stopped, routine.State);
        // Further frames must add nothing: the loop in Inner does not resume and no finally block
        // runs twice.
        host.RunFrames(2);
        Assert.Equal(2, log.Count);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                log.Add("outer-finally");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                while (true) yield return null;
            }
            finally
            {
                log.Add("inner-finally");
            }
        }
    }

    [Fact]
    public void Routine_stopping_itself_unwinds_after_its_yield()
    {
        // Declared before the start because Body captures it. StartRoutine returns only after the
        // first yield, so Body must yield once before it uses the variable, or it would still be
        // null.
        Routine? self = null;
        self = runner.StartRoutine(Body());
        host.RunFrame();
        Assert.Equal(["finally"], log);
        Assert.Equal(RoutineState.Stopped, self.State);

        IEnumerator Body()
        {
            try
            {
                yield return null;
                // The iterator is still executing here and cannot be disposed from within, so it
                // goes on to the next yield and is unwound there. That is why "after stop" is not
                // logged.
                runner.StopRoutine(self);
                yield return null;
                log.Add("after stop");
            }
            finally
            {
                log.Add("finally");
            }
        }
    }

    [Fact]
    public void Exception_ends_only_that_routine_and_is_logged()
    {
        var broken = runner.StartRoutine(Broken());
        var healthy = runner.StartRoutine(Counting());
        host.RunFrames(3);
        Assert.Equal(RoutineState.Faulted, broken.State);
        // Broken was started first, so its cleanup comes before the first tick of the same frame.
        // The healthy routine still ticks in all three frames.
        Assert.Equal(["cleanup", "tick", "tick", "tick"], log);
        Assert.True(healthy.IsRunning);
        var error = Assert.Single(host.LogSink.Messages(LogLevel.Error));
        // The log entry must name the component type and its scene object, so that the failing
        // routine can be found.
        Assert.Contains("Runner on 'runner'", error);
        Assert.Contains("broken routine", error);

        IEnumerator Broken()
        {
            try
            {
                yield return null;
                throw new InvalidOperationException("broken routine");
            }
            finally
            {
                log.Add("cleanup");
            }
        }

        IEnumerator Counting()
        {
            while (true)
            {
                yield return null;
                log.Add("tick");
            }
        }
    }

    [Fact]
    public void Starting_on_an_inactive_component_is_refused_and_logged()
    {
        runner.SceneObject.SetActive(false);
        var r = runner.StartRoutine(Body());
        // A refused start still returns a routine, already done, so a caller can wait on it
        // without a null check. The empty log shows that the body did not run.
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.Single(host.LogSink.Messages(LogLevel.Error));

        IEnumerator Body()
        {
            log.Add("ran");
            yield break;
        }
    }

    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// A minimal waitable whose flag the test sets by hand, to show that a routine can wait on any
    /// IWaitable.
    /// </summary>
    private sealed class Gate : IWaitable
    {
        public bool IsDone { get; set; }
    }
}
