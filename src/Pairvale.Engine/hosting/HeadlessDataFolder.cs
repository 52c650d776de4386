using System.Diagnostics;
using System.Globalization;

namespace Pairvale.Engine.Hosting;

using Pairvale.Engine.Storage;

/// <summary>
/// A headless run's temporary data folder, private to the user and marked with its owner: the
/// name carries the process id, and a lock file inside stays held while the run lives. A run
/// that is killed never deletes its folder, so the first folder a later run makes removes every
/// marked folder whose process is gone.
/// </summary>
public sealed class HeadlessDataFolder : IDisposable
{
    public const string Prefix = "pairvale-headless-";

    internal const string LockFileName = "owner.lock";

    private static int sweptTemp;

    private readonly FileStream ownerLock;
    private bool disposed;

    internal HeadlessDataFolder(string parent)
    {
        Path = System.IO.Path.Combine(parent, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        PrivateFiles.CreateFolder(Path);
        ownerLock = OpenLock(Path);
    }

    public string Path { get; }

    /// <summary>A fresh folder in the system temp folder; the first one in a process clears what killed runs left there.</summary>
    public static HeadlessDataFolder Create()
    {
        var temp = System.IO.Path.GetTempPath();
        if (Interlocked.Exchange(ref sweptTemp, 1) == 0) RemoveAbandoned(temp);
        return new HeadlessDataFolder(temp);
    }

    /// <summary>
    /// Deletes the marked folders in <paramref name="parent"/> whose process is gone and whose lock
    /// nobody holds. Unmarked folders and folders of other users are left alone. Returns how many went.
    /// </summary>
    internal static int RemoveAbandoned(string parent)
    {
        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateDirectories(parent, Prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (var folder in candidates)
        {
            if (OwnerOf(folder) is not { } pid || IsRunning(pid)) continue;
            // The lock covers a process id that means another process here (a container's).
            using (var held = TakeLock(folder))
            {
                if (held is null) continue;
            }

            try
            {
                Directory.Delete(folder, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another user's, or being removed by another run right now.
            }
        }

        return removed;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ownerLock.Dispose();
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open elsewhere: the next run clears the folder, as after a kill.
        }
    }

    /// <summary>The process id in a marked folder's name ("pairvale-headless-{pid}-{id}"), if it has one.</summary>
    private static int? OwnerOf(string folder)
    {
        var name = System.IO.Path.GetFileName(folder).AsSpan(Prefix.Length);
        var dash = name.IndexOf('-');
        if (dash <= 0) return null;
        return int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return true; // there, but not ours to look at
        }
    }

    /// <summary>The folder's lock, held exclusively (on Unix an flock, released by the system when the process dies).</summary>
    private static FileStream OpenLock(string folder)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FilePermissions;
        return new FileStream(System.IO.Path.Combine(folder, LockFileName), options);
    }

    /// <summary>The folder's lock, or null when another run holds it.</summary>
    private static FileStream? TakeLock(string folder)
    {
        try
        {
            return OpenLock(folder);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
