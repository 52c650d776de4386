namespace Pairvale.Engine;

/// <summary>The game screen in pixels (portrait), set by the backend; headless it is 540x960.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; set; } = DefaultWidth;

    public static int Height { get; set; } = DefaultHeight;

    public static int TargetFrameRate { get; set; } = 60;

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public static void ResetToDefaults()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        TargetFrameRate = 60;
    }
}
