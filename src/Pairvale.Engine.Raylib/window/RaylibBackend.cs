using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Core;
using Pairvale.Engine.Hosting;
using Pairvale.Engine.Raylib.Drawing;
using Pairvale.Engine.Rendering;

/// <summary>
/// The window and the frame's drawing. The game screen is drawn straight into the back buffer
/// through a viewport and scissor the size of the letterbox, so the window's MSAA reaches the
/// 3D edges and text stays crisp at any window size; the bars are whatever is outside. When the
/// game asks for a render size, the UI works in that size and its projection scales it onto the
/// letterbox, so it is still rasterised at window resolution rather than stretched afterwards.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    public const string DefaultTitle = "Pairvale 3D";
    public const int MinWindowWidth = 180;
    public const int MinWindowHeight = 320;

    /// <summary>The colour of the bars beside or above the game screen.</summary>
    public static readonly Color BarColor = Color.FromBytes(22, 24, 34);

    private bool open;
    private int appliedFrameRate = -1;
    private (int Width, int Height) loggedRenderSize;

    private RaylibBackend()
    {
    }

    public Letterbox Letterbox { get; private set; }

    /// <summary>The game screen this window reports its size to and takes the frame rate from: the host's loop's once it has one.</summary>
    public ScreenState Screen { get; set; } = new();

    public SceneRenderer Scene { get; private set; } = null!;

    /// <summary>What the 3D pass draws each frame; empty until the game or the render list fills it.</summary>
    public Func<ReadOnlySpan<RenderItem>>? RenderItems { get; set; }

    /// <summary>Drawn after the 3D pass in game-screen pixels (the UI pass); the projection maps them onto the letterbox.</summary>
    public event Action<Letterbox>? DrawUi;

    /// <summary>Gathers what the UI pass will draw, before the last frame goes on screen (see <see cref="DrawFrame"/>).</summary>
    public event Action? PrepareUi;

    /// <summary>Whether a window can be opened here (see <see cref="DisplayProbe"/>); otherwise why not.</summary>
    public static bool HasDisplay(out string reason) => DisplayProbe.IsAvailable(out reason);

    /// <summary>Opens the window; call only when <see cref="HasDisplay"/> holds (raylib crashes without one).</summary>
    /// <param name="smoothEdges">4x multisampling of the back buffer; fixed for the window's life.</param>
    public static RaylibBackend Open(int width, int height, string title = DefaultTitle, bool smoothEdges = true)
    {
        if (!HasDisplay(out var reason)) throw new InvalidOperationException(reason);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(smoothEdges ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 on this display).");
        SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // Escape is the game's back action, never a way out.
        SetExitKey(KeyboardKey.Null);
        Log.Info(smoothEdges ? "Smooth edges: the window is drawn with 4x multisampling" : "Smooth edges: off");
        var backend = new RaylibBackend { open = true, SmoothEdges = smoothEdges };
        backend.Scene = new SceneRenderer();
        backend.UpdateLetterbox();
        return backend;
    }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool SmoothEdges { get; private init; }

    /// <summary>
    /// A quick measure of the renderer's fill rate, before the first frame: milliseconds to cover
    /// the window once with a blended layer (a warm-up first, then the least of a few timed rounds).
    /// The back buffer's content is left for the first frame to clear.
    /// </summary>
    public unsafe double MeasureFillMilliseconds(int layers = 6, int rounds = 3)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        var best = double.MaxValue;
        for (var round = 0; round <= rounds; round++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < (round == 0 ? 1 : layers); i++) DrawRectangle(0, 0, width, height, new Raylib_cs.Color(255, 255, 255, 40));
            Rlgl.DrawRenderBatchActive();
            // Reading a pixel back waits for the rasteriser to finish.
            MemFree(Rlgl.ReadScreenPixels(1, 1));
            if (round > 0) best = Math.Min(best, watch.Elapsed.TotalMilliseconds / layers);
        }

        return best;
    }

    public bool CloseRequested => WindowShouldClose();

    public bool IsFocused => IsWindowFocused();

    public bool IsMinimized => IsWindowMinimized();

    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Fits the letterbox to the window and publishes the game-screen size (the render size when one was asked for).</summary>
    public void UpdateLetterbox()
    {
        var renderSize = (Screen.RenderWidth, Screen.RenderHeight);
        Letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight()).WithRenderSize(renderSize.RenderWidth, renderSize.RenderHeight);
        Screen.Width = Letterbox.GameWidth;
        Screen.Height = Letterbox.GameHeight;
        if (renderSize != loggedRenderSize)
        {
            loggedRenderSize = renderSize;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Game screen {0}x{1} drawn into {2}x{3}", Letterbox.GameWidth, Letterbox.GameHeight, Letterbox.Width, Letterbox.Height));
        }

        if (Screen.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = Screen.TargetFrameRate;
            SetTargetFPS(Math.Max(appliedFrameRate, 0));
        }
    }

    /// <summary>Before the frame's logic: the letterbox fitted to the window, so the game reads this frame's size.</summary>
    public void BeginFrame() => UpdateLetterbox();

    /// <summary>
    /// The loop's draw hook. The frame handed to the rasteriser last time goes on screen first
    /// (<see cref="Present"/>); then this one is drawn, bars and game screen cleared, the 3D pass
    /// and the UI, and handed over without waiting for the pixels. The next frame's logic and
    /// physics so run while the rasteriser fills this one in.
    /// </summary>
    public void DrawFrame()
    {
        // Gathered while the rasteriser may still be busy with the last frame: only the swap must wait for it.
        var camera = Camera.Main;
        var items = camera is not null && RenderItems is not null ? RenderItems() : default;
        PrepareUi?.Invoke();
        Present();
        BeginDrawing();
        ClearBackground(BarColor.ToRaylib());
        var box = Letterbox;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.GlBottom, box.Width, box.Height);
        var background = camera?.BackgroundColor ?? Color.Black;
        ClearBackground(background.ToRaylib());
        Rlgl.Viewport(box.X, box.GlBottom, box.Width, box.Height);
        SetGameScreenProjection();
        if (camera is not null && RenderItems is not null) Scene.Draw(camera, items);
        SetGameScreenProjection();
        DrawUi?.Invoke(Letterbox);
        Submit();
    }

    /// <summary>Whether a drawn frame waits to be put on screen.</summary>
    public bool FrameWaiting { get; private set; }

    /// <summary>
    /// Puts the frame drawn last on screen (the swap waits for its pixels); with a path, the frame
    /// is written there as PNG first. Nothing when no frame waits.
    /// </summary>
    public void Present(string? screenshotPath = null)
    {
        if (!FrameWaiting) return;
        FrameWaiting = false;
        if (screenshotPath is not null) WriteScreenshot(screenshotPath);
        SwapScreenBuffer();
    }

    /// <summary>Shows the frame at once, then reads input: for tools and benches, which want each frame on screen as they step it.</summary>
    public void EndFrame(string? screenshotPath = null)
    {
        Present(screenshotPath);
        PollInputEvents();
    }

    /// <summary>
    /// After the frame's logic and drawing: holds the frame rate to the game's cap
    /// (<see cref="ScreenState.TargetFrameRate"/>, counted from <paramref name="frameStart"/>, a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp), then reads input for the next frame.
    /// </summary>
    public void FinishFrame(long frameStart)
    {
        if (Screen.TargetFrameRate > 0)
        {
            var left = 1.0 / Screen.TargetFrameRate - System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0) WaitTime(left);
        }

        PollInputEvents();
    }

    /// <summary>Clips to a rectangle in game-screen pixels (clamped to the game screen).</summary>
    public void SetClip(float x, float y, float width, float height)
    {
        Rlgl.DrawRenderBatchActive();
        var box = Letterbox;
        // The scissor is in window pixels: scale out to the letterbox, rounding outwards.
        var scale = box.Scale;
        var left = (int)MathF.Floor(Math.Clamp(x * scale.X, 0, box.Width));
        var top = (int)MathF.Floor(Math.Clamp(y * scale.Y, 0, box.Height));
        var right = (int)MathF.Ceiling(Math.Clamp((x + width) * scale.X, 0, box.Width));
        var bottom = (int)MathF.Ceiling(Math.Clamp((y + height) * scale.Y, 0, box.Height));
        Rlgl.Scissor(box.X + left, box.WindowHeight - (box.Y + bottom), right - left, bottom - top);
    }

    public void ResetClip()
    {
        Rlgl.DrawRenderBatchActive();
        var box = Letterbox;
        Rlgl.Scissor(box.X, box.GlBottom, box.Width, box.Height);
    }

    /// <summary>The frame's last commands, flushed so the rasteriser starts on them now rather than at the swap.</summary>
    private void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var box = Letterbox;
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.WindowWidth, box.WindowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        GlFlush.Run();
        FrameWaiting = true;
    }

    internal static void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full)) throw new IOException($"The screenshot '{full}' could not be written.");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void SetGameScreenProjection()
    {
        Rlgl.DrawRenderBatchActive();
        var box = Letterbox;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Game-screen pixels across the letterbox viewport: this is the scale onto window pixels.
        Rlgl.Ortho(0, box.GameWidth, box.GameHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Scene.Dispose();
        CloseWindow();
    }
}
