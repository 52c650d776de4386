/*
 * Runs PlayerModel against GamePlayerServices.Instance, so that loading a profile must really fill
 * the schedule of a DesktopNotificationService and change AudioListener.Volume. The constructor
 * sets up the notification manager before a test registers the player, and Dispose undoes what is
 * shared.
 */
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests;

/// <summary>The profile built as start-up builds it, reaching the live notification manager and the listener volume.</summary>
public sealed class PlayerModelWiringTests : IDisposable
{
    /// <summary>
    /// Declared first, so it exists before the constructor creates a SceneObject.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ManualClock clock = new(new DateTime(2025, 6, 2, 8, 0, 0));
    private readonly CatalogModelsFixture fixture = new();
    private readonly TempSaveDatabase save = new();
    private readonly DesktopNotificationService service;

    public PlayerModelWiringTests()
    {
        service = new DesktopNotificationService(save.Database, clock);
        var manager = new SceneObject("NotificationManager").AddComponent<NotificationManager>();
        manager.LocalNotifications = service;
        // One default reminder, which is why exactly one scheduled notification is expected once
        // Notify is on.
        manager.SetDefaultNotification([new NotificationData { Id = "comeback", Title = "Miss you", Body = "Come back", Interval = TimeSpan.FromHours(2) }], clear: true);
    }

    public void Dispose()
    {
        // The listener volume outlives the test, so a test that failed while muted would otherwise
        // leave the sound off for later ones.
        GamePlayerServices.Instance.SetListenerVolume(1f);
        fixture.Dispose();
        host.Dispose();
        service.Dispose();
        save.Dispose();
    }

    [Fact]
    public void A_stored_profile_with_notify_on_and_sound_off_schedules_reminders_and_mutes()
    {
        fixture.Store.SetString(PlayerModel.ClassName, """{"Sound":{"Value":false,"HasValue":true},"Notify":{"Value":true,"HasValue":true}}""");

        var player = fixture.Repository.Register(new PlayerModel(fixture.Catalog.Wallet, GamePlayerServices.Instance), reload: true, cacheType: true);
        host.RunFrame();

        Assert.Single(service.GetScheduledNotifications());
        Assert.Equal(0f, AudioListener.Volume);

        player.Notify.Value = false;
        player.Sound.Value = true;

        // No frame is run after the change: switching Notify off must clear the schedule
        // immediately.
        Assert.Empty(service.GetScheduledNotifications());
        Assert.Equal(1f, AudioListener.Volume);
    }
}
