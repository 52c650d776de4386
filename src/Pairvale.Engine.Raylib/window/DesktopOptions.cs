/*
 * Turns the argument list into settings that stay fixed once built and that the window's host
 * reads for its size, frame limit and screenshot. Parse walks the arguments left to right, each
 * flag consuming the one after it, and collects values in locals, so an object is made only if the
 * whole list is valid. A repeated flag overwrites its earlier value.
 */
using System.Globalization;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Storage;

/// <summary>
/// The desktop program's command line: <c>--data DIR</c>, <c>--size WxH</c>, <c>--frames N</c>,
/// <c>--screenshot PATH</c> (written after the last frame, then exit). Used by tests and screenshots.
/// </summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataFolder { get; private init; }

    public int WindowWidth { get; private init; } = DefaultWidth;

    public int WindowHeight { get; private init; } = DefaultHeight;

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    /// <summary>Reads the flags; throws <see cref="FormatException"/> with a message naming the bad flag.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? data = null, shot = null;
        int width = DefaultWidth, height = DefaultHeight;
        int? frames = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Advances the loop's own index, so call it once per flag. The next argument is taken
            // as it stands: "--data --frames" makes "--frames" the folder.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"The option {flag} needs a value.");
            switch (flag)
            {
                case "--data":
                    data = Value();
                    break;
                case "--size":
                    (width, height) = ParseSize(Value());
                    break;
                case "--frames":
                    var text = Value();
                    // NumberStyles.None accepts digits only, so "+5", "-1" and " 5" fail, as does
                    // a number too large for int.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        throw new FormatException($"--frames needs a whole number of at least 1, not '{text}'.");
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    shot = Value();
                    break;
                default:
                    throw new FormatException($"Unknown option '{flag}' (known: --data DIR, --size WxH, --frames N, --screenshot PATH).");
            }
        }

        // The host passes the screenshot path on only at the last frame, so a shot needs a limit.
        // Deciding after the loop lets --frames stand before or after --screenshot.
        if (shot is not null && frames is null) frames = 60;
        return new DesktopOptions { DataFolder = data, WindowWidth = width, WindowHeight = height, Frames = frames, ScreenshotPath = shot };
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        // "540X960" gives (540, 960); "540x" leaves an empty second part that fails to parse, and
        // "1x2x3" has three parts.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
        {
            return (w, h);
        }

        throw new FormatException($"--size needs WIDTHxHEIGHT in pixels (at least 90x160), not '{text}'.");
    }
}
