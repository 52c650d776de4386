using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>A player letting the clock run out and answering the time-out popup.</summary>
internal static class TimeOutSteps
{
    public static PopupTimeOut TimeOutPopup => GameSession.PopupOf(PopupType.TimeOut)!.GetComponent<PopupTimeOut>()!;

    /// <summary>Lets the countdown run out, without touching anything, until the time-out popup takes touches.</summary>
    public static void WaitForTimeOut(this GameSession session)
    {
        session.Host.RunUntil(() => session.Game.State.Value is GameStatePlaying, 60, "The level entering play");
        session.RunUntilSettled(PopupType.TimeOut, session.Game.Time.Value + 5);
    }

    /// <summary>Two presses of the give-up button, each once it shows, then the lose popup settling.</summary>
    public static void GiveUp(this GameSession session)
    {
        session.Ui.TapWhenReady("GiveUp", PopupTimeOut.CloseButtonDelay + 1);
        session.Ui.Tap("GiveUp");
        session.RunUntilSettled(PopupType.Lose);
    }
}
