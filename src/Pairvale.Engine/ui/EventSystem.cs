using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;
using Pairvale.Engine.Input;

/// <summary>
/// Routes the pointer to the UI once per frame. A press goes to the topmost graphic under it
/// (highest canvas sort order first, then the last-drawn graphic) that is a raycast target, on a
/// canvas whose raycaster is enabled, under canvas groups that block raycasts. Down, up, click
/// and drag go to the nearest handler up the hierarchy from that graphic; a click needs the
/// release on the same click handler the press found.
/// <see cref="CurrentSelectedGameObject"/> is the interactable control last pressed; a press on
/// anything else (another graphic, or nothing at all) clears it.
/// </summary>
public sealed class EventSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly PointerEventData data = new();
    private SceneObject? selected;
    private Component? pressDown;
    private Component? pressClick;
    private Component? pressDrag;
    private bool pressing;

    /// <summary>The current loop's event system (<see cref="GameLoop.Events"/>).</summary>
    public static EventSystem Current
    {
        get => Loop.Events;
        set => Loop.Events = value;
    }

    private static GameLoop Loop =>
        GameLoop.Current ?? throw new InvalidOperationException("There is no game loop, so there is no event system.");

    /// <summary>The control the player last pressed, or null. Drag input leaves the pointer alone while it is set.</summary>
    public SceneObject? CurrentSelectedGameObject
    {
        get
        {
            if (selected is { IsDestroyed: true }) selected = null;
            return selected;
        }
    }

    /// <summary>The object under the pointer at the last processed frame.</summary>
    public SceneObject? PointerOverObject => data.PointerEnter is { IsDestroyed: false } o ? o : null;

    public bool IsPointerOverGameObject() => PointerOverObject is not null;

    /// <summary>The input field that takes typing, if any.</summary>
    public InputField? FocusedInputField { get; internal set; }

    public PointerEventData PointerData => data;

    public void SetSelectedGameObject(SceneObject? sceneObject)
    {
        selected = sceneObject;
        if (FocusedInputField is { } field && field.SceneObject != sceneObject) field.DeactivateInputField();
    }

    /// <summary>The topmost graphic that takes a touch at <paramref name="screenPoint"/> (pixels, y down).</summary>
    public RaycastResult? Raycast(Vector2 screenPoint) => Hits(screenPoint, null);

    /// <summary>Every graphic that takes a touch at <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Hits(screenPoint, results);
    }

    /// <summary>Walks the graphics under the point topmost first: all into <paramref name="results"/>, or only the first returned.</summary>
    private RaycastResult? Hits(Vector2 screenPoint, List<RaycastResult>? results)
    {
        Canvas.GetCanvasesInDrawOrder(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!TakesTouches(canvas)) continue;
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            for (var j = graphics.Count - 1; j >= 0; j--)
            {
                if (!graphics[j].IsRaycastHit(screenPoint)) continue;
                var hit = new RaycastResult(graphics[j], canvas);
                if (results is null) return hit;
                results.Add(hit);
            }
        }

        return null;
    }

    /// <summary>Handles this frame's pointer and typing. The UI system calls it once per frame, after input.</summary>
    public void Process()
    {
        var position = Input.PointerPosition;
        data.Position = position;
        var hit = Raycast(position);
        var over = hit?.SceneObject;
        data.PointerEnter = over;

        if (Input.GetPointerDown()) Press(position, over);
        else if (pressing && Input.GetPointer() && Alive(pressDrag)) Call(pressDrag, static (h, d) => ((IDragHandler)h).OnDrag(d));

        if (Input.GetPointerUp() && pressing) Release(over);

        if (FocusedInputField is { } field)
        {
            if (field.IsDestroyed) FocusedInputField = null;
            else field.ApplyTyping(TextInput.Typed, Input.GetKeyDown(Key.Backspace), Input.GetKeyDown(Key.Enter));
        }

        TextInput.Clear();
    }

    private void Press(Vector2 position, SceneObject? over)
    {
        data.PressPosition = position;
        data.IsPressed = true;
        pressing = true;
        pressDown = FindHandler<IPointerDownHandler>(over);
        pressClick = FindHandler<IPointerClickHandler>(over);
        pressDrag = FindHandler<IDragHandler>(over);
        data.PointerPress = (pressDown ?? pressClick)?.SceneObject;

        var selectable = FindHandler<Selectable>(over) as Selectable;
        SetSelectedGameObject(selectable is not null && selectable.IsInteractable() ? selectable.SceneObject : null);

        if (Alive(pressDown)) Call(pressDown, static (h, d) => ((IPointerDownHandler)h).OnPointerDown(d));
    }

    private void Release(SceneObject? over)
    {
        data.IsPressed = false;
        pressing = false;
        var down = pressDown;
        var click = pressClick;
        pressDown = null;
        pressClick = null;
        pressDrag = null;
        if (Alive(down) && down is IPointerUpHandler) Call(down, static (h, d) => ((IPointerUpHandler)h).OnPointerUp(d));
        if (Alive(click) && FindHandler<IPointerClickHandler>(over) == click) Call(click, static (h, d) => ((IPointerClickHandler)h).OnPointerClick(d));
        data.PointerPress = null;
    }

    private static bool TakesTouches(Canvas canvas)
    {
        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        return raycaster is not null && raycaster.IsActiveAndEnabled;
    }

    private static bool Alive(Component? c) => c is { IsDestroyed: false, IsActiveAndEnabled: true };

    /// <summary>The nearest enabled component of type T from <paramref name="start"/> up.</summary>
    private static Component? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }

        return null;
    }

    private void Call(Component? handler, Action<Component, PointerEventData> call)
    {
        if (handler is null) return;
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Log.Error($"{handler.GetType().Name} on '{handler.SceneObject.Name}' failed to handle the pointer: {e}");
        }
    }
}
