using Pairvale.Features;
using Pairvale.UI;

namespace Pairvale.Testing;

/// <summary>What a player sees of the popups: which one of a type the loaded scenes hold, and whether it is up.</summary>
public static class OnScreen
{
    /// <summary>The popup of <paramref name="type"/> in the scenes now loaded, if any.</summary>
    public static BasePopup? Popup(PopupType type) =>
        SceneObject.FindObjectsOfType<BasePopup>().FirstOrDefault(p => p.popupType == type);

    /// <summary>The menu scene is loaded.</summary>
    public static bool IsMenu => SceneObject.FindObjectOfType<MenuHUD>() is not null;

    /// <summary>True while the popup of <paramref name="type"/> is on screen (also while it slides in or out).</summary>
    public static bool IsShown(PopupType type) => Popup(type)?.IsShowed ?? false;
}
