using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Assets;
using Pairvale.Engine.Core;
using Pairvale.Engine.UI;

/// <summary>
/// What the window shows when the game cannot start: the message, wrapped, and where the log is,
/// with a CLOSE button. It draws with raylib alone (the game's font when that file is whole, else
/// raylib's own), since the content that failed may be the very font or atlas the UI needs.
/// </summary>
public sealed class StartupErrorScreen : IDisposable
{
    public const string Title = "Pairvale 3D cannot start";
    public const string CloseCaption = "CLOSE";

    /// <summary>Logged once the error is on screen (outside tools wait for it before pressing CLOSE).</summary>
    public const string ShownMessage = "The start-up error is on screen.";

    public const int ButtonWidth = 200;
    public const int ButtonHeight = 56;
    private const int Margin = 24;
    private const int Padding = 28;
    private const int MaxPanelWidth = 720;
    private const float TitleSize = 30f;
    private const float MaxTextSize = 22f;
    private const float MinTextSize = 13f;
    private const float LineSpacing = 1.25f;

    private static readonly RColor Background = new(22, 24, 34, 255);
    private static readonly RColor Panel = new(252, 249, 238, 255);
    private static readonly RColor Ink = new(52, 44, 70, 255);
    private static readonly RColor Muted = new(110, 104, 124, 255);
    private static readonly RColor Alarm = new(204, 64, 52, 255);
    private static readonly RColor Button = new(66, 133, 214, 255);
    private static readonly RColor ButtonHover = new(88, 156, 236, 255);
    private static readonly RColor ButtonEdge = new(38, 88, 160, 255);

    private readonly string message;
    private readonly string logLine;
    private readonly Font font;
    private readonly bool ownFont;

    /// <param name="message">What went wrong; line breaks are kept, long lines wrapped.</param>
    /// <param name="logPath">The log file, or null when none could be written.</param>
    /// <param name="fontPath">A TTF to draw with, used only when it is a whole font file.</param>
    public StartupErrorScreen(string message, string? logPath, string? fontPath)
    {
        this.message = message.Replace("\r\n", "\n", StringComparison.Ordinal).Trim();
        logLine = logPath is null ? "No log file could be written." : $"The log is in {logPath}";
        (font, ownFont) = LoadFont(fontPath);
    }

    /// <summary>True once the player pressed CLOSE (or a key that closes).</summary>
    public bool Closed { get; private set; }

    /// <summary>The CLOSE button in window pixels, for a window of this size.</summary>
    public static Rect CloseButton(int windowWidth, int windowHeight)
    {
        var panel = PanelRect(windowWidth, windowHeight);
        return new Rect(panel.X + (panel.Width - ButtonWidth) / 2f, panel.Y + panel.Height - Padding - ButtonHeight, ButtonWidth, ButtonHeight);
    }

    /// <summary>
    /// Shows the error until CLOSE is pressed or the window is closed; with <paramref name="frames"/>,
    /// for at most that many frames, the last one written to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public void Run(RaylibBackend backend, int? frames = null, string? screenshotPath = null)
    {
        for (var frame = 1; !Closed && !backend.CloseRequested; frame++)
        {
            var last = frames is { } limit && frame >= limit;
            Update();
            BeginDrawing();
            Draw(GetScreenWidth(), GetScreenHeight());
            if (last && screenshotPath is not null)
            {
                // Shapes and text are batched: draw them before reading the screen back.
                Rlgl.DrawRenderBatchActive();
                RaylibBackend.WriteScreenshot(screenshotPath);
            }
            EndDrawing();
            if (frame == 1) Log.Info(ShownMessage);
            if (last) return;
        }
    }

    public void Dispose()
    {
        if (ownFont) UnloadFont(font);
    }

    private void Update()
    {
        var button = CloseButton(GetScreenWidth(), GetScreenHeight());
        var pressed = IsMouseButtonReleased(MouseButton.Left) && Contains(button, GetMousePosition());
        Closed = pressed || IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter) || IsKeyPressed(KeyboardKey.Escape);
    }

    private void Draw(int width, int height)
    {
        ClearBackground(Background);
        var panel = PanelRect(width, height);
        DrawRectangleRounded(ToRaylib(panel), 0.04f, 8, Panel);

        var x = panel.X + Padding;
        var textWidth = panel.Width - 2 * Padding;
        var y = panel.Y + Padding;
        var title = Wrap(Title, TitleSize, textWidth);
        foreach (var line in title)
        {
            DrawTextEx(font, line, new Vector2(x, y), TitleSize, 1f, Alarm);
            y += TitleSize * LineSpacing;
        }

        y += TitleSize * 0.4f;
        var button = CloseButton(width, height);
        var room = button.Y - Padding - y;
        var (size, lines, logLines) = Fit(textWidth, room);
        foreach (var line in lines)
        {
            DrawTextEx(font, line, new Vector2(x, y), size, 1f, Ink);
            y += size * LineSpacing;
        }

        y += size * 0.6f;
        foreach (var line in logLines)
        {
            DrawTextEx(font, line, new Vector2(x, y), size, 1f, Muted);
            y += size * LineSpacing;
        }

        var hover = Contains(button, GetMousePosition());
        DrawRectangleRounded(ToRaylib(button with { Y = button.Y + 4 }), 0.35f, 8, ButtonEdge);
        DrawRectangleRounded(ToRaylib(button), 0.35f, 8, hover ? ButtonHover : Button);
        var captionSize = ownFont ? 26f : 20f;
        var caption = MeasureTextEx(font, CloseCaption, captionSize, 1f);
        DrawTextEx(font, CloseCaption, new Vector2(button.X + (button.Width - caption.X) / 2f, button.Y + (button.Height - caption.Y) / 2f), captionSize, 1f, RColor.White);
    }

    /// <summary>The largest text size at which the message and the log line fit; at the smallest, the message is cut with a note.</summary>
    private (float Size, List<string> Lines, List<string> LogLines) Fit(float width, float room)
    {
        // raylib's own font is a 10-pixel bitmap: it stays sharp only at whole multiples.
        var (largest, smallest, step) = ownFont ? (MaxTextSize, MinTextSize, 1f) : (20f, 10f, 10f);
        for (var size = largest; ; size -= step)
        {
            var lines = Wrap(message, size, width);
            var logLines = Wrap(logLine, size, width);
            var lineHeight = size * LineSpacing;
            var needed = (lines.Count + logLines.Count) * lineHeight + size * 0.6f;
            if (needed <= room) return (size, lines, logLines);
            if (size - step >= smallest) continue;

            var fits = Math.Max(1, (int)((room - size * 0.6f) / lineHeight) - logLines.Count - 1);
            if (fits < lines.Count)
            {
                var cut = lines.Count - fits;
                lines = lines.Take(fits).Append($"... and {cut} more lines: the log has them all.").ToList();
            }

            return (size, lines, logLines);
        }
    }

    /// <summary>Lines no wider than <paramref name="width"/>: breaks at spaces, and inside words (paths) too long for a line.</summary>
    private List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Width(candidate, size) <= width)
                {
                    line.Clear().Append(candidate);
                    continue;
                }

                if (line.Length > 0) lines.Add(line.ToString());
                line.Clear();
                foreach (var c in word)
                {
                    if (line.Length > 0 && Width(line.ToString() + c, size) > width)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    line.Append(c);
                }
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    private float Width(string text, float size) => MeasureTextEx(font, text, size, 1f).X;

    private static Rect PanelRect(int width, int height)
    {
        var panelWidth = Math.Min(MaxPanelWidth, width - 2 * Margin);
        return new Rect((width - panelWidth) / 2f, Margin, panelWidth, height - 2 * Margin);
    }

    private static bool Contains(Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X < rect.X + rect.Width && point.Y >= rect.Y && point.Y < rect.Y + rect.Height;

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static (Font Font, bool Own) LoadFont(string? path)
    {
        if (path is null) return (GetFontDefault(), false);
        try
        {
            TrueTypeFile.Verify(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return (GetFontDefault(), false);
        }

        var ascii = Enumerable.Range(32, 95).ToArray();
        var loaded = LoadFontEx(path, 64, ascii, ascii.Length);
        if (!IsFontValid(loaded) || loaded.Texture.Id == 0) return (GetFontDefault(), false);
        SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return (loaded, true);
    }
}
