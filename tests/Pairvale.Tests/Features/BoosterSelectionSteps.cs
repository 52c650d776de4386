using Pairvale.Engine;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
using Pairvale.Tools.Autoplay;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>A player's steps around the booster selection and the buy popup, for the scene tests.</summary>
internal static class BoosterSelectionSteps
{
    public static string ToggleOf(string id) => ActiveItemsBuilder.TogglePrefix + id;

    /// <summary>Runs until the level is in play, answering every booster guide with its button as it comes.</summary>
    public static void PlayThroughGuides(this GameSession session, double maxSeconds = 60)
    {
        var game = session.Game;
        for (var guide = 0; guide < 4; guide++)
        {
            session.Host.RunUntil(() => game.State.Value is GameStatePlaying or GameStateTutorial, maxSeconds, "The level starting");
            if (game.State.Value is GameStatePlaying) return;
            session.RunUntilSettled(PopupType.TutorialItems);
            session.Ui.Tap(TutorialItemsBuilder.ButtonCaption);
            session.Host.RunUntil(() => game.State.Value is GameStatePlaying, 5, "Play after the guide");
        }
    }

    /// <summary>The selection shown the way the level-clear and pause screens show it, settled.</summary>
    public static PopupActiveItems OpenSelection(this GameSession session)
    {
        session.Popups.Show(PopupType.ActiveItems);
        session.RunUntilSettled(PopupType.ActiveItems);
        return GameSession.PopupOf(PopupType.ActiveItems)!.GetComponent<PopupActiveItems>()!;
    }

    public static ActiveItemSlot Slot(this PopupActiveItems popup, string id) => popup.Items.Single(s => s.itemID == id);

    /// <summary>True while <paramref name="part"/> of a slot (its count, its more mark...) shows.</summary>
    public static bool Shows(SceneObject? part) => part is { ActiveInHierarchy: true };

    /// <summary>Taps a booster's card on the selection, as a player switches it.</summary>
    public static void TapSlot(this GameSession session, string id) => session.Ui.TapToggle(ToggleOf(id));

    public static bool CanTapSlot(string id) => UiPointer.FindToggle(ToggleOf(id)) is not null;
}
