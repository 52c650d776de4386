/*
 * Builds the reminders popup in one static call and hands back its component. Build takes the
 * shared frame from PopupBuilder, puts a PopupNotification on the frame's root, then fills the
 * panel. The button's click goes straight to that component, so the component is added before the
 * button is wired.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes;

/// <summary>
/// The reminders invitation: a bell, one line, and "TURN ON" (object "TurnOn"), which turns the
/// player's reminders on. The frame's close button (or Escape) puts it away.
/// </summary>
public static class NotifyPopupBuilder
{
    public const string Title = "REMINDERS";
    public const string Invitation = "Turn on reminders and never miss\nyour free coins and daily play!";
    public const string TurnOnName = "TurnOn";
    public const string TurnOnCaption = "TURN ON";

    /// <summary>
    /// Drawn above the pause (170) and rate (210) popups and below the shop (250).
    /// </summary>
    public const int SortOrder = 230;

    public static readonly Vector2 PanelSize = new(900f, 860f);
    public static readonly Vector2 ButtonSize = new(440f, 140f);

    public static PopupNotification Build()
    {
        var parts = PopupBuilder.Create("PopupNotification", PopupType.Notify, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas());
        parts.Title.Color = TitleInk;
        var panel = parts.Panel.Transform;
        var component = parts.Root.AddComponent<PopupNotification>();

        Icon("Bell", panel, Center, new Vector2(0f, 150f), new Vector2(220f, 220f), "notification", Orange);
        var line = Label("Invitation", panel, Center, new Vector2(0f, -60f), new Vector2(PanelSize.X - 100f, 140f), 42, Invitation);
        line.Color = Ink;

        // Measured from the panel's centre: -430 + 60 + 70 = -300, which leaves 60 units under the
        // button whatever the two sizes are.
        var turnOn = PopupButton.Create(TurnOnName, panel, new Vector2(0f, -PanelSize.Y / 2f + 60f + ButtonSize.Y / 2f), ButtonSize, "button_green", Green, TurnOnCaption);
        turnOn.OnClick.AddListener(component.OnClick);
        return component;
    }
}
