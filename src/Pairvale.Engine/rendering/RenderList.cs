namespace Pairvale.Engine;

/// <summary>
/// The mesh renderers that are active and enabled, for the backend to draw each frame. Kept up
/// to date as renderers are enabled and disabled, so reading it allocates nothing. Order is not
/// meaningful (removal swaps the last one in).
/// </summary>
public static class RenderList
{
    private static readonly List<MeshRenderer> Items = new(256);

    public static IReadOnlyList<MeshRenderer> Renderers => Items;

    internal static void Add(MeshRenderer renderer)
    {
        if (renderer.RenderIndex >= 0) return;
        renderer.RenderIndex = Items.Count;
        Items.Add(renderer);
    }

    internal static void Remove(MeshRenderer renderer)
    {
        var i = renderer.RenderIndex;
        if (i < 0) return;
        var last = Items.Count - 1;
        if (i != last)
        {
            Items[i] = Items[last];
            Items[i].RenderIndex = i;
        }

        Items.RemoveAt(last);
        renderer.RenderIndex = -1;
    }
}
