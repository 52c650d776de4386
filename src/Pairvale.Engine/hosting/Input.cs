using System.Numerics;

namespace Pairvale.Engine;

/// <summary>Stand-in pointer state until the input system lands: only the position is kept.</summary>
public static class Input
{
    /// <summary>Pointer position in game-screen pixels, origin top-left, y down.</summary>
    public static Vector2 PointerPosition { get; set; }
}
