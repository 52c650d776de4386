/*
 * Opens the pause popup in a level and the settings popup on the menu, then hands both to one
 * shared check of the version line's text, visibility and place. The two tests start from
 * different screens, so each builds its own session on the temporary data folder.
 */
using Pairvale.Scenes;
using Pairvale.Scenes.Menu;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>The settings popup on the menu and the pause popup of a level both end with the game's name and version.</summary>
public sealed class VersionLineTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Null until a test builds it, hence the null-conditional call in Dispose. The session is
    /// disposed before the folder it was given.
    /// </summary>
    private GameSession? session;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_pause_popup_shows_the_version_at_its_foot()
    {
        session = new GameSession(seed: 4, data.Path);
        session.RunUntilPlaying();

        session.Ui.Tap("pause");
        session.RunUntilSettled(PopupType.Pause);

        AssertVersionLine(PopupType.Pause);
    }

    [Fact]
    public void The_menus_settings_show_the_version_at_their_foot()
    {
        session = GameSession.ReturningToMenu(4, data.Path);

        session.Ui.TapWhenReady(MenuHUDBuilder.SettingName);
        session.RunUntilSettled(PopupType.Setting);

        AssertVersionLine(PopupType.Setting);
    }

    private static void AssertVersionLine(PopupType type)
    {
        // Single makes a missing or a doubled version line fail the test.
        var line = GameSession.PopupOf(type)!.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == PausePopupBuilder.VersionName);
        Assert.Equal(GameVersion.Text, line.Content);
        Assert.True(line.SceneObject.ActiveInHierarchy);

        // Inside the panel and below every button on it, so it never covers one.
        var rect = line.RectTransform.CanvasRect;
        var container = line.SceneObject.Transform.Parent!.SceneObject;
        var panel = container.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(rect.YMin >= panel.YMin && rect.XMin >= panel.XMin && rect.XMax <= panel.XMax, $"the line {rect} is inside the panel {panel}");
        foreach (var button in container.GetComponentsInChildren<Button>().Where(b => b.SceneObject.Name != PopupBuilder.CloseName))
        {
            // Y grows upwards here: a button spanning 100 to 150 clears a line spanning 40 to 60,
            // because 100 > 60. Touching edges fail.
            Assert.True(button.RectTransform.CanvasRect.YMin > rect.YMax, $"{button.SceneObject.Name} is not above the version line");
        }
    }
}
