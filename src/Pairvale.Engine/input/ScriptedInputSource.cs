/*
 * Turns queued test events into one frame's pointer and key state. The public methods only append
 * to a queue; Read drains it in order into the InputState it is given and stops at the first event
 * that conflicts with one already applied in that call. That event and everything behind it wait
 * for the next Read, so one script can play out over several frames. The state's down and up edges
 * have to be cleared between reads.
 */
using System.Numerics;

namespace Pairvale.Engine.Input;

using Pairvale.Engine.UI;

/// <summary>
/// Pointer and key events queued by a test. Each read applies the queued events in order, but a
/// press and the release after it never land in the same frame: the release waits one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<InputEvent> queue = new();

    private enum InputEventKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
        Text,
    }

    public int PendingCount => queue.Count;

    public void PointerDown(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.PointerDown, position, Key.None));

    public void MoveTo(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.PointerMove, position, Key.None));

    /// <summary>
    /// Read does not apply this default position: the pointer stays where the last press or move
    /// put it.
    /// </summary>
    public void PointerUp() => queue.Enqueue(new InputEvent(InputEventKind.PointerUp, default, Key.None));

    public void KeyDown(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));

    public void KeyUp(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>Characters typed on the keyboard, handed to the focused input field as a backend does.</summary>
    public void Type(string text) => queue.Enqueue(new InputEvent(InputEventKind.Text, default, Key.None, text));

    public void Read(InputState state)
    {
        var pointerChanged = false;
        var keysChanged = false;
        while (queue.Count > 0)
        {
            // Peeked, not dequeued, so that an early return leaves the event at the head for the
            // next Read.
            var e = queue.Peek();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown or InputEventKind.PointerUp:
                    // One press or release per Read: down, up, down queued together takes three
                    // frames.
                    if (pointerChanged) return;
                    pointerChanged = true;
                    if (e.Kind == InputEventKind.PointerDown)
                    {
                        state.PointerDown = !state.PointerHeld;
                        state.PointerHeld = true;
                        state.PointerPosition = e.Position;
                    }
                    else
                    {
                        state.PointerUp = state.PointerHeld;
                        state.PointerHeld = false;
                    }

                    break;
                case InputEventKind.PointerMove:
                    state.PointerPosition = e.Position;
                    break;
                case InputEventKind.KeyDown or InputEventKind.KeyUp:
                    // Only the same key's opposite edge blocks: A down, B down, A up applies the
                    // first two and leaves A's release for the next Read.
                    if (keysChanged && (e.Kind == InputEventKind.KeyUp ? state.GetKeyDown(e.Key) : state.GetKeyUp(e.Key))) return;
                    keysChanged = true;
                    if (e.Kind == InputEventKind.KeyDown) state.PressKey(e.Key);
                    else state.ReleaseKey(e.Key);
                    break;
                case InputEventKind.Text:
                    TextInput.Type(e.Text!);
                    break;
            }

            queue.Dequeue();
        }
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, string? Text = null);
}
