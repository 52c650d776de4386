namespace Pairvale.Platform;

/// <summary>
/// The analytics service that takes each event with its parameters as a map of texts.
/// Every event becomes one line of <see cref="FileName"/> in the player's data folder:
/// {"time":"…","event":"…","parameters":{"name":"text",…}}.
/// </summary>
public sealed class TextAnalyticsService : AnalyticsEventFile
{
    public const string FileName = "analytics_text.jsonl";


    public TextAnalyticsService(string dataFolder, TimeProvider? clock = null)
        : base(dataFolder, FileName, clock)
    {
    }

    /// <summary>The running game's service; set at start-up. Events sent while it is unset are dropped.</summary>
    public static TextAnalyticsService? Instance
    {
        get => AnalyticsDefaults.Current.Text;
        set => AnalyticsDefaults.Current.Text = value;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        Append(eventName, writer =>
        {
            writer.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                writer.WritePropertyName(name);
                writer.WriteValue(value);
            }

            writer.WriteEndObject();
        });
}
