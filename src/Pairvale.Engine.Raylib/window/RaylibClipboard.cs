using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Hosting;

/// <summary>The window system's clipboard; needs the window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => SetClipboardText(text ?? string.Empty);
}
