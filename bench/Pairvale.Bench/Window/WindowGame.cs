using System.Diagnostics;
using Pairvale.Bench.Game;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Services;

namespace Pairvale.Bench.Window;

/// <summary>
/// The game in its window as the desktop program runs it (its host, content check, platform and
/// start-up), with a scripted finger in place of the mouse. Frames are not held to the frame-rate
/// cap (its wait is not work); each frame is handed the time the game would have seen: its last
/// frame's own time, and never less than the cap's frame. As in the desktop host, a frame goes on
/// screen when the next one draws; <see cref="Present"/> shows the last one before anything else
/// draws in the window.
/// </summary>
public sealed class WindowGame : IFrameDriver, IDisposable
{
    private readonly DesktopPlatform platform;
    private double lastFrameSeconds;
    private int cap;

    public WindowGame(string dataFolder)
    {
        DataFolder.Override = dataFolder;
        // As the desktop program starts: what needs no window is read while the window opens.
        var launch = Task.Run(() => GameBoot.Prepare(dataFolder, SavedPlayer.Options));
        var content = Task.Run(() => DesktopContent.Read(Assets.Catalog));
        var stored = DisplayQuality.StoredSmoothEdges(dataFolder);
        Host = new DesktopHost(DesktopOptions.Parse([]), "Pairvale 3D window bench", smoothEdges: stored ?? false);
        SmoothEdges = stored ?? false;
        try
        {
            (Audio.Device as IDisposable)?.Dispose();
            Audio.Device = new SilentAudioDevice();
            var prepared = launch.GetAwaiter().GetResult();
            Host.LoadContent(content.GetAwaiter().GetResult());
            // A first start measures the renderer to pick its default, as the desktop program does.
            var smoothDefault = stored ?? DisplayQuality.DefaultSmoothEdges(Host.Backend.MeasureFillMilliseconds());
            platform = GameBoot.Launch(prepared with { Options = prepared.Options with { SmoothEdgesDefault = smoothDefault } });
            Host.Loop.InputSource = Pointer;
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public DesktopHost Host { get; }

    /// <summary>Whether the window opened with 4x multisampling (the player's stored choice; off on a first start): the bare frames share it.</summary>
    public bool SmoothEdges { get; }

    public ScriptedInputSource Pointer { get; } = new();

    public double Seconds { get; private set; }

    /// <summary>The last frame's time in milliseconds, from the start of drawing to the end of the frame.</summary>
    public double LastMs => lastFrameSeconds * 1000;

    public void Step()
    {
        // The game asks for its cap at start-up; the bench keeps the number and lifts the wait.
        if (Screen.TargetFrameRate > 0)
        {
            cap = Screen.TargetFrameRate;
            Screen.TargetFrameRate = 0;
        }

        var delta = FramesRunHere == 0 ? 0 : Math.Max(lastFrameSeconds, cap > 0 ? 1.0 / cap : 0);
        var start = Stopwatch.GetTimestamp();
        Host.Backend.BeginFrame();
        try
        {
            Host.Loop.RunFrame(delta);
        }
        finally
        {
            // As the desktop host runs: the frame goes on screen when the next one draws.
            Host.Backend.FinishFrame(start);
        }

        lastFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Seconds += delta;
        FramesRunHere++;
    }

    public long FramesRunHere { get; private set; }

    /// <summary>Puts the frame drawn last on screen now, before the window draws anything else; returns the milliseconds it waited for the pixels.</summary>
    public double Present()
    {
        var start = Stopwatch.GetTimestamp();
        Host.Backend.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        platform.Dispose();
        Host.Dispose();
        DataFolder.Override = null;
    }
}
