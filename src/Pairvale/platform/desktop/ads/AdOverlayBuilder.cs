/*
 * Builds the scene objects of a full-screen ad and wires them to an AdOverlay, which then runs the
 * countdown and the close button. DesktopAdNetwork calls Build when it opens an ad and keeps the
 * returned overlay. The layout is made once here; afterwards the overlay changes only the two
 * texts, the button's face and whether it can be pressed. The ad's type picks the wording and
 * pictures, while the two times come from the caller.
 */
using System.Numerics;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Platform;

/// <summary>
/// The shown ad's screen in the game's own look: a dimmed backdrop that takes every touch, a
/// rounded panel marked "SAMPLE AD" with its kind, a countdown, a line on the reward or on when it
/// can be closed, and the "AdClose" button.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>Above every popup and the loading cover.</summary>
    public const int SortOrder = 2000;

    public const string Title = "SAMPLE AD";

    public const string InterstitialKind = "Interstitial";

    public const string RewardedKind = "Rewarded video";

    public const string CloseCaption = "CLOSE";

    public const string CloseFace = "button_red";

    public const string LockedFace = "button_grey";

    public static readonly Vector2 PanelSize = new(900f, 1240f);

    public static AdOverlay Build(DesktopAdNetwork network, NetworkAd ad, double seconds, double closableSecond)
    {
        var rewarded = ad is RewardedAd;
        var root = new SceneObject(AdOverlay.RootName);
        // Inactive until the overlay's fields are filled, because AdOverlay.Start calls Show,
        // which reads them.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<GraphicRaycaster>();
        RectTransform.Of(root);

        // Nothing under the ad can be touched while it shows.
        var backdrop = Rect("Backdrop", root.Transform, Center, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        backdrop.RectTransform.StretchToParent();
        backdrop.Color = Color.FromBytes(18, 22, 44, 235);

        var panel = Face("AdPanel", root.Transform, Center, Vector2.Zero, PanelSize, "panel", Color.White);
        var p = panel.Transform;
        Label("AdTitle", p, Top, new Vector2(0f, -95f), new Vector2(800f, 110f), 84, Title).Color = Ink;
        Label("AdKind", p, Top, new Vector2(0f, -185f), new Vector2(800f, 70f), 52, rewarded ? RewardedKind : InterstitialKind).Color = Ink with { A = 0.7f };

        var art = Face("AdArt", p, Center, new Vector2(0f, 90f), new Vector2(760f, 520f), rewarded ? "button_orange" : "button_blue", Color.FromBytes(90, 150, 230));
        art.RaycastTarget = false;
        Icon("AdIcon", art.Transform, Center, new Vector2(0f, 50f), new Vector2(250f, 250f), rewarded ? "video" : "gift", Color.White);
        ShadowedLabel("AdSlogan", art.Transform, Bottom, new Vector2(0f, 85f), new Vector2(720f, 80f), 50, "Your ad could be here", Color.White, CaptionShadow);

        Icon("AdClock", p, Center, new Vector2(-70f, -265f), new Vector2(96f, 96f), "clock", Ink);
        // Countdown and hint get no text here. The overlay's first Show writes them, since its
        // last shown values start at -1: a 5 second ad closable at 3 begins with "5" and "You can
        // close the ad in 3".
        var countdown = Label("AdCountdown", p, Center, new Vector2(45f, -265f), new Vector2(160f, 100f), 76);
        countdown.Color = Ink;

        var hint = Label("AdHint", p, Center, new Vector2(0f, -360f), new Vector2(820f, 70f), 40);
        hint.Color = Ink;

        // With a closable second of 3 the button starts grey; with 0, as for a rewarded video, it
        // starts red and works at once.
        var close = FaceButton(AdOverlay.CloseName, p, Bottom, new Vector2(0f, 120f), new Vector2(380f, 140f), closableSecond > 0 ? LockedFace : CloseFace, Color.FromBytes(220, 70, 70));
        ShadowedLabel("caption", close.Transform, Center, new Vector2(0f, 6f), new Vector2(380f, 100f), 54, CloseCaption, Color.White, CaptionShadow);
        // Must agree with the face chosen above: Show swaps the face only when Interactable
        // differs from IsClosable, so a mismatch at the start would stay on screen.
        close.Interactable = closableSecond <= 0;

        var overlay = root.AddComponent<AdOverlay>();
        overlay.network = network;
        overlay.Ad = ad;
        overlay.Duration = seconds;
        overlay.ClosableSecond = closableSecond;
        overlay.closeButton = close;
        // Null if the button's graphic is not an Image; Show then leaves the face alone.
        overlay.closeFace = close.TargetGraphic as Image;
        overlay.countdownText = countdown;
        overlay.hintText = hint;
        // Close checks the closable second again itself, then has the network destroy this root.
        close.OnClick.AddListener(overlay.Close);
        SceneObject.DontDestroyOnLoad(root);
        root.SetActive(true);
        return overlay;
    }
}
