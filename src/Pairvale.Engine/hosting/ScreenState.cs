namespace Pairvale.Engine.Hosting;

/// <summary>One loop's game screen in pixels (portrait), set by the backend; headless it is 540x960.</summary>
public sealed class ScreenState
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public int TargetFrameRate { get; set; } = 60;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The render size the game asked for with <see cref="SetResolution"/>; 0 until it asks.</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    /// <summary>
    /// Asks for the game screen to be rendered at this size; the backend applies it on a later
    /// frame (and then reports it through <see cref="Width"/> and <see cref="Height"/>).
    /// </summary>
    public void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        RenderWidth = width;
        RenderHeight = height;
    }

    public void ResetToDefaults()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        TargetFrameRate = 60;
        RenderWidth = 0;
        RenderHeight = 0;
    }
}
