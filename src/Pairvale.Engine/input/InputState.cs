using System.Numerics;

namespace Pairvale.Engine.Input;

/// <summary>
/// This frame's pointer and keys. The loop clears the per-frame edges (down, up) before asking
/// the input source to fill it; held state and the pointer position carry over.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The pointer is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>Game-screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>Marks a key pressed this frame and held.</summary>
    public void PressKey(Key key)
    {
        if (!held[(int)key]) down[(int)key] = true;
        held[(int)key] = true;
    }

    /// <summary>Marks a key released this frame.</summary>
    public void ReleaseKey(Key key)
    {
        if (held[(int)key]) up[(int)key] = true;
        held[(int)key] = false;
    }

    /// <summary>Sets a key's state as a backend reads it (pressed-this-frame and held).</summary>
    public void SetKey(Key key, bool isHeld, bool pressedThisFrame, bool releasedThisFrame = false)
    {
        held[(int)key] = isHeld;
        down[(int)key] = pressedThisFrame;
        up[(int)key] = releasedThisFrame;
    }

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Array.Clear(down);
        Array.Clear(up);
    }

    internal void Reset()
    {
        BeginFrame();
        PointerHeld = false;
        Array.Clear(held);
    }
}
