using Pairvale.Engine;
using Pairvale.Scenes.Menu;

namespace Pairvale.Tools.Autoplay;

/// <summary>
/// What the bot does on the menu, one press at a time, as a player between levels: opens every
/// mission chest that is full, takes the shop's free coin gift when it is ready, then presses PLAY.
/// The popups those presses open are answered by the bot's popup handling.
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
        if (!shopVisited && ui.TryTap(MenuHUDBuilder.PlusCoinName))
        {
            shopVisited = true;
            return;
        }

        if (!ui.TryTap(MenuHUDBuilder.PlayName)) host.RunFrame();
    }
}
