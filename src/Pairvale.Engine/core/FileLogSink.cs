using System.Globalization;

namespace Pairvale.Engine.Core;

using Pairvale.Engine.Storage;

/// <summary>Appends log lines to a file in the given folder (the data folder in the game), private to the user.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public FileLogSink(string folder, string fileName = "log.txt")
    {
        PrivateFiles.CreateFolder(folder);
        FilePath = Path.Combine(folder, fileName);
        writer = new StreamWriter(PrivateFiles.OpenAppend(FilePath)) { AutoFlush = true };
        PrivateFiles.Tighten(FilePath); // one an earlier version left readable by others
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        lock (gate) writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
