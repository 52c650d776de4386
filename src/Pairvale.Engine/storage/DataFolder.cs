namespace Pairvale.Engine;

/// <summary>
/// Where the player's data lives: $XDG_DATA_HOME/pairvale when that is set, else
/// ~/.local/share/pairvale. Tools and tests can point it elsewhere with <see cref="Override"/>.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "pairvale";

    /// <summary>When set, <see cref="Resolve()"/> returns this folder instead of the user's.</summary>
    public static string? Override { get; set; }

    /// <summary>The data folder, created when missing.</summary>
    public static string Resolve()
    {
        if (!string.IsNullOrEmpty(Override)) return Resolve(Override);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Resolve(Locate(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home));
    }

    /// <summary>An explicit folder, created when missing.</summary>
    public static string Resolve(string explicitPath)
    {
        var full = Path.GetFullPath(explicitPath);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveDatabaseException(full, $"the data folder '{full}' cannot be created: {e.Message}", e);
        }

        return full;
    }

    /// <summary>The folder the rules pick, without touching the disk.</summary>
    internal static string Locate(string? xdgDataHome, string home) =>
        string.IsNullOrEmpty(xdgDataHome)
            ? Path.Combine(home, ".local", "share", FolderName)
            : Path.Combine(xdgDataHome, FolderName);
}
