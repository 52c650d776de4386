namespace Pairvale.Engine;

/// <summary>Content could not be loaded; the message names the label and the file.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message, string? label = null, string? filePath = null, Exception? inner = null)
        : base(message, inner)
    {
        Label = label;
        FilePath = filePath;
    }

    public string? Label { get; }

    /// <summary>The manifest or asset file at fault, when there is one.</summary>
    public string? FilePath { get; }
}
