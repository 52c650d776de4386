using Pairvale.Engine;
using Pairvale.Engine.Raylib;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes;

namespace Pairvale.Desktop;

public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 1;
    public const int ExitBadContent = 3;
    public const int ExitBadData = 4;

    public static int Main(string[] args)
    {
        // Answered before anything opens, so it works without a display or a content folder.
        if (args.Contains("--version"))
        {
            Console.WriteLine(GameVersion.Text);
            return 0;
        }

        DesktopOptions options;
        GameOptions game;
        try
        {
            game = GameOptions.Extract(args, out var windowArgs);
            options = DesktopOptions.Parse(windowArgs);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitBadArguments;
        }

        // Opening a window with no display crashes the process, so ask first.
        if (!RaylibBackend.HasDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }

        if (options.DataFolder is not null) DataFolder.Override = options.DataFolder;
        Log.AddSink(new ConsoleLogSink());
        // The last run's log stays in the data folder, for a player's bug report.
        using var fileLog = TryFileLog();
        using var host = new DesktopHost(options);
        DesktopPlatform platform;
        try
        {
            host.LoadContent(Assets.Catalog);
            platform = GameBoot.Open(DataFolder.Resolve(), game);
        }
        catch (Exception e) when (e is AssetException or ContentException or EconomyContentException)
        {
            Console.Error.WriteLine($"Pairvale 3D cannot start: {e.Message}");
            return ExitBadContent;
        }
        catch (Exception e) when (e is SaveDatabaseException or IOException)
        {
            // The player's files are left as they are; the message names the one at fault.
            Console.Error.WriteLine($"Pairvale 3D cannot start: {e.Message}");
            return ExitBadData;
        }

        using (platform)
        {
            return host.Run();
        }
    }

    public const string LogFile = "log.txt";

    public const string PreviousLogFile = "log.previous.txt";

    private static FileLogSink? TryFileLog()
    {
        try
        {
            var folder = DataFolder.Resolve();
            var current = Path.Combine(folder, LogFile);
            var previous = Path.Combine(folder, PreviousLogFile);
            if (File.Exists(current)) File.Move(current, previous, overwrite: true);
            PrivateFiles.Tighten(previous);
            var sink = new FileLogSink(folder, LogFile);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file: {e.Message}");
            return null;
        }
    }
}
