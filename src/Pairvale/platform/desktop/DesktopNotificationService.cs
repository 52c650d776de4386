using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pairvale.Platform;

/// <summary>
/// The desktop stand-in for the phone's local notification service: channels and scheduled
/// notifications (by explicit integer id) kept in the save database, shown by <see cref="Poll()"/>
/// when they fall due while the game runs. A desktop has no tray of its own here, so "shown"
/// means <see cref="NotificationShown"/> is raised and a line is logged.
/// </summary>
/// <remarks>
/// What a phone leaves to itself is decided here as follows. Reminders that fell due while the
/// game was closed are not shown late when it opens (the player is already back): repeating ones
/// move on to their next time, one-shot ones are dropped. A repeating notification sent with a time
/// already past starts from its next occurrence, so scheduling again at every start never shows it
/// at once; a one-shot one already past is shown at the next poll.
/// </remarks>
public sealed class DesktopNotificationService : ILocalNotificationService, IDisposable
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private readonly TimeProvider clock;
    private readonly string source;
    private SaveDatabase? database;

    // The soonest fire time in the table, kept in memory so a poll with nothing due touches no file.
    private DateTime? nextDue;

    /// <param name="database">The save database, whose one connection the reminders share.</param>
    /// <param name="clock">Wall clock; its local time decides when reminders fall due.</param>
    public DesktopNotificationService(SaveDatabase database, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        source = database.FilePath;
        this.database = database;
        if (!Run("create the reminder tables", CreateTables, false))
        {
            // Leave the file as it is; the game runs on without reminders.
            this.database = null;
            return;
        }

        SkipMissed(Now);
        RefreshNextDue();
    }

    /// <summary>Raised once each time a scheduled notification falls due during a poll.</summary>
    public event Action<ScheduledNotification>? NotificationShown;

    /// <summary>The current local date and time of the service's clock.</summary>
    public DateTime Now => clock.GetLocalNow().DateTime;

    /// <summary>The channel with this id, or the default channel (empty id) when there is none.</summary>
    public NotificationChannel GetNotificationChannel(string id)
    {
        return Run("read channel " + id, (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText =
                "SELECT id, name, description, importance, bypass_dnd, show_badge, lights, vibration, vibration_pattern, lock_screen_visibility " +
                "FROM local_notification_channels WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            using var reader = command.ExecuteReader();
            return reader.Read() ? ReadChannel(reader) : new NotificationChannel();
        }, new NotificationChannel());
    }

    public IReadOnlyList<NotificationChannel> GetNotificationChannels()
    {
        return Run<IReadOnlyList<NotificationChannel>>("list channels", (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText =
                "SELECT id, name, description, importance, bypass_dnd, show_badge, lights, vibration, vibration_pattern, lock_screen_visibility " +
                "FROM local_notification_channels ORDER BY id";
            using var reader = command.ExecuteReader();
            var channels = new List<NotificationChannel>();
            while (reader.Read()) channels.Add(ReadChannel(reader));
            return channels;
        }, Array.Empty<NotificationChannel>());
    }

    /// <summary>Registers the channel, replacing one with the same id.</summary>
    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        Run("register channel " + channel.Id, (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText =
                "INSERT OR REPLACE INTO local_notification_channels " +
                "(id, name, description, importance, bypass_dnd, show_badge, lights, vibration, vibration_pattern, lock_screen_visibility) " +
                "VALUES ($id, $name, $description, $importance, $bypass, $badge, $lights, $vibration, $pattern, $visibility)";
            command.Parameters.AddWithValue("$id", channel.Id);
            command.Parameters.AddWithValue("$name", channel.Name);
            command.Parameters.AddWithValue("$description", channel.Description);
            command.Parameters.AddWithValue("$importance", (int)channel.Importance);
            command.Parameters.AddWithValue("$bypass", channel.CanBypassDnd);
            command.Parameters.AddWithValue("$badge", channel.CanShowBadge);
            command.Parameters.AddWithValue("$lights", channel.EnableLights);
            command.Parameters.AddWithValue("$vibration", channel.EnableVibration);
            command.Parameters.AddWithValue("$pattern",
                channel.VibrationPattern is { } pattern ? string.Join(",", pattern.Select(p => p.ToString(CultureInfo.InvariantCulture))) : DBNull.Value);
            command.Parameters.AddWithValue("$visibility", (int)channel.LockScreenVisibility);
            command.ExecuteNonQuery();
            return true;
        }, false);
    }

    /// <summary>Schedules the notification under <paramref name="id"/>, replacing any with that id.</summary>
    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        if (GetNotificationChannel(channelId).Id != channelId)
        {
            Log.Warning($"Notifications: notification {id} is sent on the unregistered channel \"{channelId}\"");
        }

        var now = Now;
        var fireTime = notification.FireTime;
        if (notification.RepeatInterval is { } repeat && fireTime < now) fireTime = NextOccurrence(fireTime, repeat, now);

        Run("schedule notification " + id.ToString(CultureInfo.InvariantCulture), (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText =
                "INSERT OR REPLACE INTO local_notifications (id, channel_id, title, text, fire_time, repeat_ticks, auto_cancel) " +
                "VALUES ($id, $channel, $title, $text, $fire, $repeat, $autoCancel)";
            command.Parameters.AddWithValue("$id", id);
            command.Parameters.AddWithValue("$channel", channelId);
            command.Parameters.AddWithValue("$title", notification.Title);
            command.Parameters.AddWithValue("$text", notification.Text);
            command.Parameters.AddWithValue("$fire", FormatTime(fireTime));
            command.Parameters.AddWithValue("$repeat", notification.RepeatInterval is { } r ? r.Ticks : DBNull.Value);
            command.Parameters.AddWithValue("$autoCancel", notification.ShouldAutoCancel);
            command.ExecuteNonQuery();
            return true;
        }, false);
        RefreshNextDue();
    }

    public void CancelScheduledNotification(int id)
    {
        Run("cancel notification " + id.ToString(CultureInfo.InvariantCulture), (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText = "DELETE FROM local_notifications WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
            return true;
        }, false);
        RefreshNextDue();
    }

    public void CancelAllScheduledNotifications()
    {
        Run("cancel all notifications", (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText = "DELETE FROM local_notifications";
            command.ExecuteNonQuery();
            return true;
        }, false);
        RefreshNextDue();
    }

    /// <summary>Everything scheduled, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> GetScheduledNotifications() => Query("list notifications", null);

    /// <summary>Shows what has fallen due by the clock's current time; with nothing due it reads no file.</summary>
    public int Poll() => Poll(Now);

    /// <summary>
    /// Shows every notification due at <paramref name="now"/> (local time) once: a repeating one
    /// moves on to its next time after <paramref name="now"/>, a one-shot one is removed.
    /// </summary>
    /// <returns>How many were shown.</returns>
    public int Poll(DateTime now)
    {
        if (database is null || nextDue is not { } soonest || now < soonest) return 0;
        var due = Query("read due notifications", now);
        foreach (var scheduled in due)
        {
            if (scheduled.Notification.RepeatInterval is { } repeat && repeat > TimeSpan.Zero)
            {
                SetFireTime(scheduled.Id, NextOccurrence(scheduled.Notification.FireTime, repeat, now.AddTicks(1)));
            }
            else
            {
                CancelScheduledNotification(scheduled.Id);
            }

            Log.Info($"Notification shown: {scheduled.Notification.Title} - {scheduled.Notification.Text}");
            NotificationShown?.Invoke(scheduled);
        }

        return due.Count;
    }

    /// <summary>From now on the service does nothing; the save database stays open for its owner.</summary>
    public void Dispose() => database = null;

    /// <summary>The first time fireTime + k × repeat (k ≥ 0) that is not before notBefore.</summary>
    private static DateTime NextOccurrence(DateTime fireTime, TimeSpan repeat, DateTime notBefore)
    {
        if (repeat <= TimeSpan.Zero || fireTime >= notBefore) return fireTime;
        var steps = (notBefore - fireTime).Ticks / repeat.Ticks;
        var next = fireTime + TimeSpan.FromTicks(steps * repeat.Ticks);
        return next < notBefore ? next + repeat : next;
    }

    private static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string text) => DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture);

    private static NotificationChannel ReadChannel(SqliteDataReader reader) => new()
    {
        Id = reader.GetString(0),
        Name = reader.GetString(1),
        Description = reader.GetString(2),
        Importance = (NotificationImportance)reader.GetInt32(3),
        CanBypassDnd = reader.GetBoolean(4),
        CanShowBadge = reader.GetBoolean(5),
        EnableLights = reader.GetBoolean(6),
        EnableVibration = reader.GetBoolean(7),
        VibrationPattern = reader.IsDBNull(8)
            ? null
            : reader.GetString(8).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => long.Parse(p, CultureInfo.InvariantCulture)).ToArray(),
        LockScreenVisibility = (LockScreenVisibility)reader.GetInt32(9),
    };

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        return command;
    }

    private static bool CreateTables(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = Command(connection, transaction);
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS local_notification_channels (" +
            "id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL, " +
            "bypass_dnd INTEGER NOT NULL, show_badge INTEGER NOT NULL, lights INTEGER NOT NULL, vibration INTEGER NOT NULL, " +
            "vibration_pattern TEXT, lock_screen_visibility INTEGER NOT NULL);" +
            "CREATE TABLE IF NOT EXISTS local_notifications (" +
            "id INTEGER PRIMARY KEY, channel_id TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL, " +
            "fire_time TEXT NOT NULL, repeat_ticks INTEGER, auto_cancel INTEGER NOT NULL);";
        command.ExecuteNonQuery();
        return true;
    }

    private void SkipMissed(DateTime openedAt)
    {
        foreach (var missed in Query("read missed notifications", openedAt.AddTicks(-1)))
        {
            if (missed.Notification.RepeatInterval is { } repeat && repeat > TimeSpan.Zero)
            {
                SetFireTime(missed.Id, NextOccurrence(missed.Notification.FireTime, repeat, openedAt));
            }
            else
            {
                CancelScheduledNotification(missed.Id);
            }
        }
    }

    private void SetFireTime(int id, DateTime fireTime)
    {
        Run("reschedule notification " + id.ToString(CultureInfo.InvariantCulture), (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText = "UPDATE local_notifications SET fire_time = $fire WHERE id = $id";
            command.Parameters.AddWithValue("$fire", FormatTime(fireTime));
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
            return true;
        }, false);
        RefreshNextDue();
    }

    private void RefreshNextDue()
    {
        nextDue = Run<DateTime?>("read the next fire time", (db, transaction) =>
        {
            using var command = db.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT MIN(fire_time) FROM local_notifications";
            return command.ExecuteScalar() is string soonest ? ParseTime(soonest) : null;
        }, null);
    }

    /// <summary>Scheduled notifications, soonest first; only those due by <paramref name="dueBy"/> when given.</summary>
    private List<ScheduledNotification> Query(string what, DateTime? dueBy)
    {
        return Run(what, (db, transaction) =>
        {
            using var command = Command(db, transaction);
            command.CommandText =
                "SELECT id, channel_id, title, text, fire_time, repeat_ticks, auto_cancel FROM local_notifications" +
                (dueBy.HasValue ? " WHERE fire_time <= $dueBy" : string.Empty) +
                " ORDER BY fire_time, id";
            if (dueBy is { } limit) command.Parameters.AddWithValue("$dueBy", FormatTime(limit));
            using var reader = command.ExecuteReader();
            var found = new List<ScheduledNotification>();
            while (reader.Read())
            {
                found.Add(new ScheduledNotification(
                    reader.GetInt32(0),
                    reader.GetString(1),
                    new LocalNotification
                    {
                        Title = reader.GetString(2),
                        Text = reader.GetString(3),
                        FireTime = ParseTime(reader.GetString(4)),
                        RepeatInterval = reader.IsDBNull(5) ? null : TimeSpan.FromTicks(reader.GetInt64(5)),
                        ShouldAutoCancel = reader.GetBoolean(6),
                    }));
            }

            return found;
        }, new List<ScheduledNotification>());
    }

    /// <summary>Runs one database step; a database error is logged and gives <paramref name="fallback"/>.</summary>
    private T Run<T>(string what, Func<SqliteConnection, SqliteTransaction, T> step, T fallback)
    {
        if (database is null) return fallback;
        try
        {
            return database.InTransaction(step);
        }
        catch (Exception e) when (e is SaveDatabaseException or SqliteException or FormatException)
        {
            Log.Error($"Notifications: could not {what} in {source}: {e.Message}");
            return fallback;
        }
    }
}
