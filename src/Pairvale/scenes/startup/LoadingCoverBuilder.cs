using Pairvale.Engine;
using Pairvale.UI;

namespace Pairvale.Scenes.Startup;

/// <summary>The start-up object: a full-screen cover over everything while scenes load.</summary>
public static class LoadingCoverBuilder
{
    /// <summary>Drawn above every popup.</summary>
    public const int CoverSortOrder = 1000;

    public static Loading Build(string dataFolder)
    {
        var root = new SceneObject("Loading");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CoverSortOrder;
        root.AddComponent<CanvasGroup>();
        // Touches stop at the cover while a scene loads behind it.
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);

        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(root.Transform, false);
        RectTransform.Of(cover).StretchToParent();
        cover.AddComponent<Image>().Color = Color.FromBytes(255, 214, 102);

        var title = new SceneObject("Title");
        title.Transform.SetParent(root.Transform, false);
        RectTransform.Of(title).StretchToParent();
        var text = title.AddComponent<Text>();
        text.Content = "Pairvale 3D";
        text.FontSize = 110;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(74, 52, 110);

        root.AddComponent<DontDestroyObject>();
        var loading = root.AddComponent<Loading>();
        loading.dataFolder = dataFolder;
        root.SetActive(true);
        return loading;
    }
}
