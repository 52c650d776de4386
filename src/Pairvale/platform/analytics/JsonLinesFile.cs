using System.Text;
using Newtonsoft.Json;
using Pairvale.Engine;

namespace Pairvale.Platform;

/// <summary>
/// An append-only file of one JSON object per line, private to the user. A failed write is
/// logged and dropped: losing an analytics line must never stop the game.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly object gate = new();
    private bool tightened;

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
                if (!string.IsNullOrEmpty(folder)) PrivateFiles.CreateFolder(folder);
                using (var stream = PrivateFiles.OpenAppend(Path))
                {
                    stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics: could not write an event to {Path}: {e.Message}");
                return;
            }

            if (tightened) return;
            tightened = true;
            try
            {
                // A file an earlier version left readable by others; checked once a run.
                PrivateFiles.Tighten(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: could not make {Path} private: {e.Message}");
            }
        }
    }
}
