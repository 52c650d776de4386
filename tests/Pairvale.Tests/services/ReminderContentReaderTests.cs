/*
 * Pins down how the reminder file is turned into reminders and how faults in it are worded. Check
 * returns the problems as texts, while Read returns the reminders or throws a ContentException.
 * The bad-value cases copy the shipped file into a temporary folder with one field changed and
 * expect exactly one problem, so they rely on the shipped file having none, which the first test
 * asserts.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Level;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

/// <summary>content/reminders.json as the start-up reads it and validate checks it.</summary>
public sealed class ReminderContentReaderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Within this class the name hides System.IO.File, which is why the static file calls are
    /// written out in full.
    /// </summary>
    private string File => folder.File(ReminderContentReader.FileName);

    /// <summary>The shipped file with one field of one reminder set (or removed, for null).</summary>
    private void WriteShippedWith(int index, string key, string? json)
    {
        var root = JObject.Parse(System.IO.File.ReadAllText(ReminderContentReader.DefaultContentFile));
        var entry = (JObject)root[ReminderContentReader.ListKey]![index]!;
        // A C# null removes the key, while any other text is parsed as JSON: "24" becomes a number
        // and "\"yes\"" a string.
        if (json is null) entry.Remove(key);
        else entry[key] = JToken.Parse(json);
        System.IO.File.WriteAllText(File, root.ToString());
    }

    [Fact]
    public void The_shipped_reminders_are_read_in_file_order_with_a_time_of_day_or_a_delay()
    {
        var reminders = ReminderContentReader.Read(ReminderContentReader.DefaultContentFile);

        // The order matters to the cases below, which pick a reminder by index: 0 has a time of
        // day and 1 has a delay.
        Assert.Equal(["evening_puzzle", "come_back", "free_coins"], reminders.Select(r => r.Id));
        Assert.Equal((20, 0, true, (TimeSpan?)null), (reminders[0].Hour, reminders[0].Minute, reminders[0].Repeat, reminders[0].Interval));
        Assert.Equal(TimeSpan.FromHours(24), reminders[1].Interval);
        Assert.All(reminders, r => Assert.False(string.IsNullOrWhiteSpace(r.Title) || string.IsNullOrWhiteSpace(r.Body)));
        Assert.Empty(ReminderContentReader.Check(ReminderContentReader.DefaultContentFile));
    }

    /// <summary>
    /// Reminder 1 starts with only a delay, so removing interval_seconds leaves it with neither
    /// kind of time, and adding an hour gives it both. The value 99999999999999999999 is beyond the
    /// range of a long, yet the message must repeat all its digits.
    /// </summary>
    [Theory]
    [InlineData(0, "hour", "24", "'reminders[0].hour' must be between 0 and 23, not 24")]
    [InlineData(0, "hour", "-1", "'reminders[0].hour' must be between 0 and 23, not -1")]
    [InlineData(0, "minute", "60", "'reminders[0].minute' must be between 0 and 59, not 60")]
    [InlineData(0, "minute", "30.5", "'reminders[0].minute' must be a whole number")]
    [InlineData(0, "hour", null, "'reminders[0].hour' is missing")]
    [InlineData(1, "interval_seconds", "0", "'reminders[1].interval_seconds' must be between 1 and 31536000, not 0")]
    [InlineData(1, "interval_seconds", "99999999999999999999", "'reminders[1].interval_seconds' must be between 1 and 31536000, not 99999999999999999999")]
    [InlineData(1, "interval_seconds", null, "'reminders[1]' needs either 'interval_seconds' or 'hour' and 'minute'")]
    [InlineData(1, "hour", "9", "'reminders[1]' has both 'interval_seconds' and 'hour'/'minute'; give one of them")]
    [InlineData(2, "id", "\"evening_puzzle\"", "'reminders[2].id' 'evening_puzzle' is already the id of 'reminders[0]'")]
    [InlineData(0, "id", "\"\"", "'reminders[0].id' must not be empty")]
    [InlineData(0, "title", "\"  \"", "'reminders[0].title' must not be empty")]
    [InlineData(2, "body", null, "'reminders[2].body' is missing")]
    [InlineData(1, "subtitle", "3", "'reminders[1].subtitle' must be a text")]
    [InlineData(0, "repeat", "\"yes\"", "'reminders[0].repeat' must be true or false")]
    [InlineData(0, "hours", "20", "'reminders[0].hours' is not a reminder field (the fields are id, title, subtitle, body, interval_seconds, hour, minute, repeat)")]
    public void A_bad_value_is_named_by_its_key_and_stops_the_start(int index, string key, string? json, string problem)
    {
        WriteShippedWith(index, key, json);

        // Comparing with a one-item list also proves that a single fault does not set off further
        // messages.
        Assert.Equal([problem], ReminderContentReader.Check(File));
        var error = Assert.Throws<ContentException>(() => ReminderContentReader.Read(File));
        Assert.Equal(ReminderContentReader.FileName, error.File);
        Assert.Equal("reminders.json: " + problem, error.Message);
    }

    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("{ \"reminders\": [", "is not valid JSON")]
    [InlineData("{ \"notes\": \"none yet\" }", "'reminders' is missing")]
    [InlineData("{ \"reminders\": { \"id\": \"a\" } }", "'reminders' must be a list")]
    [InlineData("{ \"reminders\": [ 42 ] }", "'reminders[0]' must be an object")]
    public void A_file_that_is_not_a_reminder_list_is_named(string? text, string problem)
    {
        // For null nothing is written, so the path names a file that does not exist.
        if (text is not null) System.IO.File.WriteAllText(File, text);

        // Only the start is compared, which leaves room for details after it, but there must be
        // exactly one problem.
        Assert.StartsWith(problem, Assert.Single(ReminderContentReader.Check(File)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_list_is_no_reminders()
    {
        // An empty list is valid, unlike a missing "reminders" key, which is reported as a
        // problem.
        System.IO.File.WriteAllText(File, "{ \"reminders\": [] }");

        Assert.Empty(ReminderContentReader.Read(File));
    }
}
