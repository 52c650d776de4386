/*
 * Checks the feedback file line by line and the answer Send gives when it cannot write. The manual
 * clock fixes the timestamps, so whole lines can be compared as text, including property order and
 * escaping.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class DesktopFeedbackBoxTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new(new DateTime(2025, 6, 2, 20, 15, 30, 250));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_message_is_one_line_with_the_utc_time_the_level_the_address_and_the_text()
    {
        var box = new DesktopFeedbackBox(folder.Path, clock);

        // The line break in the message must be written as an escape; a raw one would split the
        // entry and ReadAllLines would return three lines.
        Assert.True(box.Send(new FeedbackMessage("more levels\nplease \"now\"", "a@b.co", 7)));
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(box.Send(new FeedbackMessage("again", "", 8)));

        Assert.Equal(
            [
                "{\"time\":\"2025-06-02T20:15:30.2500000Z\",\"level\":7,\"email\":\"a@b.co\",\"text\":\"more levels\\nplease \\\"now\\\"\"}",
                "{\"time\":\"2025-06-02T20:16:30.2500000Z\",\"level\":8,\"email\":\"\",\"text\":\"again\"}",
            ],
            File.ReadAllLines(folder.File(DesktopFeedbackBox.FileName)));
    }

    [Fact]
    public void A_message_that_cannot_be_written_is_reported_and_logged()
    {
        using var log = new LogCapture();
        // A folder with the file's name makes opening the file fail. Send must then return false
        // and not throw.
        Directory.CreateDirectory(folder.File(DesktopFeedbackBox.FileName));

        Assert.False(new DesktopFeedbackBox(folder.Path, clock).Send(new FeedbackMessage("lost?", "", 1)));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Feedback: could not write", StringComparison.Ordinal));
    }
}
