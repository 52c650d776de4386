using System.Collections;

namespace Pairvale.Engine.Routines;

using Pairvale.Engine.Time;

/// <summary>Resumes the loop's routines once per frame, after Update.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly GameClock clock;
    private bool anyFinished;

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>Starts a routine owned by the loop rather than a component (it ends only when stopped or done).</summary>
    public Routine Run(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, null, this);
        Start(routine);
        return routine;
    }

    internal void Start(Routine routine)
    {
        routines.Add(routine);
        routine.Step(clock);
    }

    internal void MarkFinished() => anyFinished = true;

    internal void Tick()
    {
        // Routines started during this pass are appended and wait for the next frame themselves.
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsReady(clock)) r.Step(clock);
        }

        if (!anyFinished) return;
        anyFinished = false;
        var keep = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsRunning) routines[keep++] = routines[i];
        }

        routines.RemoveRange(keep, routines.Count - keep);
    }

    internal void StopAll()
    {
        for (var i = 0; i < routines.Count; i++) routines[i].Stop();
        routines.Clear();
        anyFinished = false;
    }
}
