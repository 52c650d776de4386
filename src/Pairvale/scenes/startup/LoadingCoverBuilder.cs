/*
 * Builds the start-up cover in one call, as a root canvas with three children: a coloured image
 * stretched over the screen, a centred title, and a progress bar that starts hidden. The Loading
 * component goes on last and receives the data folder and the bar's fill image. The root is
 * inactive during all of this and is switched on just before the component is returned.
 */
using System.Numerics;
using Pairvale.UI;

namespace Pairvale.Scenes.Startup;

/// <summary>The start-up object: a full-screen cover over everything while scenes load.</summary>
public static class LoadingCoverBuilder
{
    /// <summary>Drawn above every popup.</summary>
    public const int CoverSortOrder = 1000;

    public static readonly Vector2 ProgressSize = new(560f, 30f);

    /// <summary>
    /// Offset from the screen's centre, where both of the bar's anchors sit; the title is centred
    /// there too, so a negative value puts the bar below it.
    /// </summary>
    public const float ProgressY = -150f;

    public const float ProgressInset = 5f;

    public static Loading Build(string dataFolder)
    {
        var root = new SceneObject("Loading");
        // Activating the root before dataFolder and progress are set would let Loading run without
        // them, so this stays off until the end.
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

        // The pool's build at start-up: a slim bar under the title, shown only while it fills.
        var bar = new SceneObject("Progress");
        bar.Transform.SetParent(root.Transform, false);
        var barRect = RectTransform.Of(bar);
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0.5f);
        barRect.SizeDelta = ProgressSize;
        barRect.AnchoredPosition = new Vector2(0f, ProgressY);
        bar.AddComponent<Image>().Color = Color.FromBytes(74, 52, 110, 70);
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(bar.Transform, false);
        var fillRect = RectTransform.Of(fill);
        fillRect.StretchToParent();
        // Once stretched, the size is relative to the parent: -2 * 5 = -10 on both axes makes the
        // fill 550 by 20 inside the 560 by 30 bar.
        fillRect.SizeDelta = new Vector2(-2f * ProgressInset, -2f * ProgressInset);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromBytes(74, 52, 110);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        bar.SetActive(false);

        root.AddComponent<DontDestroyObject>();
        var loading = root.AddComponent<Loading>();
        loading.dataFolder = dataFolder;
        loading.progress = fillImage;
        root.SetActive(true);
        return loading;
    }
}
