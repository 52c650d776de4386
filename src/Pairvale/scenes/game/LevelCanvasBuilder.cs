using Pairvale.Features;

namespace Pairvale.Scenes.Game;

/// <summary>The level screen's canvas with its panels. Returned inactive: the caller switches it on once the game model exists.</summary>
public static class LevelCanvasBuilder
{
    /// <param name="debug">The developers' debug panel is built (hidden until F2).</param>
    public static (SceneObject Root, CollectStar Stars) Build(bool debug = false)
    {
        var root = new SceneObject("LevelCanvas");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = 0;
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);
        GameHUDBuilder.Build(root.Transform);
        ComboProgressBuilder.Build(root.Transform);
        var stars = CollectStarBuilder.Build(root.Transform);
        if (debug) DebugPanelBuilder.Build(root.Transform);
        return (root, stars);
    }
}
