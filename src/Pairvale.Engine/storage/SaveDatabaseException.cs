namespace Pairvale.Engine.Storage;

/// <summary>The save database cannot be opened or written; the message names the file and the cause.</summary>
public sealed class SaveDatabaseException : Exception
{
    public SaveDatabaseException(string filePath, string message, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }
}
