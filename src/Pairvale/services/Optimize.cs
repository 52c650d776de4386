using System.Globalization;

namespace Pairvale.Services;

/// <summary>
/// Fixes the frame-rate target and renders at a fixed design height with the screen's own aspect
/// ratio, so every screen shows the same amount of the field: taller screens render smaller,
/// shorter ones larger.
/// </summary>
public sealed class Optimize : Component
{
    public const int DefaultFps = 50;

    /// <summary>The design resolution; only its height is used.</summary>
    public (int X, int Y) designResolution = (1080, 1920);

    /// <summary>Target frames per second.</summary>
    public int fps = DefaultFps;

    /// <summary>The render size for a screen of <paramref name="width"/> by <paramref name="height"/> at design height <paramref name="designHeight"/>.</summary>
    public static (int Width, int Height) ScaledResolution(int width, int height, int designHeight)
    {
        var scale = (double)designHeight / height;
        return ((int)(width * scale), (int)(height * scale));
    }

    protected override void Start()
    {
        Screen.TargetFrameRate = fps;
        var (w, h) = (Screen.Width, Screen.Height);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Resolution {0},{1}", w, h));
        if (designResolution.Y <= 0 || w <= 0 || h <= 0)
        {
            Log.Warning($"Optimize on '{Name}': design height {designResolution.Y} or screen {w}x{h} is not positive; the resolution stays as it is.");
            return;
        }

        var (width, height) = ScaledResolution(w, h, designResolution.Y);
        Screen.SetResolution(width, height);
        // The backend applies the size on a later frame, so this can still show the old one.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Change to resolution {0},{1}", Screen.Width, Screen.Height));
    }
}
