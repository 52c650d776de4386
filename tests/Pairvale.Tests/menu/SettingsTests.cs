/*
 * Flips switches in the menu's settings popup and compares the popup's toggles with the player's
 * profile, in both directions. Each test starts a returning player on the menu, opens the popup
 * and reads the profile through the session. The persistence test runs two sessions on one folder,
 * one after the other, while the smooth edges test reads the stored value with the first session
 * still open.
 */
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Scenes.Menu;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Menu;

/// <summary>The menu's settings popup: its switches change the profile both ways and stay as set across runs.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession session = null!;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Each name is used twice: to pick the profile property in Setting and, with the suffix added,
    /// to find the toggle.
    /// </summary>
    public static TheoryData<string> Switches => new() { "Sound", "Notify", "Vibration", "SmoothEdges" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flipped_on_the_menu_is_kept_after_the_game_is_closed_and_started_again(string name)
    {
        session = GameSession.ReturningToMenu(4, data.Path);
        // The expected value is the opposite of this one, so the test does not depend on the
        // defaults.
        var before = Setting(session.Player, name).Value;
        OpenSettings();

        session.Ui.TapToggle(name + PausePopupBuilder.SwitchSuffix);
        session.Host.RunFrames(2);
        Assert.Equal(!before, Setting(session.Player, name).Value);
        session.Ui.Tap(PopupBuilder.CloseName);
        session.Host.RunSeconds(1);
        session.Host.Loop.SetFocus(false);
        // Closed before the folder is opened again, so the second session can only know the new
        // value from what was stored.
        session.Dispose();

        session = new GameSession(seed: 1, data.Path);
        Assert.Equal(!before, Setting(session.Player, name).Value);
        OpenSettings();
        Assert.Equal(!before, UiPointer.FindToggle(name + PausePopupBuilder.SwitchSuffix)!.IsOn);
    }

    [Fact]
    public void Smooth_edges_are_saved_the_moment_they_are_switched_for_the_next_window_to_read()
    {
        session = GameSession.ReturningToMenu(4, data.Path);
        var before = session.Player.SmoothEdges.Value;
        OpenSettings();

        session.Ui.TapToggle("SmoothEdges" + PausePopupBuilder.SwitchSuffix);
        session.Host.RunFrames(2);

        // No focus loss, no level end: what the window opens with next time is already on disk.
        Assert.Equal(!before, DisplayQuality.StoredSmoothEdges(data.Path));
        Assert.Contains(SceneObject.FindObjectsOfType<Text>(), t => t.Content == PausePopupBuilder.SmoothEdgesNote);
    }

    [Fact]
    public void The_switch_follows_a_change_of_the_profile_made_elsewhere()
    {
        session = GameSession.ReturningToMenu(4, data.Path);
        OpenSettings();

        // Written straight to the profile with the popup already open; one frame is enough for the
        // toggle to follow.
        session.Player.Sound.Value = false;
        session.Host.RunFrame();

        Assert.False(UiPointer.FindToggle("Sound" + PausePopupBuilder.SwitchSuffix)!.IsOn);
    }

    private void OpenSettings()
    {
        session.Ui.TapWhenReady(MenuHUDBuilder.SettingName);
        session.RunUntilSettled(PopupType.Setting);
    }

    /// <summary>
    /// Vibration has no case of its own and falls to the last arm, as would any unknown name. A new
    /// switch needs its own arm, or its test would read the vibration setting.
    /// </summary>
    private static R3.ReactiveProperty<bool> Setting(PlayerModel player, string name) => name switch
    {
        "Sound" => player.Sound,
        "Notify" => player.Notify,
        "SmoothEdges" => player.SmoothEdges,
        _ => player.vibration,
    };
}
