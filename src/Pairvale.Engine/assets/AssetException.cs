namespace Pairvale.Engine.Assets;

/// <summary>Content could not be loaded; the message names the label and the file.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message, string? label = null, string? filePath = null, Exception? inner = null, int line = 0, string? problem = null)
        : base(message, inner)
    {
        Label = label;
        FilePath = filePath;
        Line = line;
        Problem = problem ?? message;
    }

    /// <summary>What is wrong, without the file and line the message leads with (for lists that name those apart).</summary>
    public string Problem { get; }

    public string? Label { get; }

    /// <summary>The manifest or asset file at fault, when there is one.</summary>
    public string? FilePath { get; }

    /// <summary>1-based line in <see cref="FilePath"/>; 0 when the problem is not on one line.</summary>
    public int Line { get; }
}
