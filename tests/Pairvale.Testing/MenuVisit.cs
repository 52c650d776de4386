using Pairvale.Features;
using Pairvale.Scenes.Menu;

namespace Pairvale.Testing;

/// <summary>
/// What the bot does on the menu, one press at a time, as a player between levels: opens every
/// mission chest that shows it is full, takes a look in the shop (whose free gift the popup
/// handling claims when it is ready), then presses PLAY. The popups those presses open are
/// answered by the bot's popup handling.
/// </summary>
public sealed class MenuVisit(HeadlessHost host, UiPointer ui)
{
    public const string ScreenName = "Menu";

    private bool shopVisited;

    /// <summary>A new visit: the shop is worth a look again.</summary>
    public void Reset() => shopVisited = false;

    /// <summary>One press on the menu, or one frame while nothing can be pressed yet.</summary>
    public void Step()
    {
        foreach (var chest in SceneObject.FindObjectsOfType<MissionButton>())
        {
            if (chest.completed && ui.TryTap(chest.Name)) return;
        }

        if (!shopVisited && ui.TryTap(MenuHUDBuilder.PlusCoinName))
        {
            shopVisited = true;
            return;
        }

        if (!ui.TryTap(MenuHUDBuilder.PlayName)) host.RunFrame();
    }
}
