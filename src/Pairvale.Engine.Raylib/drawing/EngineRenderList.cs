using System.Numerics;

namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Animation;
using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>
/// The engine's render list as this frame's render items: visible renderers, each with the outline
/// it wears and the wobble of an animator above it (see <see cref="ProceduralMotion"/>).
/// </summary>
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
            var world = Animated(r);
            items[n++] = outline is null
                ? new RenderItem(r.Mesh!, world, r.Tint)
                : new RenderItem(r.Mesh!, world, r.Tint, true, outline.Color, outline.Width);
        }

        return items.AsSpan(0, n);
    }

    /// <summary>The renderer's world matrix, wobbled about the pivot of the nearest enabled animator on it or an ancestor.</summary>
    private static Matrix4x4 Animated(MeshRenderer renderer)
    {
        var world = renderer.WorldMatrix;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            var animator = t.SceneObject.GetComponent<Animator>();
            if (animator is null || !animator.IsActiveAndEnabled) continue;
            var wobble = ProceduralMotion.AnimatorWobble(animator);
            if (wobble.IsIdentity) return world;
            var pivot = t.LocalToWorld;
            if (ReferenceEquals(t, renderer.Transform)) return wobble * world;
            return Matrix4x4.Invert(pivot, out var toPivot) ? world * toPivot * wobble * pivot : world;
        }

        return world;
    }
}
