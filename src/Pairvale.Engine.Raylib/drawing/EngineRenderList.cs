namespace Pairvale.Engine.Raylib;

/// <summary>The engine's render list as this frame's render items: visible renderers, each with the outline it wears.</summary>
public sealed class EngineRenderList
{
    private RenderItem[] items = new RenderItem[256];

    public ReadOnlySpan<RenderItem> Collect()
    {
        var renderers = RenderList.Renderers;
        if (items.Length < renderers.Count) items = new RenderItem[Math.Max(renderers.Count, items.Length * 2)];
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw) continue;
            var outline = r.FindOutline();
            items[n++] = outline is null
                ? new RenderItem(r.Mesh!, r.WorldMatrix, r.Tint)
                : new RenderItem(r.Mesh!, r.WorldMatrix, r.Tint, true, outline.Color, outline.Width);
        }

        return items.AsSpan(0, n);
    }
}
