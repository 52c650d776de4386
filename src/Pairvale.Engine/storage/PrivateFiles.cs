namespace Pairvale.Engine.Storage;

/// <summary>
/// The player's data is nobody else's business: on Unix the game's folders are made 0700 and its
/// files 0600 whatever the umask, and ones an earlier version left open to others are tightened.
/// On Windows the user's profile already keeps them private, so these only create and open.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OthersBits =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates <paramref name="path"/> and its missing parents private to the user; existing folders are left as they are.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        // The mode given to CreateDirectory reaches only the last folder; parents would follow the umask.
        var missing = new Stack<string>();
        for (var dir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
        {
            missing.Push(dir);
        }

        while (missing.Count > 0) Directory.CreateDirectory(missing.Pop(), FolderPermissions);
    }

    /// <summary>Takes group and other rights off an existing file or folder; the owner's own rights stay as they are.</summary>
    public static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows() || !Path.Exists(path)) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & OthersBits) != 0) File.SetUnixFileMode(path, mode & ~OthersBits);
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating it 0600 when missing; others may read and append meanwhile.</summary>
    public static FileStream OpenAppend(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FilePermissions;
        return new FileStream(path, options);
    }

    /// <summary>Creates an empty 0600 file at <paramref name="path"/> unless one is there already.</summary>
    public static void CreateEmptyFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FilePermissions;
        try
        {
            using (new FileStream(path, options))
            {
            }
        }
        catch (IOException) when (File.Exists(path))
        {
            // Created meanwhile (another run): it is opened as it is.
        }
    }
}
