using System.Globalization;

namespace Pairvale.Platform;

/// <summary>
/// The desktop has no server to send feedback to, so each message becomes one line of
/// <see cref="FileName"/> in the player's data folder, for a bug report:
/// {"time":"…Z","level":3,"email":"…","text":"…"}. The texts are written as JSON strings, so
/// quotes, line breaks and any other characters are kept as data.
/// </summary>
public sealed class DesktopFeedbackBox : IFeedbackBox
{
    public const string FileName = "feedback.jsonl";

    private readonly JsonLinesFile file;
    private readonly TimeProvider clock;

    public DesktopFeedbackBox(string dataFolder, TimeProvider? clock = null)
    {
        file = new JsonLinesFile(Path.Combine(dataFolder, FileName), "Feedback");
        this.clock = clock ?? TimeProvider.System;
    }

    public string FilePath => file.Path;

    public bool Send(FeedbackMessage message)
    {
        var time = clock.GetUtcNow().UtcDateTime;
        return file.Append(writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            writer.WriteValue(time.ToString("O", CultureInfo.InvariantCulture));
            writer.WritePropertyName("level");
            writer.WriteValue(message.Level);
            writer.WritePropertyName("email");
            writer.WriteValue(message.Email);
            writer.WritePropertyName("text");
            writer.WriteValue(message.Text);
            writer.WriteEndObject();
        });
    }
}
