/*
 * Breaks one value of reminders.json in a private copy of the content, runs the validate command
 * on it, and expects exit code 1 and a message that gives the entry's index and key.
 */
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Validation;

public sealed class RemindersValidationTests : IDisposable
{
    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("\"hour\": 20", "\"hour\": 25", "reminders.json: 'reminders[0].hour' must be between 0 and 23, not 25")]
    [InlineData("\"id\": \"free_coins\"", "\"id\": \"come_back\"", "reminders.json: 'reminders[2].id' 'come_back' is already the id of 'reminders[1]'")]
    [InlineData("\"interval_seconds\": 86400", "\"interval_seconds\": -5", "reminders.json: 'reminders[1].interval_seconds' must be between 1 and 31536000, not -5")]
    public void Validate_names_the_file_and_the_key_of_a_bad_reminder(string shipped, string broken, string problem)
    {
        // Makes sure the text to replace is still in the shipped file; otherwise the edit would do
        // nothing.
        Assert.Contains(shipped, File.ReadAllText(content.File("reminders.json")), StringComparison.Ordinal);
        content.Edit(content.File("reminders.json"), line => line.Replace(shipped, broken, StringComparison.Ordinal));
        var output = new StringWriter();

        var code = Program.Run(["validate", "--content", content.Root], output, new StringWriter());

        Assert.Equal(1, code);
        // Looks for the line among the others without fixing the total. For a duplicate id the
        // later entry is blamed: reminders[2] repeats the id of reminders[1].
        Assert.Contains(problem, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
