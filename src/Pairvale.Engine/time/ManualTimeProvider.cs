namespace Pairvale.Engine.Time;

using Pairvale.Engine.Tweening;

/// <summary>
/// A clock that moves only when the game loop advances it. Timers fire synchronously inside
/// Advance, in due-time order (first armed first on ties), each seeing the clock at its own due time.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> timers = new();
    private long now;
    private long sequence;

    public TimeSpan Elapsed => new(now);

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch + Elapsed;

    // The base class would read the real stopwatch here.
    public override long GetTimestamp() => now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public int PendingTimerCount => timers.Count;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan delta) => AdvanceTo(now + Math.Max(0, delta.Ticks));

    /// <summary>Moves the clock to <paramref name="targetTicks"/> (never backwards), firing what falls due.</summary>
    public void AdvanceTo(long targetTicks)
    {
        if (targetTicks < now) return;
        while (true)
        {
            ManualTimer? next = null;
            for (var i = 0; i < timers.Count; i++)
            {
                var t = timers[i];
                if (t.Due <= targetTicks && (next is null || t.Due < next.Due || (t.Due == next.Due && t.Sequence < next.Sequence))) next = t;
            }

            if (next is null) break;
            now = Math.Max(now, next.Due);
            if (next.Period > 0)
            {
                next.Due += next.Period;
                next.Sequence = sequence++;
            }
            else
            {
                timers.Remove(next);
            }

            next.Callback(next.State);
        }

        now = targetTicks;
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public readonly TimerCallback Callback = callback;
        public readonly object? State = state;
        public long Due;
        public long Period;
        public long Sequence;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            owner.timers.Remove(this);
            if (dueTime == Timeout.InfiniteTimeSpan) return true;
            // A zero due time fires on the next Advance, never re-entrantly.
            Due = owner.now + Math.Max(0, dueTime.Ticks);
            Period = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
            Sequence = owner.sequence++;
            owner.timers.Add(this);
            return true;
        }

        public void Dispose() => owner.timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
