using Pairvale.Engine;
using Pairvale.Engine.Raylib;

namespace Pairvale.Desktop;

public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 1;
    public const int ExitBadContent = 3;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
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
        using var host = new DesktopHost(options);
        try
        {
            host.LoadContent(Assets.Catalog);
            DemoScene.Build(host);
        }
        catch (AssetException e)
        {
            Console.Error.WriteLine($"Pairvale 3D cannot start: {e.Message}");
            return ExitBadContent;
        }

        return host.Run();
    }
}
