using Newtonsoft.Json;
using Pairvale.Engine;

namespace Pairvale.Platform;

/// <summary>
/// An append-only file of one JSON object per line. A failed write is logged and dropped:
/// losing an analytics line must never stop the game.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly object gate = new();

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public void Append(Action<JsonWriter> writeObject)
    {
        string line;
        using (var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture))
        {
            using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            {
                writeObject(writer);
            }

            line = text.ToString();
        }

        lock (gate)
        {
            try
            {
                var folder = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.AppendAllText(Path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics: could not write an event to {Path}: {e.Message}");
            }
        }
    }
}
