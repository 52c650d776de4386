using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;
using Pairvale.Engine.Hosting;
using Pairvale.Engine.Tweening;

/// <summary>
/// The root of a piece of UI, drawn over the 3D scene while enabled. Layout works in canvas units:
/// a portrait reference resolution (1080x1920 by default) scaled to the screen, y up, origin at
/// the bottom-left corner. Higher <see cref="SortOrder"/> draws on top and takes touches first;
/// canvases of equal order stack in creation order.
/// </summary>
public sealed class Canvas : Component
{
    // Ids only: creation order across every loop of the process.
    private static long nextSequence;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the reference width to the screen, 1 the height (the game is portrait, so height).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Creation order, the tie-break between canvases of equal sort order.</summary>
    public long Sequence { get; private set; } = -1;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = Math.Max(1, Screen.Width);
            var h = Math.Max(1, Screen.Height);
            var rx = ReferenceResolution.X > 0 ? w / ReferenceResolution.X : 1f;
            var ry = ReferenceResolution.Y > 0 ? h / ReferenceResolution.Y : 1f;
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            // Blend in log space so a screen twice as wide and half as tall stays neutral at 0.5.
            return MathF.Exp(MathF.Log(rx) * (1f - match) + MathF.Log(ry) * match);
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    /// <summary>The current loop's enabled canvases on active objects, in no particular order.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => (IReadOnlyList<Canvas>?)GameLoop.Current?.Canvases ?? [];

    /// <summary>Canvas units (y up) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, Math.Max(1, Screen.Height) - canvasPoint.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (Math.Max(1, Screen.Height) - screenPoint.Y) / s);
    }

    /// <summary>Canvas-unit rectangle to a screen-pixel rectangle (top-left corner, y down).</summary>
    public Rect CanvasToScreen(Rect canvasRect)
    {
        var s = ScaleFactor;
        return new Rect(canvasRect.X * s, Math.Max(1, Screen.Height) - canvasRect.YMax * s, canvasRect.Width * s, canvasRect.Height * s);
    }

    /// <summary>
    /// The graphics this canvas draws, back to front: depth first, parents before children, on
    /// active objects, enabled. Nested canvases are left out; they draw on their own.
    /// </summary>
    public void CollectGraphics(List<Graphic> results)
    {
        if (!IsActiveAndEnabled) return;
        Collect(SceneObject, results, isRoot: true);
    }

    private static void Collect(SceneObject o, List<Graphic> results, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isRoot && o.GetComponent<Canvas>() is not null) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, results, isRoot: false);
    }

    /// <summary>Fills <paramref name="results"/> with the current loop's active canvases bottom to top (drawing order).</summary>
    public static void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        var active = ActiveCanvases;
        for (var i = 0; i < active.Count; i++) results.Add(active[i]);
        // Insertion sort: small, stable, allocation-free.
        for (var i = 1; i < results.Count; i++)
        {
            var c = results[i];
            var j = i - 1;
            while (j >= 0 && Compare(results[j], c) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byOrder = a.SortOrder.CompareTo(b.SortOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    protected internal override void Awake()
    {
        Sequence = Interlocked.Increment(ref nextSequence) - 1;
        RectTransform.Of(SceneObject);
    }

    protected internal override void OnEnable() => Loop?.Canvases.Add(this);

    protected internal override void OnDisable() => Loop?.Canvases.Remove(this);
}
