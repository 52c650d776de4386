/*
 * Checks that one LogEvent.Log call reaches both analytics services, each writing a JSON line to
 * its own file in a temporary folder. The text service receives a map of strings, while the typed
 * service receives an ordered list of entries with name, type and value. Both services are reached
 * through global instances, so the constructor installs new ones for each test and Dispose takes
 * them away before deleting the folder.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class LogEventTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LogEventTests()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0));
        TextAnalyticsService.Instance = new TextAnalyticsService(folder.Path, clock);
        TypedAnalyticsService.CreateDefaultInstance(folder.Path, clock);
    }

    public void Dispose()
    {
        // Clearing the global instances first keeps later logging from being sent to a folder that
        // is gone.
        TextAnalyticsService.Instance = null;
        TypedAnalyticsService.ResetDefaultInstance();
        folder.Dispose();
    }

    /// <summary>
    /// Reading this also asserts that the file holds exactly one line, so a test may log only one
    /// event before using it.
    /// </summary>
    private JObject TextLine => Assert.Single(JsonLines.Read(folder.File(TextAnalyticsService.FileName)));

    private JObject TypedLine => Assert.Single(JsonLines.Read(folder.File(TypedAnalyticsService.FileName)));

    [Fact]
    public void AnEventWithoutParametersSendsAnEmptyMapAndAnEmptyArray()
    {
        LogEvent.Log("share");

        Assert.Equal("share", (string?)TextLine["event"]);
        Assert.Empty((JObject)TextLine["parameters"]!);
        Assert.Equal("share", (string?)TypedLine["event"]);
        Assert.Empty((JArray)TypedLine["parameters"]!);
    }

    [Fact]
    public void AnIntegerFlagIsTheTextOneAndTheIntegerOne()
    {
        // The number 12 yields the name level_12, and the flag 1 is sent as an integer parameter.
        LogEvent.Log("completedLevel", new LogEvent.Parameter(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_{0}", 12), 1));

        var map = (JObject)TextLine["parameters"]!;
        Assert.Equal("1", (string?)Assert.Single(map.Properties(), p => p.Name == "level_12").Value);
        var typed = (JObject)Assert.Single((JArray)TypedLine["parameters"]!);
        Assert.Equal("level_12", (string?)typed["name"]);
        Assert.Equal("integer", (string?)typed["type"]);
        // The token type is checked separately because the cast below would also accept the text
        // "1".
        Assert.Equal(JTokenType.Integer, typed["value"]!.Type);
        Assert.Equal(1L, (long)typed["value"]!);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ATextParameterWithNoTextIsEmptyInTheMapAndAbsentFromTheTypedList(string? text)
    {
        LogEvent.Log("bi_ad_request_failed", new LogEvent.Parameter("error_message", text), new LogEvent.Parameter("format", "banner"));

        var map = (JObject)TextLine["parameters"]!;
        // Two parameters go in: the map keeps both names, with an empty string for the missing
        // text, while the typed list holds just the banner entry.
        Assert.Equal(["error_message", "format"], map.Properties().Select(p => p.Name));
        Assert.Equal(string.Empty, (string?)map["error_message"]);
        var typed = (JObject)Assert.Single((JArray)TypedLine["parameters"]!);
        Assert.Equal("format", (string?)typed["name"]);
        Assert.Equal("banner", (string?)typed["value"]);
    }

    [Fact]
    public void TypedParametersKeepTheCallersOrder()
    {
        // The names run in reverse alphabetical order, so any sorting on the way to the typed list
        // would show.
        LogEvent.Log("bi_ad_value",
            new LogEvent.Parameter("z_real", 0.5),
            new LogEvent.Parameter("m_text", "USD"),
            new LogEvent.Parameter("a_integer", -7L));

        var typed = ((JArray)TypedLine["parameters"]!).Cast<JObject>().ToList();
        Assert.Equal(["z_real", "m_text", "a_integer"], typed.Select(t => (string?)t["name"]));
        Assert.Equal(["real", "text", "integer"], typed.Select(t => (string?)t["type"]));
        var map = (JObject)TextLine["parameters"]!;
        Assert.Equal("0.5", (string?)map["z_real"]);
        Assert.Equal("USD", (string?)map["m_text"]);
        Assert.Equal("-7", (string?)map["a_integer"]);
    }

    [Fact]
    public void ARepeatedParameterNameAbortsBeforeEitherServiceIsReached()
    {
        // The repeated name alone is refused, even though both values are equal.
        var error = Assert.Throws<ArgumentException>(() =>
            LogEvent.Log("booster", new LogEvent.Parameter("hint", 1), new LogEvent.Parameter("hint", 1)));

        Assert.Contains("\"hint\"", error.Message, StringComparison.Ordinal);
        // Neither file exists until its service writes an event, so their absence shows that the
        // names are checked before anything is sent.
        Assert.False(File.Exists(folder.File(TextAnalyticsService.FileName)));
        Assert.False(File.Exists(folder.File(TypedAnalyticsService.FileName)));
    }

    [Fact]
    public void WithNoServiceUpTheEventIsDropped()
    {
        // Undoes what the constructor installed; Log must then return quietly, without throwing or
        // writing.
        TextAnalyticsService.Instance = null;
        TypedAnalyticsService.ResetDefaultInstance();

        LogEvent.Log("share");

        Assert.False(File.Exists(folder.File(TextAnalyticsService.FileName)));
        Assert.False(File.Exists(folder.File(TypedAnalyticsService.FileName)));
    }
}
