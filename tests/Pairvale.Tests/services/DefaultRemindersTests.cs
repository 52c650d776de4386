/*
 * Drives a whole game session through its interface, tapping the pause popup's switch or the
 * notification popup's button, and then compares the service's schedule with the shipped reminder
 * content. The expected list is computed from the content file with the same hash the backend
 * uses, so editing the reminders needs no change here. Both lists are sorted by id, which leaves
 * scheduling order untested but still exposes missing or doubled entries.
 */
using Pairvale.Features;
using Pairvale.Scenes;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Services;

/// <summary>The player's Notify setting schedules the reminders of content/reminders.json in the desktop notification service.</summary>
public sealed class DefaultRemindersTests : IDisposable
{
    /// <summary>
    /// Read once and shared by the tests, which only read from it.
    /// </summary>
    private static readonly IReadOnlyList<NotificationData> Shipped = ReminderContentReader.Read(ReminderContentReader.DefaultContentFile);

    private readonly GameSession session = new(seed: 7);

    public void Dispose() => session.Dispose();

    /// <summary>What the shipped reminders become on the platform: id, title, text, repeat.</summary>
    private static IEnumerable<(int, string, string, TimeSpan?)> Expected =>
        Shipped.Select(r => (AndroidNotificationImpl.GetHash(r.Id), r.Title, r.Body, r.Repeat ? TimeSpan.FromDays(1) : (TimeSpan?)null)).OrderBy(r => r.Item1);

    /// <summary>
    /// Queried afresh on each use, so it reflects the schedule at the moment of the assertion.
    /// </summary>
    private IEnumerable<(int, string, string, TimeSpan?)> Scheduled =>
        session.Platform.Notifications.GetScheduledNotifications()
            .Select(s => (s.Id, s.Notification.Title, s.Notification.Text, s.Notification.RepeatInterval)).OrderBy(r => r.Id);

    private void TapNotifySwitch()
    {
        var pause = GameSession.PopupOf(PopupType.Pause)!.GetComponent<PopupPause>()!;
        // Tapping the toggle's centre on screen exercises the input path as well as the setting.
        session.Ui.TapAt(RectTransform.Of(pause.notifyToggle!.SceneObject).ScreenRect.Center);
        // Reminders are scheduled a frame after being enabled, so the tap needs more than one
        // frame before its result can be checked.
        session.Host.RunFrames(2);
    }

    [Fact]
    public void The_pause_popups_switch_schedules_exactly_the_shipped_reminders_and_cancels_them_and_on_again_leaves_one_each()
    {
        // Starting from an empty schedule shows that later entries come from the switch.
        Assert.Empty(session.Platform.Notifications.GetScheduledNotifications());
        session.RunUntilPlaying();
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);

        TapNotifySwitch();
        Assert.True(session.Player.Notify.Value);
        Assert.Equal(Expected, Scheduled);

        TapNotifySwitch();
        Assert.False(session.Player.Notify.Value);
        Assert.Empty(Scheduled);

        TapNotifySwitch();
        Assert.Equal(Expected, Scheduled);
    }

    [Fact]
    public void The_notification_popups_button_turns_reminders_on_and_leaves_the_popup_up()
    {
        // No screen of the game opens it yet; a menu that hosts it shows it like this.
        NotifyPopupBuilder.Build();
        session.Host.RunFrame();
        session.Popups.Show(PopupType.Notify);
        session.RunUntilSettled(PopupType.Notify);

        session.Ui.Tap(NotifyPopupBuilder.TurnOnCaption);
        session.Host.RunFrames(2);

        Assert.True(session.Player.Notify.Value);
        Assert.Equal(Expected, Scheduled);
        // Turning reminders on must not close the popup; only the close button below does, and it
        // gets half a second to finish.
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Notify)!.State);

        session.Ui.Tap(PopupBuilder.CloseName);
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.Notify));
    }
}
