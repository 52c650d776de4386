/*
 * Translates engine keys to raylib keys and builds, once, the list of pairs that RaylibInputSource
 * polls each frame. ToRaylib holds the mapping, and Build runs it over the Key enum.
 */
using Raylib_cs;

namespace Pairvale.Engine.Raylib.Input;

using Pairvale.Engine.Core;
using Pairvale.Engine.Input;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>
    /// The range arms add an offset, so F3 becomes F1 + 2; both enums must keep these runs
    /// contiguous and in the same order.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Keys that map to Null are dropped, so a new Key is not polled until ToRaylib handles it.
    /// </summary>
    private static (Key, KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k))).Where(p => p.Item2 != KeyboardKey.Null).ToArray();
}
