namespace Pairvale.Engine.Rendering;

using Pairvale.Engine.Core;

/// <summary>
/// The current loop's mesh renderers that are active and enabled, for the backend to draw each
/// frame. Kept up to date as renderers are enabled and disabled, so reading it allocates nothing.
/// Order is not meaningful (removal swaps the last one in).
/// </summary>
public static class RenderList
{
    public static IReadOnlyList<MeshRenderer> Renderers => (IReadOnlyList<MeshRenderer>?)GameLoop.Current?.Renderers ?? [];

    internal static void Add(MeshRenderer renderer)
    {
        if (renderer.RenderIndex >= 0 || renderer.Loop is not { } loop) return;
        var items = loop.Renderers;
        renderer.RenderIndex = items.Count;
        items.Add(renderer);
    }

    internal static void Remove(MeshRenderer renderer)
    {
        var i = renderer.RenderIndex;
        if (i < 0 || renderer.Loop is not { } loop) return;
        var items = loop.Renderers;
        var last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            items[i].RenderIndex = i;
        }

        items.RemoveAt(last);
        renderer.RenderIndex = -1;
    }
}
