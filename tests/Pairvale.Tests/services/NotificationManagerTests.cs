/*
 * Follows reminders from the manager's list to the notification service: enabling first checks the
 * channel, waits a frame, and then schedules each reminder, while disabling cancels them all. The
 * manager runs as a component in a headless host, so the tests must run frames before they look at
 * results. Time of day comes from a separate manual clock that starts at 8:00. The main rule under
 * test is that however often reminders are switched, at most one entry exists per id.
 */
using Pairvale.Platform;
using Pairvale.Services;
using R3;

namespace Pairvale.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// Seen from 8:00, all three fall due later the same day: 9:30, 20:00 and, two hours on, 10:00.
    /// The array is shared between tests, so it must not be changed.
    /// </summary>
    private static readonly NotificationData[] Reminders =
    [
        new() { Id = "morning", Title = "Good morning", Body = "New pairs", Hour = 9, Minute = 30, Repeat = true },
        new() { Id = "evening", Title = "Evening", Body = "Beat your level", Hour = 20, Repeat = true },
        new() { Id = "comeback", Title = "Miss you", Body = "Come back", Interval = TimeSpan.FromHours(2) },
    ];

    private readonly HeadlessHost host = new();
    private readonly ManualClock clock = new(new DateTime(2025, 6, 2, 8, 0, 0));
    private readonly TempSaveDatabase save = new();
    private readonly DesktopNotificationService service;
    private readonly NotificationManager manager;

    public NotificationManagerTests()
    {
        service = new DesktopNotificationService(save.Database, clock);
        manager = new SceneObject("NotificationManager").AddComponent<NotificationManager>();
        // The service is handed over before any test enables reminders, so the schedule lands
        // where the tests look for it.
        manager.LocalNotifications = service;
        manager.SetDefaultNotification(Reminders, clear: true);
    }

    public void Dispose()
    {
        // The manager lives in the host and uses the service, which in turn uses the database, so
        // they are taken down in that order.
        host.Dispose();
        service.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// Sorted like the expected ids, so order is ignored but a duplicate still makes the lists
    /// differ.
    /// </summary>
    private IEnumerable<int> ScheduledIds => service.GetScheduledNotifications().Select(s => s.Id).Order();

    private static IEnumerable<int> IdsOf(params string[] ids) => ids.Select(AndroidNotificationImpl.GetHash).Order();

    [Fact]
    public void TheManagerIsTheLiveInstanceUntilReleased()
    {
        Assert.Same(manager, NotificationManager.Instance);

        SceneObject.Destroy(manager.SceneObject);
        // The destroyed object gets a frame to be released before the instance is checked.
        host.RunFrame();

        Assert.Null(NotificationManager.Instance);
    }

    [Fact]
    public void EnablingChecksTheChannelThenSchedulesEveryReminderAFrameLater()
    {
        using var log = new LogCapture();

        manager.SetEnable(true);

        // The channel is already there when SetEnable returns, but the reminders wait for the next
        // frame.
        Assert.Equal("channel_id", service.GetNotificationChannel("channel_id").Id);
        Assert.Empty(service.GetScheduledNotifications());
        host.RunFrame();
        Assert.Equal(IdsOf("morning", "evening", "comeback"), ScheduledIds);
        // The log lines keep the order of the reminder list, which the sorted ids cannot show.
        Assert.Equal(
            ["Set notification morning", "Set notification evening", "Set notification comeback"],
            log.Lines.Where(l => l.Message.StartsWith("Set notification ", StringComparison.Ordinal)).Select(l => l.Message));
    }

    [Fact]
    public void NotifyOnOffOnLeavesExactlyOneReminderPerId()
    {
        var notify = new ReactiveProperty<bool>(false);
        manager.BindNotify(notify);

        notify.Value = true;
        host.RunFrame();
        notify.Value = false;
        host.RunFrame();
        Assert.Empty(service.GetScheduledNotifications());
        notify.Value = true;
        host.RunFrame();

        Assert.Equal(IdsOf("morning", "evening", "comeback"), ScheduledIds);
    }

    [Fact]
    public void EnablingTwiceInARowStillLeavesOnePerId()
    {
        manager.SetEnable(true);
        // The second call comes before the first one's frame wait has ended, so this covers
        // overlapping runs and not just repeated ones.
        manager.SetEnable(true);
        host.RunFrame();

        Assert.Equal(IdsOf("morning", "evening", "comeback"), ScheduledIds);
    }

    [Fact]
    public void TheNotifyValueHeldWhenBoundIsNotActedOn()
    {
        // An R3 reactive property passes its current value to a new subscriber at once, so the
        // manager has to ignore that first value. The empty channel list shows that not even the
        // channel check was started.
        var notify = new ReactiveProperty<bool>(true);

        manager.BindNotify(notify);
        host.RunFrame();

        Assert.Empty(service.GetScheduledNotifications());
        Assert.Empty(service.GetNotificationChannels());
    }

    [Fact]
    public void AStoredOnLoadedAfterBindingSchedulesAtStartUp()
    {
        var notify = new ReactiveProperty<bool>(false);
        // Binding has to come before the profile is loaded: a true value already held at binding
        // is ignored, while a change to true afterwards is acted on.
        manager.BindNotify(notify);

        notify.Value = true; // what loading a stored profile does
        host.RunFrame();

        Assert.Equal(IdsOf("morning", "evening", "comeback"), ScheduledIds);
    }

    [Fact]
    public void TurningOffBeforeTheChannelCheckEndsSchedulesNothing()
    {
        manager.SetEnable(true);
        // Switching off must also stop the pending wait; cancelling alone would find nothing yet,
        // and the next frame would then schedule everything.
        manager.SetEnable(false);
        host.RunFrame();

        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void ReleasingEndsTheNotifySubscription()
    {
        var notify = new ReactiveProperty<bool>(false);
        manager.BindNotify(notify);

        SceneObject.Destroy(manager.SceneObject);
        host.RunFrame();
        // Changed only after the manager is gone, so a subscription that outlived it would be the
        // one to schedule reminders here.
        notify.Value = true;
        host.RunFrame();

        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void AnEmptyListSchedulesNothing()
    {
        // Clearing with an empty list drops the three reminders set by the constructor.
        manager.SetDefaultNotification([], clear: true);

        manager.SetEnable(true);
        host.RunFrame();

        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void SetDefaultNotificationAppendsUnlessToldToClear()
    {
        var extra = new NotificationData { Id = "extra" };

        manager.SetDefaultNotification([extra], clear: false);
        Assert.Equal(["morning", "evening", "comeback", "extra"], manager.defaultNotifications.Select(d => d.Id));

        manager.SetDefaultNotification([extra], clear: true);
        Assert.Equal(["extra"], manager.defaultNotifications.Select(d => d.Id));
    }

    [Fact]
    public void RemindersWhoseIdsCollideReplaceEachOtherAndTheLastStays()
    {
        // Both ids hash to 6075: 3006 + 3069 for "ac" and 3068 + 3007 for "ca". The service
        // therefore sees one id, and the reminder set later takes the place of the earlier one.
        manager.SetDefaultNotification(
            [new NotificationData { Id = "ac", Title = "first", Hour = 12 }, new NotificationData { Id = "ca", Title = "last", Hour = 13 }],
            clear: true);

        manager.SetEnable(true);
        host.RunFrame();

        var only = Assert.Single(service.GetScheduledNotifications());
        Assert.Equal((6075, "last"), (only.Id, only.Notification.Title));
    }

    [Fact]
    public void AReminderFallingDueWhileTheGameRunsIsShownOnce()
    {
        manager.SetEnable(true);
        host.RunFrame();
        var shown = new List<string>();
        service.NotificationShown += s => shown.Add(s.Notification.Title);

        // This brings the clock to exactly 10:00, so the two-hour reminder also shows that a fire
        // time equal to the current time counts as due.
        clock.Advance(TimeSpan.FromHours(2));
        // Moving the clock only makes reminders due; the host must run for the check interval
        // before the manager looks for them.
        host.RunSeconds(NotificationManager.CheckInterval);
        host.RunFrame();

        // 10:00: the 9:30 daily one and the two-hour one; the daily one moves to tomorrow.
        Assert.Equal(["Good morning", "Miss you"], shown);
        // The one-time reminder leaves the schedule once shown, while the repeating ones stay.
        Assert.Equal(IdsOf("morning", "evening"), ScheduledIds);
        var morning = service.GetScheduledNotifications().Single(s => s.Id == AndroidNotificationImpl.GetHash("morning"));
        Assert.Equal(new DateTime(2025, 6, 3, 9, 30, 0), morning.Notification.FireTime);
    }

    [Fact]
    public void RemoveNotificationCancelsOneAndRemoveAllCancelsEvery()
    {
        manager.SetEnable(true);
        host.RunFrame();

        manager.RemoveNotification("evening");
        Assert.Equal(IdsOf("morning", "comeback"), ScheduledIds);

        manager.RemoveAllNotifications();
        Assert.Empty(service.GetScheduledNotifications());
    }

    [Fact]
    public void AnInjectedBackendIsUsedAsItIs()
    {
        var backend = new RecordingNotification();
        // Assigned before the first use, so the manager must keep this backend and leave the real
        // service untouched.
        manager.notification = backend;

        manager.SetNotification(Reminders[0]);
        manager.SetEnable(false);

        // Setting a reminder first removes the one with the same id, which is how repeats are kept
        // to one entry. Disabling goes straight to removing all, without asking for authorization.
        Assert.Equal(["remove morning", "set morning", "remove all"], backend.Calls);
        Assert.Empty(service.GetScheduledNotifications());
    }

    /// <summary>
    /// Records the calls in order and schedules nothing, which makes the manager's sequence
    /// visible.
    /// </summary>
    private sealed class RecordingNotification : INotification
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// As an iterator it records its entry when first stepped, not when called, and then waits
        /// one frame.
        /// </summary>
        public System.Collections.IEnumerator RequestAuthorization()
        {
            Calls.Add("authorize");
            yield return null;
        }

        public void SetNotification(NotificationData data) => Calls.Add("set " + data.Id);

        public void RemoveNotification(string id) => Calls.Add("remove " + id);

        public void RemoveAllNotifications() => Calls.Add("remove all");
    }
}
