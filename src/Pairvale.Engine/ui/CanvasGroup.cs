namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// Opacity and touch rules for an object and everything under it. Alphas multiply down the
/// hierarchy; any group that is not interactable, or does not block raycasts, rules for its whole
/// subtree. A group at alpha 0 still catches touches unless <see cref="BlocksRaycasts"/> is off.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up: groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the group alphas from <paramref name="sceneObject"/> up to its canvas root.</summary>
    public static float GetAlpha(SceneObject sceneObject)
    {
        var a = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g is null) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }

        return a;
    }

    public static bool AllowsRaycasts(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g is null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }

        return true;
    }

    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var g = Find(t.SceneObject);
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }

        return true;
    }

    private static CanvasGroup? Find(SceneObject o)
    {
        var g = o.GetComponent<CanvasGroup>();
        return g is not null && g.Enabled ? g : null;
    }
}
