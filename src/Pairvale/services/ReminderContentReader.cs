/*
 * Turns the reminder list of a JSON file into NotificationData records. Read and Check both hand
 * Parse to JsonContentFile, so loading and checking apply the same rules. Parse walks the list and
 * passes each object to ReadOne, which fetches its fields through Text and Whole. These methods
 * append to one shared problem list instead of throwing, and a bad entry is skipped, so a single
 * pass can report faults from several entries.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Level;

namespace Pairvale.Services;

/// <summary>
/// Reads and checks content/reminders.json, the reminders scheduled while notifications are on.
/// Every problem names the key at fault as "reminders[i].field".
/// </summary>
public static class ReminderContentReader
{
    public const string FileName = "reminders.json";

    public const string ListKey = "reminders";

    /// <summary>The longest delay a reminder may have: a year.</summary>
    public const long MaxIntervalSeconds = 365L * 24 * 60 * 60;

    /// <summary>
    /// The accepted names, matched with exact case. ReadOne reports any other property, so a new
    /// field must be added here as well as read there, or files using it are refused.
    /// </summary>
    private static readonly string[] Fields = ["id", "title", "subtitle", "body", "interval_seconds", "hour", "minute", "repeat"];

    public static string DefaultContentFile => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The reminders in <paramref name="path"/>, in file order; a missing file or bad value throws a <see cref="ContentException"/> naming the key.</summary>
    public static IReadOnlyList<NotificationData> Read(string path) => JsonContentFile.Read(FileName, path, Parse);

    /// <summary>Every problem of <paramref name="path"/>, each as "'key' must ...".</summary>
    public static IReadOnlyList<string> Check(string path) => JsonContentFile.Check(path, Parse);

    private static List<NotificationData> Parse(string path, List<string> problems)
    {
        var reminders = new List<NotificationData>();
        if (JsonContentFile.Load(path, problems) is not { } root) return reminders;

        if (root[ListKey] is not JArray list)
        {
            problems.Add(root[ListKey] is null ? $"'{ListKey}' is missing" : $"'{ListKey}' must be a list");
            return reminders;
        }

        // Maps each id to the index of the first entry that holds it, for the duplicate message.
        // Ordinal comparison keeps "Daily" and "daily" apart.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var at = $"{ListKey}[{i}]";
            if (list[i] is not JObject entry)
            {
                problems.Add($"'{at}' must be an object");
                continue;
            }

            if (ReadOne(entry, at, problems) is not { } reminder) continue;
            if (seen.TryGetValue(reminder.Id, out var first)) problems.Add($"'{at}.id' '{reminder.Id}' is already the id of '{ListKey}[{first}]'");
            else seen.Add(reminder.Id, i);
            // A duplicate is added too; the recorded problem, not a shorter list, is what marks
            // the content as bad.
            reminders.Add(reminder);
        }

        return reminders;
    }

    private static NotificationData? ReadOne(JObject entry, string at, List<string> problems)
    {
        // Problems from earlier entries are already in the list, so this entry is judged by
        // growth: 2 before and 3 after means it is rejected.
        var before = problems.Count;
        foreach (var unknown in entry.Properties().Where(p => !Fields.Contains(p.Name)))
        {
            problems.Add($"'{at}.{unknown.Name}' is not a reminder field (the fields are {string.Join(", ", Fields)})");
        }

        var id = Text(entry, at, "id", required: true, problems);
        var title = Text(entry, at, "title", required: true, problems);
        var subtitle = Text(entry, at, "subtitle", required: false, problems);
        var body = Text(entry, at, "body", required: true, problems);
        // A quoted "true" or a 1 is not a Boolean token and leaves this null.
        var repeat = entry["repeat"] is JValue { Type: JTokenType.Boolean } flag ? flag.Value<bool>() : (bool?)null;
        if (repeat is null) problems.Add(entry["repeat"] is null ? $"'{at}.repeat' is missing" : $"'{at}.repeat' must be true or false");

        TimeSpan? interval = null;
        int hour = 0, minute = 0;
        // Either key alone selects the clock form, so an entry with only "hour" is told that its
        // minute is missing.
        var timed = entry["hour"] is not null || entry["minute"] is not null;
        if (entry["interval_seconds"] is not null)
        {
            if (timed) problems.Add($"'{at}' has both 'interval_seconds' and 'hour'/'minute'; give one of them");
            else if (Whole(entry, at, "interval_seconds", 1, MaxIntervalSeconds, problems) is { } seconds) interval = TimeSpan.FromSeconds(seconds);
        }
        else if (timed)
        {
            // The fallback 0 never reaches a record: a null from Whole comes with a problem, which
            // rejects the entry below. The range limits keep the casts lossless.
            hour = (int)(Whole(entry, at, "hour", 0, 23, problems) ?? 0);
            minute = (int)(Whole(entry, at, "minute", 0, 59, problems) ?? 0);
        }
        else
        {
            problems.Add($"'{at}' needs either 'interval_seconds' or 'hour' and 'minute'");
        }

        if (problems.Count > before) return null;
        // The null-forgiving marks hold because each null among these values has added a problem
        // and returned above.
        return new NotificationData
        {
            Id = id!,
            Title = title!,
            Subtitle = subtitle!,
            Body = body!,
            Interval = interval,
            Hour = hour,
            Minute = minute,
            Repeat = repeat!.Value,
        };
    }

    /// <summary>
    /// An optional text may be empty or blank, but its key must still be present and hold a string.
    /// </summary>
    private static string? Text(JObject entry, string at, string key, bool required, List<string> problems)
    {
        if (entry[key] is not JValue { Type: JTokenType.String } token)
        {
            problems.Add(entry[key] is null ? $"'{at}.{key}' is missing" : $"'{at}.{key}' must be a text");
            return null;
        }

        var text = token.Value<string>() ?? "";
        if (required && string.IsNullOrWhiteSpace(text))
        {
            problems.Add($"'{at}.{key}' must not be empty");
            return null;
        }

        return text;
    }

    /// <summary>
    /// Both bounds are inclusive. Only integer tokens pass, so 5.0 and "5" are refused.
    /// </summary>
    private static long? Whole(JObject entry, string at, string key, long min, long max, List<string> problems)
    {
        if (entry[key] is not JValue { Type: JTokenType.Integer } token)
        {
            problems.Add(entry[key] is null ? $"'{at}.{key}' is missing" : $"'{at}.{key}' must be a whole number");
            return null;
        }

        // A figure too large for 64 bits is out of range all the same.
        var value = token.Value is long small ? small : long.MaxValue;
        if (value >= min && value <= max) return value;
        // Prints the token rather than the value, so an oversized figure appears as written and
        // not as the substituted maximum.
        problems.Add($"'{at}.{key}' must be between {min} and {max}, not {token}");
        return null;
    }
}
