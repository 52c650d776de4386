using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

/// <summary>A headless loop with UI helpers; each frame runs the UI system after the loop, as the game loop does after input.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected SceneObject? Selected => EventSystem.Current.CurrentSelectedGameObject;

    protected void Frame()
    {
        Host.RunFrame();
        UISystem.Update();
    }

    protected static Canvas NewCanvas(string name, int sortOrder = 0, bool raycaster = true)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (raycaster) o.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image in canvas units: centre-anchored box at <paramref name="center"/> from the canvas centre.</summary>
    protected static Image NewImage(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = o.AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), center, size);
        return image;
    }

    protected static Button NewButton(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var image = NewImage(name, parent, center, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Presses at a screen point and runs the frame.</summary>
    protected void Down(Vector2 screenPoint)
    {
        Host.PointerDown(screenPoint);
        Frame();
    }

    protected void MoveTo(Vector2 screenPoint)
    {
        Host.MoveTo(screenPoint);
        Frame();
    }

    protected void Up()
    {
        Host.PointerUp();
        Frame();
    }

    protected void Tap(Vector2 screenPoint)
    {
        Down(screenPoint);
        Up();
    }

    protected virtual void OnDispose()
    {
    }

    public void Dispose()
    {
        OnDispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
