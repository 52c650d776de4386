using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Input;

using Pairvale.Engine.Input;
using Pairvale.Engine.Raylib.Window;

/// <summary>
/// The mouse as the finger (left button) and the keyboard, read from raylib each frame. The
/// pointer is mapped from window pixels into game-screen pixels through the current letterbox;
/// a press only starts inside the game screen, a held pointer follows the mouse anywhere.
/// </summary>
public sealed class RaylibInputSource(Func<Letterbox> letterbox) : IInputSource
{
    /// <summary>Keys the backend keeps for itself (fullscreen) and never hands to the game.</summary>
    public static readonly Key[] BackendKeys = [Key.F11];

    public void Read(InputState state)
    {
        var box = letterbox();
        var mouse = GetMousePosition();
        state.PointerPosition = box.WindowToGame(mouse);
        if (IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse) && !state.PointerHeld)
        {
            state.PointerDown = true;
            state.PointerHeld = true;
        }
        else if (state.PointerHeld && !IsMouseButtonDown(MouseButton.Left))
        {
            state.PointerHeld = false;
            state.PointerUp = true;
        }

        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (Array.IndexOf(BackendKeys, key) >= 0) continue;
            state.SetKey(key, IsKeyDown(raylibKey), IsKeyPressed(raylibKey), IsKeyReleased(raylibKey));
        }

        // Typed characters (layout and shift applied by the system) for the focused input field.
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF)) TextInput.Type(char.ConvertFromUtf32(c));
        }
    }
}
