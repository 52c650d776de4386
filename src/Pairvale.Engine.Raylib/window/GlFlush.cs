using System.Runtime.InteropServices;

namespace Pairvale.Engine.Raylib.Window;

/// <summary>
/// glFlush from the system's OpenGL library, which raylib does not expose. A flush hands the
/// frame's commands to the driver now rather than at the swap, so a software rasteriser starts
/// on them while the main thread goes on with the next frame's logic. Where the library cannot
/// be found the call does nothing: the frame still draws, it only starts at the swap.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static bool Available => Flush != null;

    public static void Run()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
            {
                return (delegate* unmanaged<void>)export;
            }
        }

        return null;
    }
}
