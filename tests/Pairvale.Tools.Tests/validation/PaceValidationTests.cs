/*
 * Checks that the shipped pace.json gives a plausible human player and that a broken one is
 * reported by key. Each test works on its own ContentCopy, which it may edit, and reads it through
 * PaceReader or the validate command.
 */
using Pairvale.Tools;

namespace Pairvale.Tools.Tests.Validation;

public sealed class PaceValidationTests : IDisposable
{
    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_shipped_pace_reads_as_a_person_slower_than_the_sharp_bot()
    {
        var human = PaceReader.Read(content.File("pace.json"));

        Assert.False(human.IsSharp);
        // Both calls get a fresh Random with the same seed, so they draw the same numbers and only
        // the object count can make the difference.
        Assert.True(human.SearchSeconds(100, 2, new Random(1)) > human.SearchSeconds(10, 2, new Random(1)), "a fuller field takes longer to search");
        Assert.True(human.SearchSeconds(100, 6, new Random(1)) < human.SearchSeconds(100, 2, new Random(1)), "a kind with more copies turns up sooner");
        Assert.True(human.CarrySeconds(5) > human.CarrySeconds(1), "a longer carry takes longer");
        Assert.Same(PaceModel.Sharp, PaceReader.For(Pace.Sharp, content.File("pace.json")));
    }

    [Theory]
    [InlineData("\"search_per_object_seconds\": 0.06", "\"search_per_object_seconds\": -1", "pace.json: 'search_per_object_seconds' must be between 0 and 1")]
    [InlineData("\"wrong_drop_chance\": 0.05", "\"wrong_drop_chance\": 0.9", "pace.json: 'wrong_drop_chance' must be between 0 and 0.5")]
    [InlineData("\"twin_seconds\": 0.4", "\"twin_seconds\": \"soon\"", "pace.json: 'twin_seconds' must be a number")]
    [InlineData("\"seed\": 11", "\"sead\": 11", "pace.json: 'seed' is missing")]
    public void Validate_names_the_key_of_a_bad_pace(string shipped, string broken, string problem)
    {
        // If the shipped file no longer held this text, the replacement below would change nothing
        // and the failure would be hard to understand.
        Assert.Contains(shipped, File.ReadAllText(content.File("pace.json")), StringComparison.Ordinal);
        content.Edit(content.File("pace.json"), line => line.Replace(shipped, broken, StringComparison.Ordinal));
        var output = new StringWriter();

        var code = Program.Run(["validate", "--content", content.Root], output, new StringWriter());

        Assert.Equal(1, code);
        // The whole output is compared, so one bad key must give one problem line and the count,
        // with no follow-on problems.
        Assert.Equal([problem, "1 problems"], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Throws<Pairvale.Level.ContentException>(() => PaceReader.Read(content.File("pace.json")));
    }
}
