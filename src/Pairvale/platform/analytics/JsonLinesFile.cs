using System.Text;
using Newtonsoft.Json;

namespace Pairvale.Platform;

/// <summary>
/// An append-only file of one JSON object per line, private to the user. A failed write is
/// logged and dropped: losing a line must never stop the game; the caller learns of it from <see cref="Append"/>.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly object gate = new();
    private readonly string service;
    private bool tightened;

    /// <param name="service">Names the writer in the log, e.g. "Analytics".</param>
    public JsonLinesFile(string path, string service = "Analytics")
    {
        Path = path;
        this.service = service;
    }

    public string Path { get; }

    /// <returns>False when the line could not be written (the error is logged).</returns>
    public bool Append(Action<JsonWriter> writeObject)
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
                Log.Error($"{service}: could not write a line to {Path}: {e.Message}");
                return false;
            }

            if (tightened) return true;
            tightened = true;
            try
            {
                // A file an earlier version left readable by others; checked once a run.
                PrivateFiles.Tighten(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{service}: could not make {Path} private: {e.Message}");
            }

            return true;
        }
    }
}
