/*
 * Checks that files holding user data end up readable and writable by their owner alone, through
 * PrivateFiles directly and through the log sink. Each test sets an explicit starting mode,
 * because the mode a new file gets depends on the umask of whoever runs the tests.
 */
using System.Runtime.Versioning;
namespace Pairvale.Engine.Tests.Storage;

public class PrivateFilesTests
{
    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void A_file_opened_for_appending_is_created_private_and_an_existing_loose_one_is_tightened()
    {
        using var temp = new TemporaryFolder();
        var fresh = temp.File("fresh.jsonl");
        var loose = temp.File("loose.jsonl");
        File.WriteAllText(loose, "old\n");
        File.SetUnixFileMode(loose, (UnixFileMode)0b110_110_100); // 0664

        using (PrivateFiles.OpenAppend(fresh))
        {
        }

        // From 0664 the group and other bits go, leaving 0600; the text must survive, so the file
        // may not be recreated.
        PrivateFiles.Tighten(loose);

        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(fresh));
        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(loose));
        Assert.Equal("old\n", File.ReadAllText(loose));
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void Tightening_takes_only_the_others_rights_and_leaves_the_owners()
    {
        using var temp = new TemporaryFolder();
        var readOnly = temp.File("read-only");
        File.WriteAllText(readOnly, "x");
        File.SetUnixFileMode(readOnly, (UnixFileMode)0b100_100_100); // 0444

        PrivateFiles.Tighten(readOnly);
        // A path with nothing behind it must neither throw nor leave a new file there.
        PrivateFiles.Tighten(temp.File("missing"));

        Assert.Equal(UnixFileMode.UserRead, File.GetUnixFileMode(readOnly));
        Assert.False(File.Exists(temp.File("missing")));
    }

    [UnixFact]

    [UnsupportedOSPlatform("windows")]
    public void The_log_file_is_private()
    {
        using var temp = new TemporaryFolder();
        var previous = temp.File("log.txt");
        File.WriteAllText(previous, "earlier run\n");
        File.SetUnixFileMode(previous, (UnixFileMode)0b110_100_100); // 0644

        // The sink is disposed before the file is read back. The last line is matched by its
        // ending, so whatever precedes the level is left open.
        using (var sink = new FileLogSink(temp.Path))
        {
            sink.Write(LogLevel.Info, "hello");
        }

        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(previous));
        Assert.EndsWith("[Info] hello", File.ReadAllLines(previous)[^1]);
    }
}
