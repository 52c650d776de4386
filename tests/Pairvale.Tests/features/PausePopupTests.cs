/*
 * Drives the pause popup through a headless run of level 1 and checks the game state, the
 * countdown, the profile and the popups that follow. A test brings the session to play, pauses it,
 * waits for the popup to settle and then acts as the player. The constructor opens the session on
 * a temporary folder. The profile test swaps in a second session on that same folder, so the state
 * carried between runs is what the first one wrote there.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The pause popup of level 1, opened from the HUD's pause button or Escape, as a player does.</summary>
public sealed class PausePopupTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Not readonly, because the profile test replaces it to stand for the next run; Dispose then
    /// closes whichever session is current.
    /// </summary>
    private GameSession session;

    public PausePopupTests() => session = new GameSession(seed: 4, data.Path);

    private GameModel Game => session.Game;

    /// <summary>
    /// Looked up on each read, so after a restart it gives the new session's popup; a reference
    /// taken earlier still points at the old one.
    /// </summary>
    private PopupPause Pause => GameSession.PopupOf(PopupType.Pause)!.GetComponent<PopupPause>()!;

    /// <summary>
    /// The session works on files in the folder, so it has to end before the folder goes.
    /// </summary>
    public void Dispose()
    {
        session.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The first two rows are tapped on screen; "Escape" is pressed as a key further down.
    /// </summary>
    [Theory]
    [InlineData("Close")]
    [InlineData("RESUME")]
    [InlineData("Escape")]
    public void Pause_freezes_the_countdown_and_the_drag_and_closing_it_resumes_play(string close)
    {
        session.RunUntilPlaying();
        session.Host.RunSeconds(1.5);
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        Assert.Same(GameStatePause.Instance, Game.State.Value);
        var time = Game.Time.Value;

        // A press on an object under the popup lifts nothing.
        var target = session.Loose[0];
        // Throws when the object has no grip, since a press on empty space would lift nothing and
        // let the test pass for the wrong reason.
        session.Host.Press(PointerHand.FindGrip(Camera.Main!, target) ?? throw new InvalidOperationException("No grip on the object."));
        session.Host.RunSeconds(4);
        session.Host.Release();
        session.Host.RunFrame();
        Assert.Null(Game.Move.Value);
        // Exact equality after four seconds: a countdown that ran even briefly under the popup
        // would differ.
        Assert.Equal(time, Game.Time.Value);

        if (close == "Escape") session.Host.PressKey(Key.Escape);
        else session.Ui.Tap(close);
        session.Host.RunUntil(() => Game.State.Value is GameStatePlaying, 1, "Play resuming");
        session.Host.RunSeconds(2.5);

        Assert.False(GameSession.IsShown(PopupType.Pause));
        // 2.5 seconds of play must take off more than 1, so a pause at 100 has to read below 99;
        // the rest is slack.
        Assert.True(Game.Time.Value < time - 1, $"the countdown runs again ({time} → {Game.Time.Value})");
    }

    [Fact]
    public void Escape_during_play_opens_the_pause_popup()
    {
        session.RunUntilPlaying();

        session.Host.PressKey(Key.Escape);
        session.RunUntilSettled(PopupType.Pause);

        Assert.Same(GameStatePause.Instance, Game.State.Value);
    }

    [Fact]
    public void A_new_game_keeps_the_countdown_stopped_behind_the_booster_selection_and_starts_the_level_afresh()
    {
        session.RunUntilPlaying();
        session.Host.RunSeconds(2.5);
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        var time = Game.Time.Value;

        session.Ui.Tap("NEW GAME");
        session.RunUntilSettled(PopupType.ActiveItems);
        session.Host.RunSeconds(3);
        Assert.False(GameSession.IsShown(PopupType.Pause));
        // The pause popup is gone but its state must outlast it, or the countdown would run behind
        // the booster selection.
        Assert.Same(GameStatePause.Instance, Game.State.Value);
        Assert.Equal(time, Game.Time.Value);

        var states = new List<GameState?>();
        // Subscribing replays the current state, here the pause; Skip(1) drops it so the list
        // holds only the changes caused by "Play".
        using var watch = Game.State.Skip(1).Subscribe(states.Add);
        session.Ui.Tap("Play");
        // An ad may or may not come up on "Play"; one that does has to be watched out before the
        // level can load.
        if (session.Platform.Ads.ShowingAd is not null) session.WatchAdToEnd();
        session.RunUntilPlaying();

        // The order matters as well as the content: the level passes through loading, not straight
        // from pause back to play.
        Assert.Equal([GameStateLoading.Instance, GameStatePlaying.Instance], states);
        // The old reading was taken after 2.5 seconds of play, so a countdown merely resumed could
        // not exceed it.
        Assert.True(Game.Time.Value > time, "a fresh countdown");
        // An item counts as a pair: with 10 items, 20 objects must lie loose.
        Assert.Equal(2 * Game.Items.Value, session.Loose.Count);
    }

    [Fact]
    public void Neither_escape_nor_the_pause_button_pauses_a_level_still_pouring_in()
    {
        // Waits for both conditions, so that the tap below reaches the button and it is the
        // loading state that refuses it.
        session.Host.RunUntil(() => Game.State.Value is GameStateLoading && UiPointer.CanTap("pause"), 5, "The level pouring in, its pause button in reach");

        session.Host.PressKey(Key.Escape);
        session.Host.RunFrames(2);
        session.Ui.Tap("pause");
        Assert.IsType<GameStateLoading>(Game.State.Value);

        Assert.False(GameSession.IsShown(PopupType.Pause));
        // Run on into play, to show that neither request was held back and carried out once the
        // level started.
        session.RunUntilPlaying();
        Assert.False(GameSession.IsShown(PopupType.Pause));
    }

    [Fact]
    public void The_switches_write_the_profile_which_is_kept_and_shown_by_them_in_the_next_run()
    {
        session.RunUntilPlaying();
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        var pause = Pause;
        // The tuples run sound, notify, vibration. Switches and profile are compared apart, so a
        // switch showing something other than the stored value is caught before any tap.
        Assert.Equal((true, false, true), (pause.soundToggle!.IsOn, pause.notifyToggle!.IsOn, pause.vibrationToggle!.IsOn));
        Assert.Equal((true, false, true), (session.Player.Sound.Value, session.Player.Notify.Value, session.Player.vibration.Value));

        foreach (var toggle in new[] { pause.soundToggle, pause.notifyToggle, pause.vibrationToggle })
        {
            session.Ui.TapAt(RectTransform.Of(toggle.SceneObject).ScreenRect.Center);
        }

        Assert.Equal((false, true, false), (session.Player.Sound.Value, session.Player.Notify.Value, session.Player.vibration.Value));
        var knob = pause.soundToggle.GetComponent<ToggleSwitch>()!;
        // The knob slides to its end position; the extra 0.05 seconds lets the slide finish before
        // the exact comparison.
        session.Host.RunSeconds(ToggleSwitch.SlideDuration + 0.05);
        Assert.Equal(knob.knobOff, knob.knob!.AnchoredPosition);

        // Leaving the game saves the profile; the next run's switches show what was chosen.
        session.Host.Loop.SetFocus(false);
        session.Dispose();
        session = new GameSession(seed: 4, data.Path);
        session.RunUntilPlaying();
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        // Fetched again because the earlier popup belonged to the session just disposed.
        pause = Pause;

        Assert.Equal((false, true, false), (session.Player.Sound.Value, session.Player.Notify.Value, session.Player.vibration.Value));
        Assert.Equal((false, true, false), (pause.soundToggle!.IsOn, pause.notifyToggle!.IsOn, pause.vibrationToggle!.IsOn));
        // The "on" position is read from the first run's sound switch, so this check relies on the
        // switches sharing the same end positions.
        Assert.Equal(knob.knobOn, pause.notifyToggle.GetComponent<ToggleSwitch>()!.knob!.AnchoredPosition);
    }

    [Fact]
    public void Share_copies_the_text_and_link_and_says_so()
    {
        session.RunUntilPlaying();
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        // Emptied first, so that the share message found below can only come from this tap.
        session.Host.LogSink.Clear();

        session.Ui.Tap("SHARE");

        Assert.Equal("Pairvale 3D\n" + PopupPause.ShareLink, Clipboard.GetText());
        Assert.Contains(session.Events, e => e.Name == "share" && e.Parameters.Count == 0);
        Assert.Contains("Share result: Copied, selected app: Clipboard", session.Host.LogSink.Messages(LogLevel.Info));
        session.RunUntilSettled(PopupType.MessageBox);
        var message = GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<Pairvale.Services.PopupMessage>()!;
        Assert.Equal(DesktopShareSheet.Copied, message.messageText!.Content);

        // The message box answers over the pause popup, which stays.
        session.Ui.Tap("OK");
        session.Host.RunSeconds(0.5);
        Assert.False(GameSession.IsShown(PopupType.MessageBox));
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Pause)!.State);
        Assert.Same(GameStatePause.Instance, Game.State.Value);
    }

    /// <summary>
    /// The last value tells whether the pause popup stays: "NEW GAME" replaces it, "RATE" opens on
    /// top of it.
    /// </summary>
    [Theory]
    [InlineData("NEW GAME", PopupType.ActiveItems, false)]
    [InlineData("RATE", PopupType.Rate, true)]
    public void A_link_button_asks_for_its_popup(string caption, PopupType asked, bool pauseStays)
    {
        session.RunUntilPlaying();
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        var shows = new List<PopupType>();
        using var watch = session.Popups.Active.Skip(1).Subscribe(shows.Add);

        session.Ui.Tap(caption);
        session.Host.RunSeconds(0.5);

        // The whole list is compared, so a second popup asked for within the half second fails the
        // test too.
        Assert.Equal([asked], shows);
        Assert.Equal(pauseStays, GameSession.IsShown(PopupType.Pause));
    }

    [Fact]
    public void Home_reaches_the_menu_after_the_interstitial()
    {
        session.RunUntilPlaying();
        // The ad loads while the level plays; without one ready, "HOME" would have no interstitial
        // to show and the order below could not be tested.
        session.Host.RunUntil(() => Pairvale.Services.AdsController.Instance!.IsInterstitalAvailable(), 30, "An interstitial loading");
        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);
        var asked = new List<string?>();
        using var watch = Repository.Instance.Get<SceneModel>()!.Scene.Skip(1).Subscribe(asked.Add);

        session.Ui.Tap("HOME");
        session.Host.RunFrames(2);
        Assert.NotNull(session.Platform.Ads.ShowingAd);
        // The menu must not be asked for while the ad is up; the request follows only once it has
        // been watched.
        Assert.Empty(asked);
        session.WatchAd();

        Assert.Equal([Loading.MenuScene], asked);
        session.Host.RunUntil(() => GameSession.OnMenu, 5, "The menu opening");
        Assert.Null(Repository.Instance.Get<GameModel>());
    }
}
