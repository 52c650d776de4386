namespace Pairvale.Engine.Hosting;

using Pairvale.Engine.Core;

/// <summary>The current loop's game screen (see <see cref="ScreenState"/>); without a loop the headless defaults.</summary>
public static class Screen
{
    public const int DefaultWidth = ScreenState.DefaultWidth;
    public const int DefaultHeight = ScreenState.DefaultHeight;

    private static ScreenState? Current => GameLoop.Current?.Screen;

    private static ScreenState Writable => Current ?? throw new InvalidOperationException("There is no game loop, so there is no screen to set.");

    public static int Width
    {
        get => Current?.Width ?? DefaultWidth;
        set => Writable.Width = value;
    }

    public static int Height
    {
        get => Current?.Height ?? DefaultHeight;
        set => Writable.Height = value;
    }

    public static int TargetFrameRate
    {
        get => Current?.TargetFrameRate ?? 60;
        set => Writable.TargetFrameRate = value;
    }

    public static float Aspect => Current?.Aspect ?? (float)DefaultWidth / DefaultHeight;

    /// <summary>The render size the game asked for with <see cref="SetResolution"/>; 0 until it asks.</summary>
    public static int RenderWidth => Current?.RenderWidth ?? 0;

    public static int RenderHeight => Current?.RenderHeight ?? 0;

    /// <inheritdoc cref="ScreenState.SetResolution"/>
    public static void SetResolution(int width, int height) => Writable.SetResolution(width, height);

    public static void ResetToDefaults() => Current?.ResetToDefaults();
}
