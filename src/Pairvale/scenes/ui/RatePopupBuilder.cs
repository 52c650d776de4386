/*
 * Builds the rate popup and connects it to a PopupRate component on the frame's root. Build lays
 * out the question, the star row and the OK button inside PopupBuilder's frame. The stars get no
 * click listener here: the component receives only the row's transform and works from its
 * children, so their names and order matter. OK and the popup's onShow are wired to the component
 * directly.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Services;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes;

/// <summary>
/// The rate popup: a question, a row of five star buttons ("Star1".."Star5", each with its filled
/// picture "Image" over the empty one) and a green OK. Opened from the pause popup's rate button.
/// </summary>
public static class RatePopupBuilder
{
    public const string Title = "RATE US";
    public const string Question = "Enjoying Pairvale 3D?\nTap the stars to tell us!";
    public const string OkCaption = "OK";
    public const string StarsName = "Stars";
    public const string StarPrefix = "Star";
    public const int StarCount = 5;

    /// <summary>
    /// Above the pause popup (170), which stays underneath when it opens this one.
    /// </summary>
    public const int SortOrder = 210;

    public static readonly Vector2 PanelSize = new(900f, 800f);
    public static readonly Vector2 StarSize = new(150f, 150f);
    /// <summary>
    /// Centre to centre; 10 more than a star's width, so neighbouring buttons do not overlap.
    /// </summary>
    public const float StarSpacing = 160f;
    public static readonly Vector2 OkSize = new(380f, 140f);

    public static readonly Color StarColor = Color.FromBytes(255, 200, 40);
    public static readonly Color EmptyStarColor = Color.FromBytes(200, 200, 214);

    public static PopupRate Build()
    {
        var parts = PopupBuilder.Create("PopupRate", PopupType.Rate, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas());
        parts.Title.Color = TitleInk;
        var panel = parts.Panel.Transform;
        var component = parts.Root.AddComponent<PopupRate>();

        var question = Label("Question", panel, Center, new Vector2(0f, 170f), new Vector2(PanelSize.X - 120f, 150f), 46, Question);
        question.Color = Ink;

        var stars = Rect(StarsName, panel, Center, new Vector2(0f, -20f), new Vector2(StarSpacing * StarCount, StarSize.Y));
        for (var i = 0; i < StarCount; i++)
        {
            // Centres the row on x = 0: five stars land at -320, -160, 0, 160 and 320. Dividing by
            // 2f keeps the half step an even count needs; four stars would start at -240.
            var x = (i - (StarCount - 1) / 2f) * StarSpacing;
            var star = FaceButton(StarPrefix + (i + 1), stars.Transform, Center, new Vector2(x, 0f), StarSize, "star_empty", EmptyStarColor);
            ((Image)star.TargetGraphic!).PreserveAspect = true;
            star.SceneObject.AddComponent<SoundButton>();
            // The filled picture covers the empty one exactly and starts hidden, so a new popup
            // shows no rating.
            var filled = Icon(PopupRate.FilledName, star.Transform, Center, Vector2.Zero, StarSize, "star", StarColor);
            filled.SceneObject.SetActive(false);
        }

        component.starGroup = stars.Transform;

        // Sits 60 units above the panel's bottom edge: -400 + 60 + 70 = -270 from the centre.
        var ok = PopupButton.Create("OK", panel, new Vector2(0f, -PanelSize.Y / 2f + 60f + OkSize.Y / 2f), OkSize, "button_green", Green, OkCaption);
        ok.OnClick.AddListener(component.OnClickOK);

        parts.Popup.onShow.AddListener(component.OnShow);
        return component;
    }
}
