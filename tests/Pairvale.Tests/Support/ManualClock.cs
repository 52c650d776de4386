namespace Pairvale.Tests;

/// <summary>A wall clock the test sets by hand; local time is UTC so tests read the same everywhere.</summary>
internal sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now;

    public ManualClock(DateTime localNow)
    {
        Set(localNow);
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;

    public void Set(DateTime localNow) => now = new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), TimeSpan.Zero);

    public void Advance(TimeSpan by) => now += by;
}
