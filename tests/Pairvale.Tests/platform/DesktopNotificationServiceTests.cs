/*
 * Drives DesktopNotificationService against a temporary save database and a hand-set clock, so no
 * test waits for real time. A typical test opens a service, sends reminders, polls at chosen
 * moments, then compares what NotificationShown delivered with what is still scheduled. The
 * database outlives a service: the reopen tests dispose one service, call save.Reopen and build a
 * second service over the same data to see what was stored. xUnit makes a new instance of the
 * class per test, so the clock and the schedule start afresh.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class DesktopNotificationServiceTests : IDisposable
{
    /// <summary>
    /// The clock starts at 10:00 on this day. Morning.Date drops the time, so
    /// Morning.Date.AddHours(20) is 20:00 on the same day, ten hours after the start.
    /// </summary>
    private static readonly DateTime Morning = new(2025, 6, 2, 10, 0, 0);
    private readonly TempSaveDatabase save = new();
    private readonly ManualClock clock = new(Morning);

    public void Dispose() => save.Dispose();

    /// <summary>
    /// With repeat left null the reminder is a one-shot. The text is fixed to "Play", which the
    /// expected log line "Lunch break - Play" relies on.
    /// </summary>
    private static LocalNotification At(DateTime fireTime, TimeSpan? repeat = null, string title = "Reminder") =>
        new() { Title = title, Text = "Play", FireTime = fireTime, RepeatInterval = repeat, ShouldAutoCancel = true };

    [Fact]
    public void AOneShotReminderIsShownOnceWhenItFallsDue()
    {
        using var service = new DesktopNotificationService(save.Database, clock);
        service.RegisterNotificationChannel(new NotificationChannel { Id = "channel_id" });
        var shown = new List<ScheduledNotification>();
        service.NotificationShown += shown.Add;
        using var log = new LogCapture();
        service.SendNotification(At(Morning.AddHours(2), title: "Lunch break"), "channel_id", 42);

        // The due time itself counts as due: 11:59:59 shows nothing, 12:00:00 shows the reminder,
        // and 13:00 shows nothing because a one-shot leaves the schedule once shown.
        Assert.Equal(0, service.Poll(Morning.AddHours(2).AddSeconds(-1)));
        Assert.Equal(1, service.Poll(Morning.AddHours(2)));
        Assert.Equal(0, service.Poll(Morning.AddHours(3)));

        var only = Assert.Single(shown);
        Assert.Equal((42, "channel_id", "Lunch break"), (only.Id, only.ChannelId, only.Notification.Title));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message == "Notification shown: Lunch break - Play");
        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void ARepeatingReminderIsShownOncePerPeriodAndMovesOn()
    {
        using var service = new DesktopNotificationService(save.Database, clock);
        var shown = 0;
        service.NotificationShown += _ => shown++;
        var evening = Morning.Date.AddHours(20);
        service.SendNotification(At(evening, TimeSpan.FromDays(1)), "channel_id", 7);

        // The poll at 20:05 shows the reminder and moves its fire time to 20:00 the next day, so
        // the poll a minute later finds nothing due.
        service.Poll(evening.AddMinutes(5));
        service.Poll(evening.AddMinutes(6));

        Assert.Equal(1, shown);
        Assert.Equal(evening.AddDays(1), Assert.Single(service.GetScheduledNotifications()).Notification.FireTime);
        // Three days of not polling still show it once.
        service.Poll(evening.AddDays(3).AddMinutes(1));
        // Since the first showing the fire time has been 3 June 20:00. A poll on 5 June at 20:01
        // has passed three occurrences (3, 4 and 5 June), yet the count rises by one, from 1 to 2,
        // and the next fire time is 6 June 20:00, which is evening plus four days.
        Assert.Equal(2, shown);
        Assert.Equal(evening.AddDays(4), Assert.Single(service.GetScheduledNotifications()).Notification.FireTime);
    }

    [Fact]
    public void PollWithoutArgumentsUsesTheClock()
    {
        using var service = new DesktopNotificationService(save.Database, clock);
        service.SendNotification(At(Morning.AddMinutes(30)), "channel_id", 1);

        Assert.Equal(0, service.Poll());
        // Moves the clock from 10:00 to 10:30, exactly the fire time, so the poll without an
        // argument must read the clock anew on this call.
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(1, service.Poll());
    }

    [Fact]
    public void SendingUnderAnIdReplacesWhatWasThere()
    {
        using var service = new DesktopNotificationService(save.Database, clock);

        service.SendNotification(At(Morning.AddHours(1), title: "first"), "channel_id", 5);
        // The id decides identity: a second send under 5 replaces title and fire time instead of
        // adding a second entry.
        service.SendNotification(At(Morning.AddHours(2), title: "second"), "channel_id", 5);

        var only = Assert.Single(service.GetScheduledNotifications());
        Assert.Equal(("second", Morning.AddHours(2)), (only.Notification.Title, only.Notification.FireTime));
    }

    [Fact]
    public void CancelOneLeavesTheOthersAndCancelAllLeavesNone()
    {
        using var service = new DesktopNotificationService(save.Database, clock);
        // Negative ids are as valid as positive ones. All three reminders share one fire time, so
        // the list expected below also fixes the order among equal times: -3 before 9113.
        foreach (var id in new[] { -3, 1, 9113 }) service.SendNotification(At(Morning.AddHours(1)), "channel_id", id);

        service.CancelScheduledNotification(1);
        Assert.Equal([-3, 9113], service.GetScheduledNotifications().Select(s => s.Id));

        service.CancelAllScheduledNotifications();
        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void ChannelsAndRemindersSurviveAReopen()
    {
        var channel = new NotificationChannel { Id = "channel_id", Name = "Default Channel", Description = "d", VibrationPattern = [100, 50] };
        var daily = At(Morning.Date.AddHours(20), TimeSpan.FromDays(1));
        var once = At(Morning.AddHours(3), title: "once");
        // The block disposes the first service before the database is reopened, so what the second
        // service returns must have come from storage and not from memory.
        using (var service = new DesktopNotificationService(save.Database, clock))
        {
            service.RegisterNotificationChannel(channel);
            service.SendNotification(daily, "channel_id", 1);
            service.SendNotification(once, "channel_id", 2);
        }

        save.Reopen();
        using var reopened = new DesktopNotificationService(save.Database, clock);

        var stored = reopened.GetNotificationChannel("channel_id");
        // Record equality does not compare the pattern element by element, so it is blanked on
        // both sides here and its numbers are compared separately on the next line.
        Assert.Equal(channel with { VibrationPattern = null }, stored with { VibrationPattern = null });
        Assert.Equal([100L, 50L], stored.VibrationPattern!);
        // The list is ordered by fire time, not by id or by order of sending: id 2 is due at 13:00
        // and comes before id 1, due at 20:00.
        Assert.Equal(
            [new ScheduledNotification(2, "channel_id", once), new ScheduledNotification(1, "channel_id", daily)],
            reopened.GetScheduledNotifications());
    }

    [Fact]
    public void RemindersThatFellDueWhileClosedAreNotShownLate()
    {
        var evening = Morning.Date.AddHours(20);
        using (var service = new DesktopNotificationService(save.Database, clock))
        {
            service.SendNotification(At(evening, TimeSpan.FromDays(1)), "channel_id", 1);
            service.SendNotification(At(Morning.AddHours(1)), "channel_id", 2);
        }

        // Sets the clock to 3 June 21:00. By then the daily reminder has missed 20:00 on 2 and 3
        // June, and the one-shot has missed 11:00 on 2 June.
        clock.Set(evening.AddDays(1).AddHours(1));
        save.Reopen();
        using var reopened = new DesktopNotificationService(save.Database, clock);
        var shown = 0;
        reopened.NotificationShown += _ => shown++;

        Assert.Equal(0, reopened.Poll());
        Assert.Equal(0, shown);
        // The missed one-shot is dropped, while the daily one is kept and moved past the present
        // to 4 June 20:00, which is evening plus two days.
        var left = Assert.Single(reopened.GetScheduledNotifications());
        Assert.Equal((1, evening.AddDays(2)), (left.Id, left.Notification.FireTime));
    }

    [Fact]
    public void ARepeatingReminderSentWithAPastTimeStartsFromItsNextOccurrence()
    {
        // An hour after the fire time sent below. The service moves the reminder to 20:00 the next
        // day on sending, so the immediate poll has nothing to show.
        clock.Set(Morning.Date.AddHours(21));
        using var service = new DesktopNotificationService(save.Database, clock);

        service.SendNotification(At(Morning.Date.AddHours(20), TimeSpan.FromDays(1)), "channel_id", 1);

        Assert.Equal(Morning.Date.AddDays(1).AddHours(20), Assert.Single(service.GetScheduledNotifications()).Notification.FireTime);
        Assert.Equal(0, service.Poll());
    }

    [Fact]
    public void AnUnknownChannelComesBackWithADifferentId()
    {
        using var service = new DesktopNotificationService(save.Database, clock);

        // The lookup hands back a channel object even for an id nobody registered, so a caller
        // tells the two cases apart by comparing the Id.
        Assert.NotEqual("channel_id", service.GetNotificationChannel("channel_id").Id);
    }

    [Fact]
    public void ATableTheDatabaseRefusesIsReportedByNameAndTheGameRunsOn()
    {
        // A table of the same name left by something else: every write to it fails.
        save.Database.InTransaction((connection, transaction) =>
        {
            // This must run before the service is built, so that the service finds the table name
            // already taken by a table with none of its columns.
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "CREATE TABLE local_notifications (other TEXT NOT NULL);";
            command.ExecuteNonQuery();
        });
        // Capture starts before the constructor runs, so an error logged while the service opens
        // is caught as well as one logged by a later call.
        using var log = new LogCapture();

        using var service = new DesktopNotificationService(save.Database, clock);
        // Due at the clock's present time, so a reminder that had been kept would make the poll
        // below return 1. The send itself must not throw.
        service.SendNotification(At(Morning), "channel_id", 1);

        Assert.Empty(service.GetScheduledNotifications());
        Assert.Equal(0, service.Poll());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(save.Database.FilePath, StringComparison.Ordinal));
    }
}
