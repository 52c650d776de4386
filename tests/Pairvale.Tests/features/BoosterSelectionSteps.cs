using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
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

    /// <summary>Taps PLAY and, when an interstitial comes first, waits it out and closes it.</summary>
    public static void TapPlay(this GameSession session)
    {
        session.Ui.Tap(ActiveItemsBuilder.PlayCaption);
        session.CloseAnyAd();
    }

    public static void CloseAnyAd(this GameSession session)
    {
        session.Host.RunFrames(2);
        if (session.Platform.Ads.ShowingAd is null) return;
        session.Ui.TapWhenReady(AdOverlay.CloseName, 20);
        session.Host.RunFrames(2);
    }

    /// <summary>After a won level, on through the piggy bank, the star claim and the level clear, to the booster selection.</summary>
    public static PopupActiveItems OnToTheSelection(this GameSession session)
    {
        session.Ui.TapWhenReady(ClaimStarsPopupBuilder.ClaimCaption, 20);
        session.RunUntilSettled(PopupType.ClearLevel);
        session.Ui.TapWhenReady(ClearLevelPopupBuilder.NextCaption, 10);
        session.CloseAnyAd();
        session.RunUntilSettled(PopupType.ActiveItems);
        return GameSession.PopupOf(PopupType.ActiveItems)!.GetComponent<PopupActiveItems>()!;
    }
}
