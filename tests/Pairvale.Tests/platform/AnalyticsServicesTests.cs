/*
 * Checks the two analytics services that append events as JSON lines to files in a data folder.
 * The text service takes a map of strings, while the typed one takes a list of parameters and
 * records a type beside each value. Tests send events through a service, then read its file back
 * with JsonLines. A temporary folder and a manual clock, new for each test, keep the paths
 * separate and the timestamps predictable.
 */
using System.Runtime.Versioning;
using Newtonsoft.Json.Linq;
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class AnalyticsServicesTests : IDisposable
{
    /// <summary>
    /// The half second makes the fraction visible: the expected timestamps end in 53.5000000+00:00,
    /// so dropping fractions or applying a local offset would fail.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 3, 14, 9, 26, 53, 500);
    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new(Moment);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TextServiceWritesOneLinePerEventWithTheTextMap()
    {
        var service = new TextAnalyticsService(folder.Path, clock);

        // The value "1" looks like a number but must stay a JSON string, and the inner quotes must
        // survive escaping and parsing.
        service.SendEvent("completedLevel", new Dictionary<string, string> { ["level_12"] = "1", ["note"] = "a \"quoted\" text" });
        service.SendEvent("share", new Dictionary<string, string>());

        Assert.Equal(folder.File(TextAnalyticsService.FileName), service.FilePath);
        var lines = JsonLines.Read(service.FilePath);
        Assert.Equal(2, lines.Count);
        Assert.Equal(["time", "event", "parameters"], lines[0].Properties().Select(p => p.Name));
        Assert.Equal("2025-03-14T09:26:53.5000000+00:00", (string?)lines[0]["time"]);
        Assert.Equal("completedLevel", (string?)lines[0]["event"]);
        var map = (JObject)lines[0]["parameters"]!;
        Assert.Equal(["level_12", "note"], map.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.String, map["level_12"]!.Type);
        Assert.Equal("1", (string?)map["level_12"]);
        Assert.Equal("a \"quoted\" text", (string?)map["note"]);
        Assert.Equal("share", (string?)lines[1]["event"]);
        // An event without parameters still gets an empty object, so readers of the file find the
        // property on both lines.
        Assert.Empty((JObject)lines[1]["parameters"]!);
    }

    [Fact]
    public void TypedServiceWritesEachParameterWithItsTypeInOrder()
    {
        var service = new TypedAnalyticsService(folder.Path, clock);

        // One parameter of each kind: a string is recorded as text, a long as integer and a double
        // as real. The long is above the 32-bit limit of 2,147,483,647, so narrowing it would
        // change the value.
        service.LogEvent("bi_ad_value",
        [
            new AnalyticsParameter("est_value_currency", "USD"),
            new AnalyticsParameter("estimated_value", 1_234_567_890_123L),
            new AnalyticsParameter("ratio", 0.25),
        ]);

        var line = Assert.Single(JsonLines.Read(folder.File(TypedAnalyticsService.FileName)));
        Assert.Equal(["time", "event", "parameters"], line.Properties().Select(p => p.Name));
        Assert.Equal("2025-03-14T09:26:53.5000000+00:00", (string?)line["time"]);
        Assert.Equal("bi_ad_value", (string?)line["event"]);
        var parameters = ((JArray)line["parameters"]!).Cast<JObject>().ToList();
        Assert.Equal(3, parameters.Count);
        AssertParameter(parameters[0], "est_value_currency", "text", JTokenType.String);
        Assert.Equal("USD", (string?)parameters[0]["value"]);
        AssertParameter(parameters[1], "estimated_value", "integer", JTokenType.Integer);
        Assert.Equal(1_234_567_890_123L, (long)parameters[1]["value"]!);
        AssertParameter(parameters[2], "ratio", "real", JTokenType.Float);
        // 0.25 has an exact binary form, so it can be compared without a tolerance.
        Assert.Equal(0.25, (double)parameters[2]["value"]!);
    }

    /// <summary>
    /// Unix file modes do not exist on Windows, where the calls below throw; the platform attribute
    /// tells the analyzer the same.
    /// </summary>
    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void BothFilesArePrivateToTheUserAlsoWhenAnEarlierRunLeftThemOpen()
    {
        var loose = folder.File(TypedAnalyticsService.FileName);
        File.WriteAllText(loose, "");
        // Owner may read and write, group and others may read. The typed service must tighten this
        // existing file, while the text service creates its own.
        File.SetUnixFileMode(loose, (UnixFileMode)0b110_100_100); // 0644

        new TextAnalyticsService(folder.Path, clock).SendEvent("share", new Dictionary<string, string>());
        new TypedAnalyticsService(folder.Path, clock).LogEvent("share", []);

        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(folder.File(TextAnalyticsService.FileName)));
        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(loose));
        // The file existed but was empty, so one event must give exactly one line.
        Assert.Single(JsonLines.Read(loose));
    }

    [Fact]
    public void AWriteThatFailsIsLoggedAndDoesNotThrow()
    {
        // A file where the data folder should be makes every write fail.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "x");
        using var log = new LogCapture();

        new TextAnalyticsService(blocked, clock).SendEvent("share", new Dictionary<string, string>());
        new TypedAnalyticsService(blocked, clock).LogEvent("share", []);

        // Only errors that mention the blocked path are counted: one from each service, and the
        // checks below tell them apart by file name.
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains(blocked, StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains(Path.Combine(blocked, TextAnalyticsService.FileName), StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains(Path.Combine(blocked, TypedAnalyticsService.FileName), StringComparison.Ordinal));
        // The file standing in the way keeps its content, so a failed write has not replaced it
        // with a folder or a log.
        Assert.Equal("x", File.ReadAllText(blocked));
    }

    [Fact]
    public void TheDataFolderIsCreatedWhenMissing()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        var missing = Path.Combine(folder.Path, "a", "b");

        new TextAnalyticsService(missing, clock).SendEvent("share", new Dictionary<string, string>());

        Assert.Single(JsonLines.Read(Path.Combine(missing, TextAnalyticsService.FileName)));
    }

    /// <summary>
    /// Checks the shape of one typed parameter: its property order, its name, its declared type and
    /// the JSON kind of its value. The value itself is left to the caller, since its type differs
    /// from one parameter to the next.
    /// </summary>
    private static void AssertParameter(JObject parameter, string name, string type, JTokenType valueType)
    {
        Assert.Equal(["name", "type", "value"], parameter.Properties().Select(p => p.Name));
        Assert.Equal(name, (string?)parameter["name"]);
        Assert.Equal(type, (string?)parameter["type"]);
        Assert.Equal(valueType, parameter["value"]!.Type);
    }
}
