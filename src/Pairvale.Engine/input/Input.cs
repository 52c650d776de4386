using System.Numerics;

namespace Pairvale.Engine.Input;

using Pairvale.Engine.Core;

/// <summary>The running loop's input for this frame; without a loop, nothing pressed.</summary>
public static class Input
{
    public static InputState State => GameLoop.Current?.Input ?? new InputState();

    public static bool GetPointerDown() => State.PointerDown;

    public static bool GetPointer() => State.PointerHeld;

    public static bool GetPointerUp() => State.PointerUp;

    /// <summary>Game-screen pixels, origin top-left, y down.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
