using System.Numerics;
using Pairvale.Content;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.UI;
using Raylib_cs;

namespace Pairvale.Tools.Screenshots;

/// <summary>
/// The game booted as the desktop program boots it (its window host, its content check, the
/// desktop platform on a data folder, the game's start-up), in a hidden window, stepped one fixed
/// frame at a time, with a scripted pointer in place of the mouse. Any frame can be written as PNG.
/// </summary>
public sealed class GameWindowSession : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly DesktopHost host;
    private readonly DesktopPlatform platform;
    private bool disposed;

    private GameWindowSession(DesktopHost host, DesktopPlatform platform)
    {
        this.host = host;
        this.platform = platform;
    }

    public ScriptedInputSource Pointer { get; } = new();

    /// <summary>Game seconds run so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Opens the window and starts the game; needs a display.</summary>
    /// <exception cref="ContentCheckException">The content is damaged (each problem names its file).</exception>
    public static GameWindowSession Boot(int width, int height, string dataFolder, int seed)
    {
        // Flags add up until the window opens: the host's own flags, and hidden.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        DataFolder.Override = dataFolder;
        var host = new DesktopHost(DesktopOptions.Parse(["--size", $"{width}x{height}"]), "Pairvale 3D screenshots");
        // The picks belong to the window's loop, so they are seeded once it exists.
        CollectionExt.Seed(seed);
        DesktopPlatform? platform = null;
        try
        {
            // A tool makes no noise.
            (Audio.Device as IDisposable)?.Dispose();
            Audio.Device = new SilentAudioDevice();
            // Checked before the window loads the font and atlas: a damaged font would load without a word.
            ContentCheck.Default.Require(new ContentFolder(Assets.Catalog));
            host.LoadContent(Assets.Catalog);
            platform = GameBoot.Open(dataFolder);
            var session = new GameWindowSession(host, platform);
            host.Loop.InputSource = session.Pointer;
            return session;
        }
        catch
        {
            platform?.Dispose();
            host.Dispose();
            throw;
        }
    }

    /// <summary>One frame: drawn, and written to <paramref name="screenshotPath"/> when given.</summary>
    public void Step(string? screenshotPath = null)
    {
        host.Backend.BeginFrame();
        try
        {
            host.Loop.RunFrame(FrameSeconds);
        }
        finally
        {
            host.Backend.EndFrame(screenshotPath);
        }

        Seconds += FrameSeconds;
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(double seconds) => Steps((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs until <paramref name="condition"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = Seconds + seconds;
        while (!condition())
        {
            if (Seconds >= end) return false;
            Step();
        }

        return true;
    }

    /// <summary>Resizes the window; the next frame fits the game screen into it.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Step();
    }

    /// <summary>Presses at a game-screen point and moves the held pointer to <paramref name="to"/> over some frames.</summary>
    public void PressAndDrag(Vector2 from, Vector2 to, int frames)
    {
        Pointer.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
    }

    public void Release()
    {
        Pointer.PointerUp();
        Step();
    }

    /// <summary>Where a world point is on the game screen.</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var p = Camera.Main?.WorldToScreenPoint(world) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    public static GameModel? Game => Repository.Instance.Get<GameModel>();

    public static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    /// <summary>Closing the game: focus loss and pause save everything; then the window goes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        host.Loop.SetFocus(false);
        host.Loop.SetPaused(true);
        platform.Dispose();
        host.Dispose();
        DataFolder.Override = null;
    }
}
