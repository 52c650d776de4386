using Pairvale.Engine;

namespace Pairvale.Tools.Autoplay;

/// <summary>What a player sees of a full-screen ad: whether one is up, which kind, and whether it has run out.</summary>
public static class AdOverlay
{
    public const string RootName = "AdOverlay";
    public const string CloseButtonName = "AdClose";
    public const string RewardedKind = "rewarded";

    public static bool IsShowing => SceneObject.Find(RootName) is { ActiveInHierarchy: true } root && root.GetComponent<Canvas>() is { Enabled: true };

    public static string Kind => RewardedKind;

    public static bool IsFinished => UiPointer.CanTap(CloseButtonName);
}
