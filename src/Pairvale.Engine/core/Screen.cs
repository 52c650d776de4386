namespace Pairvale.Engine;

/// <summary>The game screen in pixels (portrait; headless default 540x960) and the wanted frame rate.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static int TargetFrameRate { get; set; } = 60;
}
