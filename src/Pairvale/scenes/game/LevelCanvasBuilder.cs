using Pairvale.Engine;

namespace Pairvale.Scenes.Game;

/// <summary>The level screen's canvas with its panels. Returned inactive: the caller switches it on once the game model exists.</summary>
public static class LevelCanvasBuilder
{
    public static SceneObject Build()
    {
        var root = new SceneObject("LevelCanvas");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = 0;
        RectTransform.Of(root);
        GameHUDBuilder.Build(root.Transform);
        ComboProgressBuilder.Build(root.Transform);
        CollectStarBuilder.Build(root.Transform);
        DebugPanelBuilder.Build(root.Transform);
        return root;
    }
}
