namespace Pairvale.Platform;

/// <summary>The catalog's content file is unreadable or inconsistent; the message names the file and the key.</summary>
public sealed class EconomyContentException : Exception
{
    public EconomyContentException(string file, string key, string problem, Exception? inner = null)
        : base($"{file}: {key}: {problem}", inner)
    {
        File = file;
        Key = key;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Path of the offending value inside the file, e.g. "currencies.magnet.properties.pairs".</summary>
    public string Key { get; }

    public string Problem { get; }
}
