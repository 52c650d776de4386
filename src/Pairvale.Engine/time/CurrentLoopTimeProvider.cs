namespace Pairvale.Engine.Time;

using Pairvale.Engine.Core;

/// <summary>
/// R3's default time source: the scaled game time of the loop current where a timer is asked for,
/// so timers follow their own loop's clock even when several loops run in one process.
/// </summary>
public sealed class CurrentLoopTimeProvider : TimeProvider
{
    public static readonly CurrentLoopTimeProvider Instance = new();

    private CurrentLoopTimeProvider()
    {
    }

    private static TimeProvider Target => (TimeProvider?)GameLoop.Current?.Clock.Scaled ?? System;

    public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();

    public override long GetTimestamp() => Target.GetTimestamp();

    public override long TimestampFrequency => Target.TimestampFrequency;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Target.CreateTimer(callback, state, dueTime, period);
}
