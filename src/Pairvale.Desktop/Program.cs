using System.Globalization;
using Pairvale.Content;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Services;

namespace Pairvale.Desktop;

public static class Program
{
    public const string LogFile = "log.txt";

    public const string PreviousLogFile = "log.previous.txt";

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
            return ExitCodes.BadArguments;
        }

        // Opening a window on a display that is not there kills the process, so ask first.
        if (!RaylibBackend.HasDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return ExitCodes.NoDisplay;
        }

        if (options.DataFolder is not null) DataFolder.Override = options.DataFolder;
        Log.AddSink(new ConsoleLogSink());
        // The last run's log stays in the data folder, for a player's bug report.
        using var fileLog = TryFileLog();
        // What needs no window is read while the window opens (a third of a second): the content
        // check, the tables, the save and the item hulls on one thread, the font and atlas on another.
        var dataFolder = DataFolder.Resolve();
        // The window's multisampling is fixed when it opens, so the player's choice is read first.
        var storedSmoothEdges = DisplayQuality.StoredSmoothEdges(dataFolder);
        var launch = Task.Run(() => GameBoot.Prepare(dataFolder, game));
        var content = Task.Run(() => DesktopContent.Read(Assets.Catalog));
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, smoothEdges: storedSmoothEdges ?? false);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            // The save database was opened ahead; the glyphs and image read ahead die with the process.
            if (Finished(launch)) launch.Result.Platform.Dispose();
            return ExitCodes.NoDisplay;
        }

        using (host)
        {
            DesktopPlatform platform;
            try
            {
                // The content check's verdict comes first: it names every problem, a damaged font's too.
                var prepared = launch.GetAwaiter().GetResult();
                try
                {
                    host.LoadContent(content.GetAwaiter().GetResult());
                }
                catch
                {
                    prepared.Platform.Dispose();
                    throw;
                }

                platform = GameBoot.Launch(prepared with { Options = prepared.Options with { SmoothEdgesDefault = SmoothEdgesDefault(host, storedSmoothEdges) } });
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The platform is closed by now, if it was opened; what the window did not take goes too.
                if (Finished(content)) content.Result.Dispose();
                return ShowStartupError(host, options, e, fileLog);
            }

            using (platform)
            {
                return host.Run();
            }
        }
    }

    /// <summary>
    /// The player's stored choice; without one (a first start), what a quick measurement of the
    /// renderer says it can afford, which the profile keeps from then on. The window opened without
    /// multisampling then, so a machine that can afford it gets it from the next start.
    /// </summary>
    private static bool SmoothEdgesDefault(DesktopHost host, bool? stored)
    {
        if (stored is { } choice) return choice;
        var fill = host.Backend.MeasureFillMilliseconds();
        var smooth = DisplayQuality.DefaultSmoothEdges(fill);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "A full-screen layer takes {0:F2} ms: smooth edges {1} by default", fill, smooth ? "on" : "off"));
        return smooth;
    }

    /// <summary>Waits for work started ahead; true when it succeeded (its failure is reported elsewhere, or moot).</summary>
    private static bool Finished(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }

        return task.IsCompletedSuccessfully;
    }

    /// <summary>The exit code for a start-up failure: content, the player's data, or anything else.</summary>
    public static int ExitCodeOf(Exception e) => e switch
    {
        ContentCheckException or AssetException or ContentException or EconomyContentException => ExitCodes.BadContent,
        // The player's files are left as they are; the message names the one at fault.
        SaveDatabaseException or IOException or UnauthorizedAccessException => ExitCodes.BadData,
        _ => ExitCodes.StartupFailed,
    };

    /// <summary>
    /// Says why on standard error and in the log, then in the window until the player closes it
    /// (or the frame limit passes); returns the failure's exit code.
    /// </summary>
    private static int ShowStartupError(DesktopHost host, DesktopOptions options, Exception e, FileLogSink? fileLog)
    {
        var code = ExitCodeOf(e);
        var message = code == ExitCodes.StartupFailed ? $"{e.GetType().Name}: {e.Message}" : e.Message;
        Console.Error.WriteLine($"{StartupErrorScreen.Title}: {message}");
        // The log keeps the whole story; the window and the terminal only the message.
        fileLog?.Write(LogLevel.Error, $"{StartupErrorScreen.Title} (exit code {code}): {e}");
        using var screen = new StartupErrorScreen(message, fileLog?.FilePath, FontFile());
        screen.Run(host.Backend, options.Frames, options.ScreenshotPath);
        return code;
    }

    /// <summary>The UI font's file when the manifest names one; the screen checks it is whole before using it.</summary>
    private static string? FontFile()
    {
        try
        {
            var catalog = Assets.Catalog;
            var files = catalog.ResolveFiles(TrueTypeFile.DefaultLabel);
            return files.Count > 0 ? catalog.Root.Resolve(files[0]) : null;
        }
        catch (AssetException)
        {
            return null;
        }
    }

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
