using System.Numerics;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Platform;

/// <summary>The banner's strip along the bottom of the screen, above every screen but a full-screen ad.</summary>
public static class AdBannerBuilder
{
    public const int SortOrder = 1900;

    public const string RootName = "AdBanner";

    public const string Caption = "SAMPLE BANNER";

    public static AdBanner Build(BannerView view)
    {
        var root = new SceneObject(RootName);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);

        // The strip takes its taps, as a banner does, so nothing under it can be pressed by mistake.
        var strip = Rect("BannerStrip", root.Transform, Bottom, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        var rect = strip.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, view.Size.Height);
        strip.Color = Color.FromBytes(44, 52, 92);

        var face = Face("BannerFace", strip.Transform, Center, Vector2.Zero, new Vector2(1040f, view.Size.Height - 24f), "panel", Color.White);
        face.RaycastTarget = false;
        Icon("BannerIcon", face.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 110f), "gift", Color.FromBytes(240, 150, 60));
        Label("BannerCaption", face.Transform, Center, new Vector2(40f, 0f), new Vector2(800f, 90f), 56, Caption).Color = Ink;

        var banner = root.AddComponent<AdBanner>();
        banner.Ad = view;
        SceneObject.DontDestroyOnLoad(root);
        root.SetActive(true);
        return banner;
    }
}
