using System.Collections;
using Pairvale.Platform;
using R3;

namespace Pairvale.Services;

/// <summary>
/// Owns the reminder list and schedules it with the local notification backend while the
/// player's Notify setting is on; cancels everything when it is turned off. One live instance.
/// </summary>
public sealed class NotificationManager : Component
{
    /// <summary>The reminders scheduled when notifications are turned on (scene data).</summary>
    public List<NotificationData> defaultNotifications = new();

    /// <summary>The backend; built over <see cref="LocalNotifications"/> when not set.</summary>
    public INotification? notification;

    // Enabling sequences in flight, stepped once per frame.
    private readonly List<Routine> enabling = new();
    private IDisposable? notifySubscription;

    /// <summary>Seconds of real time between checks for reminders that fell due: a reminder is a matter of minutes, not of frames.</summary>
    public const double CheckInterval = 1.0;

    private double nextCheck;

    public static NotificationManager? Instance
    {
        get => LoopScope.Services.Get<NotificationManager>();
        private set => LoopScope.Services.Set(value);
    }

    /// <summary>
    /// The local notification service (the desktop one in this build): the default backend is built over it, and it is
    /// polled every <see cref="CheckInterval"/> so reminders falling due while the game runs are shown.
    /// </summary>
    public ILocalNotificationService? LocalNotifications { get; set; }

    private INotification? Backend
    {
        get
        {
            if (notification == null && LocalNotifications != null) notification = new AndroidNotificationImpl(LocalNotifications);
            return notification;
        }
    }

    /// <summary>
    /// Follows the player's Notify setting: every value after the one it holds now is passed to
    /// <see cref="SetEnable"/>. Bind it when the profile is built, before its stored values are
    /// loaded, so that a stored "on" schedules the reminders at start-up. Ends with this component.
    /// </summary>
    public IDisposable BindNotify(ReadOnlyReactiveProperty<bool> notify)
    {
        notifySubscription?.Dispose();
        notifySubscription = notify.Skip(1).Subscribe(SetEnable);
        return notifySubscription;
    }

    /// <summary>Empties the reminder list first when <paramref name="clear"/>, then appends <paramref name="data"/>.</summary>
    public void SetDefaultNotification(IEnumerable<NotificationData> data, bool clear)
    {
        if (clear) defaultNotifications.Clear();
        defaultNotifications.AddRange(data);
    }

    /// <summary>On: runs the enabling sequence (<see cref="RequestPermission"/>). Off: cancels every reminder.</summary>
    public void SetEnable(bool value)
    {
        if (value)
        {
            enabling.Add(StartRoutine(RequestPermission()));
        }
        else
        {
            // A sequence still waiting for authorisation must not schedule after the player said no.
            foreach (var routine in enabling) StopRoutine(routine);
            enabling.Clear();
            RemoveAllNotifications();
        }
    }

    /// <summary>Waits for the backend's authorisation, then schedules every default reminder.</summary>
    public IEnumerator RequestPermission()
    {
        var backend = Backend;
        if (backend == null)
        {
            Log.Warning("Notifications: no local notification backend; reminders are not scheduled");
            yield break;
        }

        var authorization = backend.RequestAuthorization();
        while (authorization.MoveNext()) yield return authorization.Current;
        SetNotifications(defaultNotifications);
    }

    public void SetNotifications(IEnumerable<NotificationData> list)
    {
        foreach (var data in list.ToList()) SetNotification(data);
    }

    /// <summary>Schedules one reminder, cancelling its id first so it replaces rather than adds.</summary>
    public void SetNotification(NotificationData data)
    {
        Log.Info("Set notification " + data.Id);
        RemoveNotification(data.Id);
        Backend?.SetNotification(data);
    }

    public void RemoveNotification(string id) => Backend?.RemoveNotification(id);

    public void RemoveAllNotifications() => Backend?.RemoveAllNotifications();

    protected override void Awake() => Register();

    protected override void Update()
    {
        if (GameTime.UnscaledTimeAsDouble < nextCheck) return;
        nextCheck = GameTime.UnscaledTimeAsDouble + CheckInterval;
        Tick();
    }

    protected override void OnDestroy() => Release();

    /// <summary>Becomes the live instance (creation); the manager lives for the whole run.</summary>
    internal void Register()
    {
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    /// <summary>One check: shows reminders that fell due.</summary>
    internal void Tick() => LocalNotifications?.Poll();

    /// <summary>Destruction: ends the Notify subscription and gives up the instance.</summary>
    internal void Release()
    {
        notifySubscription?.Dispose();
        notifySubscription = null;
        enabling.Clear();
        if (Instance == this) Instance = null;
    }
}
