using System.Globalization;

namespace Pairvale.Services;

/// <summary>Developer read-out of the smoothed frame time and rate, over everything; F3 shows and hides it.</summary>
public sealed class FPSDisplay : Component
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>The smoothed frame time in seconds (weight 0.1 for the newest frame).</summary>
    public float deltaTime;

    /// <summary>Whether the read-out is drawn; F3 flips it.</summary>
    public bool visible = true;

    /// <summary>The read-out for a smoothed frame time of <paramref name="seconds"/>.</summary>
    public static string FormatText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, Format, seconds * 1000f, 1f / seconds);

    /// <summary>Where the read-out goes on a screen of <paramref name="w"/> by <paramref name="h"/> pixels: halfway down, full width.</summary>
    public static Rect LabelRect(int w, int h) => new(0, h / 2, w, h * 2 / 100);

    public static int FontSize(int h) => h * 2 / 50;

    protected override void Update()
    {
        deltaTime += (GameTime.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(Key.F3)) visible = !visible;
    }

    // The overlay is cleared when a frame begins, so the label is added again every frame.
    protected override void LateUpdate()
    {
        if (!visible) return;
        var (w, h) = (Screen.Width, Screen.Height);
        Overlay.Label(LabelRect(w, h), FormatText(deltaTime), FontSize(h), Color.White, TextAnchor.UpperLeft);
    }
}
