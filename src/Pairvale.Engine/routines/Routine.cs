/*
 * Drives an iterator, and the iterators it yields, as one routine, kept as a stack whose top is
 * the one running. The scheduler calls Step once at the start, then each frame asks IsReady and
 * calls Step again when the wait is over. Step records what the routine waits for in wait, until,
 * waitable and resumeFrame, and IsReady reads them back. Completion, a stop and a failure all end
 * in Finish, which empties the stack and tells the owner and the scheduler.
 */
using System.Collections;

namespace Pairvale.Engine.Routines;

using Pairvale.Engine.Core;
using Pairvale.Engine.Time;

/// <summary>
/// A running iterator. It can yield null (next frame), WaitForSeconds, WaitForSecondsRealtime,
/// another Routine or any IWaitable (resumed once done), or a nested IEnumerator (run inline).
/// Stopping it disposes every iterator on its stack, innermost first, so their finally blocks run.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly RoutineScheduler? scheduler;
    private IEnumerator?[] stack = new IEnumerator?[4];
    private int depth;
    private WaitKind wait;
    private double until;
    private long resumeFrame;
    private IWaitable? waitable;
    /// <summary>
    /// True only while MoveNext runs, when the iterator cannot be disposed; Stop then leaves a
    /// request for Step to carry out.
    /// </summary>
    private bool stepping;
    private bool stopRequested;

    internal Routine(IEnumerator body, Component? owner, RoutineScheduler scheduler)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack[0] = body;
        depth = 1;
    }

    /// <summary>
    /// Makes a routine that is over from the start: with an empty stack and a final state, Stop and
    /// Step do nothing.
    /// </summary>
    private Routine(Component? owner)
    {
        Owner = owner;
        State = RoutineState.Stopped;
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        UnscaledSeconds,
        Waitable,
    }

    /// <summary>The component whose lifetime bounds this routine; null for loop-owned routines.</summary>
    public Component? Owner { get; }

    public RoutineState State { get; private set; }

    public bool IsRunning => State == RoutineState.Running;

    public bool IsDone => State != RoutineState.Running;

    internal static Routine NotStarted(Component? owner) => new(owner);

    /// <summary>Ends the routine now; its iterators' finally blocks run.</summary>
    public void Stop()
    {
        if (State != RoutineState.Running) return;
        if (stepping)
        {
            // The routine stopped itself (or its object) from inside MoveNext; unwind once it yields.
            stopRequested = true;
            return;
        }

        Finish(RoutineState.Stopped);
    }

    /// <summary>Runs up to the next yield that really waits.</summary>
    internal void Step(GameClock clock)
    {
        // Goes round again without waiting when an iterator is pushed or popped, so a nested one
        // starts, and its parent carries on after it, within the same frame.
        while (State == RoutineState.Running)
        {
            var top = stack[depth - 1]!;
            bool moved;
            stepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                stepping = false;
                var where = Owner is null ? "a loop routine" : $"{Owner.GetType().Name} on '{Owner.SceneObject.Name}'";
                Log.Error($"A routine of {where} failed: {e}");
                Finish(RoutineState.Faulted);
                return;
            }

            stepping = false;
            // Checked before moved, so a routine that stops itself and then ends counts as
            // Stopped, not Completed.
            if (stopRequested)
            {
                Finish(RoutineState.Stopped);
                return;
            }

            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                stack[--depth] = null;
                if (depth == 0)
                {
                    Finish(RoutineState.Completed);
                    return;
                }

                continue;
            }

            // Even a zero-second wait or a waitable that is already done holds until the next
            // frame: set in frame 10, it cannot resume before 11. This also keeps Tick from
            // resuming a routine added during its own pass.
            resumeFrame = clock.FrameCount + 1;
            waitable = null;
            switch (top.Current)
            {
                case null:
                    wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    wait = WaitKind.ScaledSeconds;
                    until = clock.Time + seconds.ExactSeconds;
                    return;
                case WaitForSecondsRealtime seconds:
                    wait = WaitKind.UnscaledSeconds;
                    until = clock.UnscaledTime + seconds.ExactSeconds;
                    return;
                // Tested ahead of IWaitable, so an object that is both is run inline.
                case IEnumerator nested:
                    Push(nested);
                    continue;
                case IWaitable other:
                    wait = WaitKind.Waitable;
                    waitable = other;
                    return;
                default:
                    // Any other yielded value, such as a number, counts as a next-frame wait.
                    wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Whether the current wait is over; a failing condition ends the routine.</summary>
    internal bool IsReady(GameClock clock)
    {
        if (State != RoutineState.Running || clock.FrameCount < resumeFrame) return false;
        switch (wait)
        {
            case WaitKind.ScaledSeconds:
                // The margin absorbs rounding: with until at 1, a time of 0.9999999999 is enough.
                return clock.Time + 1e-9 >= until;
            case WaitKind.UnscaledSeconds:
                return clock.UnscaledTime + 1e-9 >= until;
            case WaitKind.Waitable:
                try
                {
                    return waitable!.IsDone;
                }
                catch (Exception e)
                {
                    var where = Owner is null ? "a loop routine" : $"{Owner.GetType().Name} on '{Owner.SceneObject.Name}'";
                    Log.Error($"The wait condition of {where} failed: {e}");
                    Finish(RoutineState.Faulted);
                    return false;
                }

            default:
                return true;
        }
    }

    private void Push(IEnumerator nested)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = nested;
    }

    private void Finish(RoutineState final)
    {
        // Set before any cleanup, so a finally block that calls Stop on this routine returns at
        // once and cannot enter Finish again.
        State = final;
        waitable = null;
        // Innermost first, as an exception unwinding the stack would.
        while (depth > 0)
        {
            var e = stack[--depth];
            stack[depth] = null;
            try
            {
                (e as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"Cleaning up a routine failed: {ex}");
            }
        }

        Owner?.ForgetRoutine(this);
        // Only raises a flag; Tick drops finished routines after its loop, so indices do not shift
        // while the list is being walked.
        scheduler?.MarkFinished();
    }
}
