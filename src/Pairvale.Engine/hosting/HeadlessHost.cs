using System.Numerics;

namespace Pairvale.Engine.Hosting;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Core;
using Pairvale.Engine.Input;
using Pairvale.Engine.Storage;
using Pairvale.Engine.Time;

/// <summary>
/// The game loop without a window, for tests and benchmarks: a fixed frame time, a temporary data
/// folder (deleted on Dispose, or by a later run after a kill), a scripted pointer and keys, and helpers that run game time.
/// Scripted input takes effect on the next frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly ScriptedInputSource input = new();
    private readonly HeadlessDataFolder dataFolder;

    public HeadlessHost(double frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        dataFolder = HeadlessDataFolder.Create();
        // The content of the loop it is made under (a tool pointed elsewhere), else the shipped content.
        var content = Assets.Catalog;
        Loop = new GameLoop
        {
            InputSource = input,
            // Loads by label complete within the frame that asks, as a test expects of game time.
            Assets = new AssetCatalog(content.Root, content.Loaders, InlineTaskScheduler.Instance),
        };
        Loop.AddLogSink(LogSink);
        FrameTime = frameTime;
    }

    public GameLoop Loop { get; }

    /// <summary>
    /// The game time each frame passes. A headless frame is as long as the host chooses, never a
    /// late one, so the clock lets it run every fixed step it covers instead of dropping a backlog.
    /// </summary>
    public double FrameTime
    {
        get => frameTime;
        set
        {
            frameTime = value;
            var clock = Loop.Clock;
            var covered = (int)Math.Ceiling(Math.Min(value, clock.MaxDeltaTime) / clock.FixedDeltaTime - 1e-9) + 1;
            clock.MaxFixedStepsPerFrame = Math.Max(GameClock.DefaultMaxFixedStepsPerFrame, covered);
        }
    }

    private double frameTime;

    /// <summary>A fresh private folder for this host's saves and logs, in the temp folder.</summary>
    public string DataFolder => dataFolder.Path;

    /// <summary>Everything logged while the host lives.</summary>
    public CapturingLogSink LogSink { get; } = new();

    public ScriptedInputSource ScriptedInput => input;

    public long FrameCount => Loop.Clock.FrameCount;

    public void PointerDown(Vector2 position) => input.PointerDown(position);

    public void MoveTo(Vector2 position) => input.MoveTo(position);

    public void PointerUp() => input.PointerUp();

    /// <summary>Same as PointerDown: the pointer goes down at <paramref name="position"/> on the next frame.</summary>
    public void Press(Vector2 position) => input.PointerDown(position);

    /// <summary>Same as PointerUp.</summary>
    public void Release() => input.PointerUp();

    /// <summary>Moves the held pointer to <paramref name="to"/> over <paramref name="frames"/> frames, running them.</summary>
    public void Drag(Vector2 to, int frames = 10)
    {
        if (frames < 1) frames = 1;
        RunFrame();
        var from = Loop.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            input.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
            RunFrame();
        }
    }

    /// <summary>Presses and releases at <paramref name="position"/>, running the two frames.</summary>
    public void Tap(Vector2 position)
    {
        input.PointerDown(position);
        input.PointerUp();
        RunFrames(2);
    }

    public void KeyDown(Key key) => input.KeyDown(key);

    public void KeyUp(Key key) => input.KeyUp(key);

    /// <summary>Types <paramref name="text"/> on the next frame; the focused input field takes it.</summary>
    public void Type(string text) => input.Type(text);

    /// <summary>Key down on the next frame, up on the one after.</summary>
    public void PressKey(Key key)
    {
        input.KeyDown(key);
        input.KeyUp(key);
    }

    public void RunFrame() => Loop.RunFrame(FrameTime);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of unscaled time take.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-9);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame).</summary>
    /// <exception cref="TimeoutException">The condition did not hold within <paramref name="maxSeconds"/> of unscaled game time.</exception>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string? description = null)
    {
        var start = Loop.Clock.UnscaledTime;
        while (!condition())
        {
            if (Loop.Clock.UnscaledTime - start >= maxSeconds - 1e-9)
            {
                var what = description ?? "The condition";
                throw new TimeoutException($"{what} did not hold within {maxSeconds} s of game time (frame {FrameCount}).");
            }

            RunFrame();
        }
    }

    public void Dispose()
    {
        Loop.Dispose();
        dataFolder.Dispose();
    }
}
