using System.Numerics;

namespace Pairvale.Engine.Raylib.Window;

/// <summary>
/// Where the portrait game screen sits inside the window: the largest rectangle of the game's
/// aspect that fits, centred, with bars on the remaining sides. Sizes are whole window pixels.
/// The game screen's own (logical) size is the letterbox size unless the game asked for a render
/// size; then the game lays out, aims and is pointed at in that size, scaled onto the letterbox.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Width over height of the game screen (9:16 portrait).</summary>
    public const float GameAspect = 9f / 16f;

    // 0 while no render size applies.
    private int AskedGameWidth { get; init; }

    private int AskedGameHeight { get; init; }

    /// <summary>The game screen's logical width (what Screen.Width reports).</summary>
    public int GameWidth => AskedGameWidth > 0 ? AskedGameWidth : Width;

    public int GameHeight => AskedGameHeight > 0 ? AskedGameHeight : Height;

    /// <summary>Window pixels per game-screen pixel, across and down (1 without a render size).</summary>
    public Vector2 Scale => new((float)Width / GameWidth, (float)Height / GameHeight);

    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        int width, height;
        if ((float)windowWidth / windowHeight > aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(height * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(width / aspect), 1, windowHeight);
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowWidth, windowHeight);
    }

    /// <summary>
    /// This letterbox showing a game screen of about <paramref name="renderWidth"/> by
    /// <paramref name="renderHeight"/>: one scale fits the render size inside the letterbox, and
    /// the game screen is the letterbox at that scale, so it keeps the letterbox's shape (the 3D
    /// view's aspect does not change) and covers it edge to edge. 0 means no render size.
    /// </summary>
    public Letterbox WithRenderSize(int renderWidth, int renderHeight)
    {
        if (renderWidth <= 0 || renderHeight <= 0) return this with { AskedGameWidth = 0, AskedGameHeight = 0 };
        var scale = MathF.Min((float)Width / renderWidth, (float)Height / renderHeight);
        return this with
        {
            AskedGameWidth = Math.Max(1, (int)MathF.Round(Width / scale)),
            AskedGameHeight = Math.Max(1, (int)MathF.Round(Height / scale)),
        };
    }

    /// <summary>A window point as a game-screen point (origin top-left of the game screen, y down).</summary>
    public Vector2 WindowToGame(Vector2 window) => (window - new Vector2(X, Y)) / Scale;

    public Vector2 GameToWindow(Vector2 game) => game * Scale + new Vector2(X, Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;

    /// <summary>GL's viewport origin is the bottom-left corner of the window.</summary>
    public int GlBottom => WindowHeight - (Y + Height);
}
