/*
 * Builds the popup that introduces a booster. Explanation makes one hidden panel for the hint and
 * one for the time freeze, both on the same spot, and the TutorialItems component holds them as
 * fields. DescriptionOf fills in each text while the popup is built, not when it is shown. The
 * single button calls OnClickItem on the component, and the popup's show event calls OnShow.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The booster guide popup: one panel per explained booster (big icon, name, what it does) and a
/// single green button that tries the booster at once. No close control: the guide is answered.
/// </summary>
public static class TutorialItemsBuilder
{
    /// <summary>
    /// Above the time-out popup (150) and the lose popup (160).
    /// </summary>
    public const int SortOrder = 180;
    public const string Title = "NEW BOOSTER!";
    public const string ButtonCaption = "TRY IT";
    public const string ButtonName = "UseBooster";

    public static readonly Vector2 PanelSize = new(860f, 980f);
    public static readonly Vector2 ButtonSize = new(420f, 150f);

    public static TutorialItems Build()
    {
        var parts = PopupBuilder.Create("PopupTutorialItems", PopupType.TutorialItems, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas(), closeButton: false);
        parts.Title.Color = Ink;
        parts.Popup.closeOnBack = false;
        var panel = parts.Panel.Transform;

        var guide = parts.Root.AddComponent<TutorialItems>();
        guide.hint = Explanation(panel, GameDefine.HintKey, "HINT", "hint", UiFactory.Blue);
        guide.freeze = Explanation(panel, GameDefine.TimeFreezeKey, "TIME FREEZE", "timeFreeze", Color.FromBytes(70, 190, 210));

        // Measured from the panel's bottom edge to the button's centre: 70 + 150 * 0.5 = 145,
        // which keeps 70 free below the button whatever its height.
        var button = FaceButton(ButtonName, panel, Bottom, new Vector2(0f, 70f + ButtonSize.Y * 0.5f), ButtonSize, "button_green", UiFactory.Green);
        button.SceneObject.AddComponent<Services.SoundButton>();
        ShadowedLabel("caption", button.Transform, Center, new Vector2(0f, 6f), ButtonSize, 64, ButtonCaption, Color.White, CaptionShadow);
        button.OnClick.AddListener(guide.OnClickItem);

        parts.Popup.onShow.AddListener(guide.OnShow);
        return guide;
    }

    /// <summary>A panel for one booster: glowing icon, its name and the catalog's description of it.</summary>
    private static SceneObject Explanation(Transform parent, string key, string name, string icon, Color accent)
    {
        var group = Rect("explain_" + key, parent, Center, new Vector2(0f, 40f), new Vector2(PanelSize.X, 640f));
        var glow = Icon("glow", group.Transform, Top, new Vector2(0f, -150f), new Vector2(320f, 320f), "glow", accent with { A = 0.4f });
        // Set after creation, so the glow ends at alpha 0.55 whatever Icon did with the 0.4 passed
        // to it.
        glow.Color = accent with { A = 0.55f };
        var badge = Face("badge", group.Transform, Top, new Vector2(0f, -150f), new Vector2(230f, 210f), "button_blue", accent, accent);
        badge.RaycastTarget = false;
        Icon("icon", badge.Transform, Center, new Vector2(0f, 8f), new Vector2(150f, 150f), icon, Color.White);
        Label("name", group.Transform, Top, new Vector2(0f, -320f), new Vector2(PanelSize.X - 80f, 80f), 58, name).Color = accent;
        var description = Label("description", group.Transform, Top, new Vector2(0f, -450f), new Vector2(PanelSize.X - 140f, 160f), 44, DescriptionOf(key));
        description.Bold = false;
        description.Color = Ink;
        // Hidden from the start because the panels overlap; whoever shows the guide has to switch
        // on the one that is wanted.
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Gives an empty string when the definition or its text is missing, or when the lookup throws
    /// EconomyException, so the popup is still built. Only the exception is logged, and other
    /// exception types pass through.
    /// </summary>
    private static string DescriptionOf(string key)
    {
        try
        {
            // If GetCurreny returns null, the ?. skips the rest of the chain and text is null,
            // which the check below catches.
            var text = GameDefine.GetCurreny(key)?.GetStaticProperty("description").AsString();
            if (!string.IsNullOrEmpty(text)) return text;
        }
        catch (Platform.EconomyException e)
        {
            Log.Warning($"The booster guide for '{key}' has no description: {e.Message}");
        }

        return string.Empty;
    }
}
