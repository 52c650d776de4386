using Pairvale.Platform;

namespace Pairvale.Testing;

/// <summary>
/// A wall clock the test sets by hand, for the services that read one as a <see cref="TimeProvider"/>
/// and for the cooldowns that read an <see cref="IClock"/>. Local time is UTC so tests read the same everywhere.
/// </summary>
public sealed class ManualClock : TimeProvider, IClock
{
    private DateTimeOffset now;

    public ManualClock()
        : this(new DateTime(2025, 3, 1, 12, 0, 0))
    {
    }

    public ManualClock(DateTime localNow)
    {
        Set(localNow);
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public DateTimeOffset UtcNow => now;

    public override DateTimeOffset GetUtcNow() => now;

    public void Set(DateTime localNow) => now = new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), TimeSpan.Zero);

    public void Advance(TimeSpan by) => now += by;

    public void Advance(double seconds) => now = now.AddSeconds(seconds);
}
