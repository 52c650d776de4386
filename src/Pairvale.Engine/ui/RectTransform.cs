using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;
using Pairvale.Engine.Hosting;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas units (y up). Anchors pick
/// a point or a stretch of the parent; <see cref="AnchoredPosition"/> places the pivot relative to
/// it; <see cref="SizeDelta"/> is the size beyond the anchors' stretch. The object's Transform
/// adds on top: its local position (x, y) is an extra offset that tweens and slides move, and its
/// local scale (x, y) scales the rectangle and its children around the pivot. Rotation is left to
/// the drawing; touches test the unrotated rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that is placed and scaled around, 0..1 per axis.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The layout-parent: the nearest ancestor with a rect transform, or null at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var r = t.SceneObject.GetComponent<RectTransform>();
                if (r is not null) return r;
            }

            return null;
        }
    }

    /// <summary>The canvas this object draws on: its own or the nearest ancestor's.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Unscaled size in the parent's units.</summary>
    public Vector2 Size => ComputeFrame().Size;

    /// <summary>The rectangle around the pivot in the object's own unscaled units.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeFrame().Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the rectangle is on its canvas, in canvas units (y up, origin bottom-left).</summary>
    public Rect CanvasRect
    {
        get
        {
            var f = ComputeFrame();
            var a = f.WorldPivot - f.Scale * (Pivot * f.Size);
            var b = a + f.Scale * f.Size;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Where the rectangle is on the screen, in pixels (top-left corner, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            return canvas is null ? new Rect(r.X, Math.Max(1, Screen.Height) - r.YMax, r.Width, r.Height) : canvas.CanvasToScreen(r);
        }
    }

    /// <summary>The combined x/y scale from the canvas down to this object.</summary>
    public Vector2 CanvasScale => ComputeFrame().Scale;

    /// <summary>
    /// The pivot in canvas units. Setting it moves <see cref="AnchoredPosition"/>, so a widget can
    /// be sent to where another one is (coins flying to a counter).
    /// </summary>
    public Vector2 CanvasPosition
    {
        get => ComputeFrame().WorldPivot;
        set
        {
            var f = ComputeFrame();
            var parentScale = f.Scale / Scale2(Transform.LocalScale);
            var delta = value - f.WorldPivot;
            AnchoredPosition += new Vector2(SafeDivide(delta.X, parentScale.X), SafeDivide(delta.Y, parentScale.Y));
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rect transform of <paramref name="sceneObject"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>Fills the parent exactly.</summary>
    public RectTransform StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size rectangle at one anchor point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    private LayoutFrame ComputeFrame()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            var canvasSize = Canvas?.Size ?? new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
            // A top-level canvas always covers the whole screen, whatever its anchors say.
            if (SceneObject.GetComponent<Canvas>() is not null) return new LayoutFrame(Pivot * canvasSize, Vector2.One, canvasSize);
            return Place(new LayoutFrame(Vector2.Zero, Vector2.One, canvasSize), Vector2.Zero);
        }

        var p = parent.ComputeFrame();
        return Place(p, -parent.Pivot * p.Size);
    }

    private LayoutFrame Place(LayoutFrame parent, Vector2 parentLocalMin)
    {
        var anchorMin = parentLocalMin + AnchorMin * parent.Size;
        var anchorMax = parentLocalMin + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var pivotLocal = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition + offset;
        return new LayoutFrame(parent.WorldPivot + parent.Scale * pivotLocal, parent.Scale * Scale2(Transform.LocalScale), size);
    }

    private static Vector2 Scale2(Vector3 scale) => new(scale.X, scale.Y);

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private readonly record struct LayoutFrame(Vector2 WorldPivot, Vector2 Scale, Vector2 Size);
}
