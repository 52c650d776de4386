using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>A player letting the clock run out, answering the time-out popup and sitting through its ads.</summary>
internal static class TimeOutSteps
{
    public static PopupTimeOut TimeOutPopup => GameSession.PopupOf(PopupType.TimeOut)!.GetComponent<PopupTimeOut>()!;

    /// <summary>Lets the countdown run out, without touching anything, until the time-out popup takes touches.</summary>
    public static void WaitForTimeOut(this GameSession session)
    {
        session.Host.RunUntil(() => session.Game.State.Value is GameStatePlaying, 60, "The level entering play");
        session.RunUntilSettled(PopupType.TimeOut, session.Game.Time.Value + 5);
    }

    /// <summary>Two presses of the give-up button, each once it shows, the interstitial if one comes, then the lose popup settling.</summary>
    public static void GiveUp(this GameSession session)
    {
        session.Ui.TapWhenReady("GiveUp", PopupTimeOut.CloseButtonDelay + 1);
        session.Ui.Tap("GiveUp");
        session.Host.RunFrames(2);
        if (session.Platform.Ads.ShowingAd is not null) session.WatchAd();
        session.RunUntilSettled(PopupType.Lose);
    }

    /// <summary>The ad on screen watched as long as it asks (a video to its reward, an interstitial until it may close), then closed.</summary>
    public static void WatchAd(this GameSession session)
    {
        var ad = session.ShowingAd();
        session.Host.RunUntil(() => ad.IsRewarded ? ad.RewardEarned : ad.IsClosable, 60, "The ad running its course");
        session.Ui.TapWhenReady(AdOverlay.CloseName);
        session.Host.RunFrames(2);
    }

    /// <summary>The video on screen closed at the first moment its close button takes a tap.</summary>
    public static void CloseAdEarly(this GameSession session)
    {
        var ad = session.ShowingAd();
        session.Ui.TapWhenReady(AdOverlay.CloseName);
        session.Host.RunFrames(2);
        if (ad.RewardEarned) throw new InvalidOperationException("The video ran to its reward before it could be closed.");
    }

    public static void RunUntilRewardReady(this GameSession session) =>
        session.Host.RunUntil(() => Pairvale.Services.AdPlacements.IsRewardReady, 30, "A rewarded ad loading");

    /// <summary>
    /// Taps a video button of a popup that stays up, as a player does until a video comes: an ad that
    /// did not fill says so in the message box (and is asked for again), which is answered with OK.
    /// </summary>
    public static void TapVideo(this GameSession session, string caption, int attempts = 5)
    {
        for (var i = 0; i < attempts; i++)
        {
            session.Host.RunSeconds(5);
            session.Ui.TapWhenReady(caption);
            session.Host.RunFrames(2);
            if (session.Platform.Ads.ShowingAd is not null) return;
            session.RunUntilSettled(PopupType.MessageBox);
            session.Ui.Tap("OK");
            session.Host.RunSeconds(0.5);
        }

        throw new InvalidOperationException($"No video came after {attempts} presses of '{caption}'.");
    }

    private static AdOverlay ShowingAd(this GameSession session)
    {
        session.Host.RunUntil(() => session.Platform.Ads.ShowingAd is not null, 2, "An ad coming on screen");
        return session.Platform.Ads.ShowingAd!;
    }
}
