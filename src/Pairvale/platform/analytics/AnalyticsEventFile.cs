using System.Globalization;
using Newtonsoft.Json;

namespace Pairvale.Platform;

/// <summary>
/// What both analytics services share: a file of one event a line in the player's data folder,
/// each line {"time":"…","event":"…","parameters":…}, stamped by the service's clock. The
/// services differ only in how they write the parameters.
/// </summary>
public abstract class AnalyticsEventFile
{
    private readonly JsonLinesFile file;
    private readonly TimeProvider clock;

    private protected AnalyticsEventFile(string dataFolder, string fileName, TimeProvider? clock)
    {
        file = new JsonLinesFile(System.IO.Path.Combine(dataFolder, fileName));
        this.clock = clock ?? TimeProvider.System;
    }

    public string FilePath => file.Path;

    private protected void Append(string eventName, Action<JsonWriter> writeParameters)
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
            writeParameters(writer);
            writer.WriteEndObject();
        });
    }
}
