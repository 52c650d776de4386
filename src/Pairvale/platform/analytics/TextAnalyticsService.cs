using System.Globalization;
using Pairvale.Engine;

namespace Pairvale.Platform;

/// <summary>
/// The analytics service that takes each event with its parameters as a map of texts.
/// Every event becomes one line of <see cref="FileName"/> in the player's data folder:
/// {"time":"…","event":"…","parameters":{"name":"text",…}}.
/// </summary>
public sealed class TextAnalyticsService
{
    public const string FileName = "analytics_text.jsonl";

    private static volatile TextAnalyticsService? instance;
    private readonly JsonLinesFile file;
    private readonly TimeProvider clock;

    public TextAnalyticsService(string dataFolder, TimeProvider? clock = null)
    {
        file = new JsonLinesFile(System.IO.Path.Combine(dataFolder, FileName));
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The live service; set at start-up. Events sent while it is unset are dropped.</summary>
    public static TextAnalyticsService? Instance
    {
        get => instance;
        set => instance = value;
    }

    public string FilePath => file.Path;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        var time = clock.GetUtcNow();
        file.Append(writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            writer.WriteValue(time.ToString("O", CultureInfo.InvariantCulture));
            writer.WritePropertyName("event");
            writer.WriteValue(eventName);
            writer.WritePropertyName("parameters");
            writer.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                writer.WritePropertyName(name);
                writer.WriteValue(value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        });
    }
}
