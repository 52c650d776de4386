/*
 * Assembles the star claim popup on the shared popup frame and wires it to a PopupClaimStars
 * component. The seven bands and the needle's slider are laid out from the same width and height
 * constants, so the needle travels over the bands. The component receives the texts, the slider,
 * both buttons and the win clip, while the buttons' clicks and the frame's show and hide events
 * call back into it. Nothing here works out a reward; this code only builds and connects.
 */
using System.Numerics;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The star claim: the stars won, the x2..x5 scale with its swinging needle, the multiplier under
/// it, and the two ways on: "CLAIM" as they are, or the video button for the multiplier.
/// </summary>
public static class ClaimStarsPopupBuilder
{
    public const string Title = "WELL DONE!";
    public const string ClaimCaption = "CLAIM";
    public const string VideoName = "Video";
    public const string VideoCaption = "x2..x5";
    public const int SortOrder = 130;
    public static readonly Vector2 PanelSize = new(920f, 1000f);
    public static readonly Vector2 ButtonSize = new(380f, 150f);
    /// <summary>
    /// Shared by the bands and the needle's slider; giving either its own width would make the
    /// needle point at the wrong band.
    /// </summary>
    public const float ScaleWidth = 770f;
    public const float ScaleY = 60f;

    /// <summary>The bands' colours from the ends (x2) to the middle (x5).</summary>
    private static readonly Color[] BandColors =
    [
        Color.FromBytes(120, 190, 250),
        Color.FromBytes(110, 210, 140),
        Color.FromBytes(255, 196, 60),
        Color.FromBytes(250, 120, 90),
    ];

    public static PopupClaimStars Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        // With no close button here and closing on back switched off below, the popup's own
        // controls for going on are the claim and video buttons.
        var parts = PopupBuilder.Create("PopupClaimStars", PopupType.ClaimStars, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas(), closeButton: false);
        parts.Title.Color = UiFactory.Ink;
        // It must be answered: the level waits for it to move on.
        parts.Popup.closeOnBack = false;
        var panel = parts.Panel.Transform;
        var popup = parts.Root.AddComponent<PopupClaimStars>();

        UiFactory.Icon("Star", panel, UiFactory.Center, new Vector2(-130f, 250f), new Vector2(190f, 190f), "star", Color.FromBytes(255, 210, 40));
        var stars = UiFactory.Label("Stars", panel, UiFactory.Center, new Vector2(110f, 250f), new Vector2(320f, 140f), 96, "x 0");
        stars.Color = UiFactory.Ink;
        popup.starsText = stars;

        // 770 / 7 gives bands 110 wide. The count of seven is also written into the loop bound and
        // the mirror formula below, so all three change together.
        var band = ScaleWidth / 7f;
        for (var i = 0; i < 7; i++)
        {
            // Distance from the nearer end: i = 0 to 6 gives 0, 1, 2, 3, 2, 1, 0. It picks the
            // colour and, plus 2, the label, so the scale reads x2, x3, x4, x5, x4, x3, x2. Its
            // highest value, 3, is the last index of BandColors; more bands would need more
            // colours.
            var fromEnd = Math.Min(i, 6 - i);
            // The half step gives the band's centre: -385 + 110 * 0.5 = -330 for the first, 0 for
            // the fourth and 330 for the last.
            var x = -ScaleWidth / 2f + band * (i + 0.5f);
            // Drawn 6 narrower than its 110 slot, which leaves a thin gap between neighbours.
            UiFactory.Panel("Band" + (i + 1), panel, UiFactory.Center, new Vector2(x, ScaleY), new Vector2(band - 6f, 90f), BandColors[fromEnd]).RaycastTarget = false;
            UiFactory.ShadowedLabel("BandLabel" + (i + 1), panel, UiFactory.Center, new Vector2(x, ScaleY + 2f), new Vector2(band, 80f), 40, "x" + (fromEnd + 2), Color.White, UiFactory.CaptionShadow, 3f);
        }

        var sliderObject = UiFactory.Rect("Needle", panel, UiFactory.Center, new Vector2(0f, ScaleY), new Vector2(ScaleWidth, 150f));
        var slider = sliderObject.AddComponent<Slider>();
        // The needle swings by itself; a finger must not drag it.
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        var handle = UiFactory.Panel("Handle", sliderObject.Transform, UiFactory.Center, Vector2.Zero, new Vector2(18f, 0f), UiFactory.Ink);
        handle.RaycastTarget = false;
        UiFactory.Icon("Tip", handle.Transform, UiFactory.Top, new Vector2(0f, 10f), new Vector2(56f, 56f), "star", Color.FromBytes(255, 210, 40));
        slider.HandleRect = handle.RectTransform;
        popup.slider = slider;

        var multiply = UiFactory.Label("Multiply", panel, UiFactory.Center, new Vector2(0f, -100f), new Vector2(400f, 100f), 76, "x 2");
        multiply.Color = Color.FromBytes(230, 90, 60);
        popup.multiplyText = multiply;

        var claim = PopupButton.Create("Claim", panel, new Vector2(-210f, -320f), ButtonSize, "button_green", UiFactory.Green, ClaimCaption);
        claim.OnClick.AddListener(popup.Claim);
        popup.claimButton = claim;
        var video = PopupButton.Create(VideoName, panel, new Vector2(210f, -320f), ButtonSize, "button_orange", Color.FromBytes(250, 150, 50), VideoCaption, "video", 52);
        video.OnClick.AddListener(popup.Video);
        popup.watchButton = video;

        // Null when the "audio" clips hold no "win"; the popup is still built.
        popup.audioClip = clips.GetValueOrDefault("win");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }
}
