namespace Pairvale.Engine.Storage;

using Pairvale.Engine.Core;

/// <summary>
/// Where the player's data lives: $XDG_DATA_HOME/pairvale when that is an absolute path, else
/// ~/.local/share/pairvale. Created private to the user (0700 on Unix). Tools and tests can point
/// it elsewhere with <see cref="Override"/>.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "pairvale";

    /// <summary>When set, <see cref="Resolve()"/> returns this folder instead of the user's.</summary>
    public static string? Override { get; set; }

    /// <summary>The data folder, created when missing; the game's own folder is made private if it was not.</summary>
    public static string Resolve()
    {
        if (!string.IsNullOrEmpty(Override)) return Resolve(Override);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return ResolveOwn(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>
    /// An explicit folder, created private when missing. An existing one keeps its rights: it is
    /// a folder the player picked, maybe shared with other things; the game's files in it are
    /// still made private when the game opens them.
    /// </summary>
    public static string Resolve(string explicitPath)
    {
        var full = Path.GetFullPath(explicitPath);
        try
        {
            PrivateFiles.CreateFolder(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveDatabaseException(full, $"the data folder '{full}' cannot be created: {e.Message}", e);
        }

        return full;
    }

    /// <summary>
    /// The folder the rules pick, without touching the disk. A relative $XDG_DATA_HOME is invalid
    /// by the XDG rules and ignored, so the save never lands wherever the game was started from.
    /// </summary>
    internal static string Locate(string? xdgDataHome, string home) =>
        string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(home, ".local", "share", FolderName)
            : Path.Combine(xdgDataHome, FolderName);

    /// <summary>The game's own folder by the XDG rules, created or made private.</summary>
    internal static string ResolveOwn(string? xdgDataHome, string home)
    {
        var folder = Resolve(Locate(xdgDataHome, home));
        Tighten(folder);
        return folder;
    }

    private static void Tighten(string folder)
    {
        try
        {
            PrivateFiles.Tighten(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to change after all (another owner): the game still runs.
            Log.Warning($"The data folder '{folder}' could not be made private: {e.Message}");
        }
    }
}
