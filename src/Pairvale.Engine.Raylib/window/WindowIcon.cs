using Raylib_cs;
using RlImage = Raylib_cs.Image;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Window;

using Pairvale.Engine.Core;
using Pairvale.Engine.UI;

/// <summary>
/// The window's icon, from every PNG in content/icons (one per size; the window manager picks the
/// one it draws). An icon is not worth refusing to start over: a missing or unreadable one is
/// logged, naming the file, and the window keeps the system's default.
/// </summary>
public static class WindowIcon
{
    public const string Folder = "icons";

    /// <returns>How many sizes were set.</returns>
    public static unsafe int Apply(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"No window icon: the folder '{folder}' is missing.");
            return 0;
        }

        var images = new List<RlImage>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var image = LoadImage(file);
            if (!IsImageValid(image))
            {
                Log.Warning($"The window icon '{file}' could not be read; it is left out.");
                continue;
            }

            // The window system takes 8-bit RGBA only.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        if (images.Count == 0)
        {
            Log.Warning($"No window icon: no readable PNG in '{folder}'.");
            return 0;
        }

        var array = images.ToArray();
        fixed (RlImage* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
        return array.Length;
    }
}
