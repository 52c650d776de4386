/*
 * Checks the life of a headless host's data folder: where it is made, how it is named, and which
 * leftovers a later run may remove. The clean-up tests lay out folders by hand inside a temporary
 * folder and call RemoveAbandoned on it. A folder goes only when its name carries a process that
 * is gone and nobody holds its lock file.
 */
using System.Runtime.Versioning;
using Pairvale.Engine.Tests.Storage;

namespace Pairvale.Engine.Tests;

public sealed class HeadlessDataFolderTests : IDisposable
{
    // Above every system's largest process id, so never a running process.
    private const int GonePid = int.MaxValue - 1;

    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_hosts_folder_in_the_temp_folder_carries_its_process_and_goes_with_the_host()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = host.DataFolder;
            // GetTempPath ends with a separator and GetDirectoryName drops it, so one is added
            // back before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(folder)!) + Path.DirectorySeparatorChar);
            Assert.StartsWith($"{HeadlessDataFolder.Prefix}{Environment.ProcessId}-", Path.GetFileName(folder));
            // A file inside makes sure that disposal also removes a folder that is not empty.
            File.WriteAllText(Path.Combine(folder, "pairvale.db"), "saved");
        }

        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Unix file modes cannot be read on Windows, so the test is limited to Unix systems.
    /// </summary>
    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void A_hosts_folder_is_private_to_the_user()
    {
        using var host = new HeadlessHost();

        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(host.DataFolder));
    }

    [Fact]
    public void The_next_run_removes_the_folders_of_killed_runs_and_only_those()
    {
        var killed = Marked(GonePid);
        File.WriteAllText(Path.Combine(killed, "pairvale.db"), "saved");
        // Stands for a run that ended before it made its lock file; the process id alone must be
        // enough to remove it.
        var killedBeforeItsLock = Marked(GonePid);
        File.Delete(Path.Combine(killedBeforeItsLock, HeadlessDataFolder.LockFileName));
        var running = Marked(Environment.ProcessId);
        // Has the prefix but no process id, so nothing shows that its owner is gone.
        var unmarked = Folder(HeadlessDataFolder.Prefix + "0123456789abcdef");
        var other = Folder($"pairvale-data-{GonePid}-x");

        var removed = HeadlessDataFolder.RemoveAbandoned(temp.Path);

        Assert.Equal(2, removed);
        Assert.False(Directory.Exists(killed));
        Assert.False(Directory.Exists(killedBeforeItsLock));
        Assert.True(Directory.Exists(running));
        Assert.True(Directory.Exists(unmarked));
        Assert.True(Directory.Exists(other));
    }

    [Fact]
    public void A_folder_whose_lock_is_held_stays_even_when_its_process_is_not_seen()
    {
        // As from another process namespace (a container sharing the temp folder): the id means nothing here.
        var folder = Marked(GonePid);
        // FileShare.None keeps the lock file from being opened again, as a live owner would; once
        // the handle closes, the same folder is removed.
        using (new FileStream(Path.Combine(folder, HeadlessDataFolder.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(0, HeadlessDataFolder.RemoveAbandoned(temp.Path));
            Assert.True(Directory.Exists(folder));
        }

        Assert.Equal(1, HeadlessDataFolder.RemoveAbandoned(temp.Path));
    }

    [Fact]
    public void A_live_folder_is_never_taken_by_another_run()
    {
        using var live = new HeadlessDataFolder(temp.Path);

        Assert.Equal(0, HeadlessDataFolder.RemoveAbandoned(temp.Path));
        Assert.True(Directory.Exists(live.Path));
    }

    /// <summary>
    /// Makes a folder named as a host of the given process would name it, with a lock file that
    /// nobody holds. The Guid keeps two folders of one process apart.
    /// </summary>
    private string Marked(int pid)
    {
        var folder = Folder($"{HeadlessDataFolder.Prefix}{pid}-{Guid.NewGuid():N}");
        File.WriteAllText(Path.Combine(folder, HeadlessDataFolder.LockFileName), "");
        return folder;
    }

    private string Folder(string name)
    {
        var folder = Path.Combine(temp.Path, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
