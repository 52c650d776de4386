using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Audio;
using Pairvale.Engine.Core;
using Pairvale.Engine.Hosting;
using Pairvale.Engine.Raylib.Audio;
using Pairvale.Engine.Raylib.Drawing;
using Pairvale.Engine.Raylib.Input;
using Pairvale.Engine.Raylib.UI;

/// <summary>
/// The game loop in a window: reads input through the letterbox, runs one frame per displayed
/// frame with raylib's frame time, draws, and tells the game about focus, minimising and closing
/// (focus loss and pause, so models are saved) before the window goes. F11 toggles borderless
/// fullscreen here; every other key is the game's.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions options;
    private bool? wasFocused;
    private bool wasMinimized;
    private bool disposed;

    /// <param name="smoothEdges">The window's 4x multisampling, fixed while it is open.</param>
    public DesktopHost(DesktopOptions options, string title = RaylibBackend.DefaultTitle, bool smoothEdges = true)
    {
        this.options = options;
        Backend = RaylibBackend.Open(options.WindowWidth, options.WindowHeight, title, smoothEdges);
        Loop = new GameLoop { InputSource = new RaylibInputSource(() => Backend.Letterbox) };
        Backend.Screen = Loop.Screen;
        Backend.UpdateLetterbox();
        Loop.Draw = Backend.DrawFrame;
        Loop.Clipboard = new RaylibClipboard();
        Loop.Audio.Device = RaylibAudioDevice.OpenOrSilent();
    }

    /// <summary>Logged once the first frame is on screen (outside tools wait for it before driving the window).</summary>
    public const string FirstFrameMessage = "The first frame is on screen.";

    public RaylibBackend Backend { get; }

    public GameLoop Loop { get; }

    public long FramesRun { get; private set; }

    /// <summary>Called after every frame, before the next one starts (tests and tools).</summary>
    public event Action? FrameFinished;

    /// <summary>
    /// Loads what the backend draws with: the first file of the "font" label and the atlas image.
    /// The game's content check runs first; a raylib load of a damaged font goes unnoticed.
    /// </summary>
    /// <exception cref="AssetException">A label or file is missing or damaged; the message names it and its label.</exception>
    public void LoadContent(AssetCatalog catalog) => LoadContent(DesktopContent.Read(catalog));

    /// <summary>Uploads content read ahead (<see cref="DesktopContent.Read"/>, on any thread) and makes the UI pass of it; the content is used up.</summary>
    /// <exception cref="AssetException">The font's glyphs make no usable font.</exception>
    public void LoadContent(DesktopContent content)
    {
        // Game code asks SpriteAtlas.Get for sprites; it must see the atlas drawn here.
        Loop.Atlas.Set(content.Atlas.Atlas);
        var font = UiFont.Upload(content.Font, content.FontPath, TrueTypeFile.DefaultLabel);
        Ui = new UiRenderer(font, SpriteAtlasTexture.Upload(content.Atlas));
        Ui.Scene = Backend.Scene;
        Backend.PrepareUi += Ui.Prepare;
        Backend.DrawUi += Ui.Draw;
        Backend.RenderItems ??= renderList.Collect;
        WindowIcon.Apply(content.IconFolder);
    }

    private readonly EngineRenderList renderList = new();

    /// <summary>The UI pass, with the game's font and atlas; null until <see cref="LoadContent"/>.</summary>
    public UiRenderer? Ui { get; private set; }

    /// <summary>
    /// Runs until the window closes or the frame limit is reached; returns the exit code. Each
    /// frame is put on screen when the next one draws (<see cref="RaylibBackend.DrawFrame"/>), so
    /// its pixels are filled in while the next frame's logic and physics run; the first and the
    /// last frame go on screen at once.
    /// </summary>
    public int Run()
    {
        var previousStart = Stopwatch.GetTimestamp();
        while (true)
        {
            if (Backend.CloseRequested)
            {
                LeaveGame();
                return 0;
            }

            if (IsKeyPressed(Raylib_cs.KeyboardKey.F11)) Backend.ToggleFullscreen();
            TrackWindowState();
            var last = options.Frames is { } limit && FramesRun + 1 >= limit;
            var start = Stopwatch.GetTimestamp();
            var delta = FramesRun == 0 ? 0 : Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
            previousStart = start;
            Backend.BeginFrame();
            try
            {
                Loop.RunFrame(delta);
            }
            finally
            {
                if (FramesRun == 0 || last) Backend.Present(last ? options.ScreenshotPath : null);
                Backend.FinishFrame(start);
            }

            FramesRun++;
            if (FramesRun == 1) Log.Info(FirstFrameMessage);
            (Loop.Audio.Device as RaylibAudioDevice)?.Update();
            FrameFinished?.Invoke();
            if (last)
            {
                LeaveGame();
                return 0;
            }
        }
    }

    /// <summary>Focus loss then pause, so everything persistable is saved before the window closes.</summary>
    private void LeaveGame()
    {
        Loop.SetFocus(false);
        Loop.SetPaused(true);
    }

    private void TrackWindowState()
    {
        // Under a bare X server no window ever gets focus; only changes after the first frame count.
        var focused = Backend.IsFocused;
        if (wasFocused is { } before && before != focused) Loop.SetFocus(focused);
        wasFocused = focused;
        var minimized = Backend.IsMinimized;
        if (minimized != wasMinimized) Loop.SetPaused(minimized);
        wasMinimized = minimized;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Loop.Dispose();
        (Loop.Audio.Device as IDisposable)?.Dispose();
        Loop.Audio.Device = new SilentAudioDevice();
        Backend.Dispose();
    }
}
