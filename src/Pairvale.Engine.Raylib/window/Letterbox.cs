using System.Numerics;

namespace Pairvale.Engine.Raylib;

/// <summary>
/// Where the portrait game screen sits inside the window: the largest rectangle of the game's
/// aspect that fits, centred, with bars on the remaining sides. Sizes are whole window pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Width over height of the game screen (9:16 portrait).</summary>
    public const float GameAspect = 9f / 16f;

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

    /// <summary>A window point as a game-screen point (origin top-left of the game screen, y down).</summary>
    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, window.Y - Y);

    public Vector2 GameToWindow(Vector2 game) => new(game.X + X, game.Y + Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;

    /// <summary>GL's viewport origin is the bottom-left corner of the window.</summary>
    public int GlBottom => WindowHeight - (Y + Height);
}
