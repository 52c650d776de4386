/*
 * Exercises the Android-style backend against a real desktop notification service: reminder data
 * goes in through the backend, and the tests read back what the service then holds. Every test
 * gets its own manual clock, temporary save database, service and backend, so fire times can be
 * compared exactly and no schedule carries over. The hash tests stand apart, because the backend's
 * integer ids come only from the reminder's text id, and cancelling depends on getting the same
 * number again.
 */
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class AndroidNotificationImplTests : IDisposable
{
    private readonly ManualClock clock = new(new DateTime(2025, 6, 2, 10, 0, 0));
    private readonly TempSaveDatabase save = new();
    private readonly DesktopNotificationService service;
    private readonly AndroidNotificationImpl backend;

    public AndroidNotificationImplTests()
    {
        // The backend is built on the same service object that the tests inspect, so the service
        // has to exist first.
        service = new DesktopNotificationService(save.Database, clock);
        backend = new AndroidNotificationImpl(service);
    }

    public void Dispose()
    {
        // The service was built on the save database, so it is disposed before the database is.
        service.Dispose();
        save.Dispose();
    }

    [Theory]
    [InlineData("", 0)]
    // (97 × 31) ^ 0 = 3007
    [InlineData("a", 3007)]
    // (97 × 31) ^ 2 + (98 × 31) ^ 1 + (99 × 31) ^ 0 = 3005 + 3039 + 3069
    [InlineData("abc", 9113)]
    // the same code units in another order can give the same id
    [InlineData("ac", 6075)]
    [InlineData("ca", 6075)]
    [InlineData("daily_reminder", 45883)]
    // one character outside the basic plane is two UTF-16 code units: (0xD83D × 31) ^ 1 + (0xDE00 × 31) ^ 0
    [InlineData("\U0001F600", 3477858)]
    public void GetHashSumsEachCodeUnitTimes31XorItsDistanceFromTheEnd(string id, int expected)
    {
        Assert.Equal(expected, AndroidNotificationImpl.GetHash(id));
    }

    [Fact]
    public void GetHashOfABySpelledOutArithmetic()
    {
        // The XOR can lower or raise a term: 3007 has bit 1 set, so 3007 ^ 2 is 3005, while 3038
        // is even, so 3038 ^ 1 is 3039.
        var expected = ((97 * 31) ^ 2) + ((98 * 31) ^ 1) + ((99 * 31) ^ 0);

        Assert.Equal(9113, expected);
        Assert.Equal(expected, AndroidNotificationImpl.GetHash("abc"));
    }

    [Fact]
    public void GetHashWrapsIn32Bits()
    {
        // The sum passes 2^31 many times over; the expected value is the sum modulo 2^32.
        Assert.Equal(1785304800, AndroidNotificationImpl.GetHash(new string('z', 1_000_000)));
    }

    [Fact]
    public void AuthorizationRegistersTheDefaultChannelWhenMissingAndWaitsOneFrame()
    {
        var routine = backend.RequestAuthorization();

        // The routine is stepped by hand in place of a frame loop: the first step must yield null,
        // a wait of one frame, with the channel already registered, and the second must end it.
        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
        var channel = service.GetNotificationChannel("channel_id");
        Assert.Equal(new NotificationChannel
        {
            Id = "channel_id",
            Name = "Default Channel",
            Description = "Generic notifications",
            Importance = NotificationImportance.Default,
            LockScreenVisibility = LockScreenVisibility.Private,
        }, channel);
        // Pins the number behind the enum name, which the record comparison above would not notice
        // changing.
        Assert.Equal(3, (int)channel.Importance);
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void AuthorizationKeepsAnExistingChannel()
    {
        service.RegisterNotificationChannel(new NotificationChannel { Id = "channel_id", Name = "Kept" });

        var routine = backend.RequestAuthorization();
        while (routine.MoveNext()) { }

        Assert.Equal("Kept", Assert.Single(service.GetNotificationChannels()).Name);
    }

    [Fact]
    public void ATimeOfDayReminderFiresTodayAtThatTimeAndRepeatsDaily()
    {
        // At 10:00 the hour 20:00 is still ahead, so the first firing is today. Body becomes Text,
        // Repeat becomes an interval of one day, and the subtitle appears nowhere in the result.
        backend.SetNotification(new NotificationData { Id = "evening", Title = "Come back", Subtitle = "unused", Body = "Pairs are waiting", Hour = 20, Minute = 0, Repeat = true });

        var scheduled = Assert.Single(service.GetScheduledNotifications());
        Assert.Equal(AndroidNotificationImpl.GetHash("evening"), scheduled.Id);
        Assert.Equal("channel_id", scheduled.ChannelId);
        Assert.Equal(new LocalNotification
        {
            Title = "Come back",
            Text = "Pairs are waiting",
            FireTime = new DateTime(2025, 6, 2, 20, 0, 0),
            RepeatInterval = TimeSpan.FromDays(1),
            ShouldAutoCancel = true,
        }, scheduled.Notification);
    }

    [Fact]
    public void AnIntervalReminderFiresThatLongAfterSchedulingOnce()
    {
        clock.Set(new DateTime(2025, 6, 2, 10, 15, 30));

        // Both Interval and Hour are given, and the interval wins: 10:15:30 plus two hours is
        // 12:15:30, not 8:00. Repeat is left unset, so there is no repeat interval.
        backend.SetNotification(new NotificationData { Id = "soon", Title = "T", Body = "B", Interval = TimeSpan.FromHours(2), Hour = 8 });

        var scheduled = Assert.Single(service.GetScheduledNotifications()).Notification;
        Assert.Equal(new DateTime(2025, 6, 2, 12, 15, 30), scheduled.FireTime);
        Assert.Null(scheduled.RepeatInterval);
    }

    [Fact]
    public void CancellingByTextIdCancelsWhatWasSentForIt()
    {
        backend.SetNotification(new NotificationData { Id = "abc", Hour = 20 });
        backend.SetNotification(new NotificationData { Id = "other", Hour = 21 });

        // Only the text id is passed, so the backend must hash it again to 9113 to find the
        // scheduled entry.
        backend.RemoveNotification("abc");

        Assert.Equal([AndroidNotificationImpl.GetHash("other")], service.GetScheduledNotifications().Select(s => s.Id));
        // Guards the check above: if both ids had the same hash, the two reminders would share one
        // entry and the test would prove nothing.
        Assert.NotEqual(9113, AndroidNotificationImpl.GetHash("other"));
    }
}
