using Pairvale.Platform;

namespace Pairvale.UI;

/// <summary>
/// Escape as the screen's back action: it closes the leaderboard screen while that is up, else hides
/// the popup drawn on top, and with no popup up it runs <see cref="BackAction"/> (a level pauses;
/// elsewhere nothing — the game never quits on it).
/// </summary>
public sealed class BackKeyHandler : Component
{
    /// <summary>What Escape does when no popup is up; nothing when unset.</summary>
    public Action? BackAction { get; set; }

    /// <summary>The popup Escape would close now: the top-most one that is showing or shown, or null.</summary>
    public static BasePopup? FindTopPopup()
    {
        BasePopup? top = null;
        foreach (var popup in SceneObject.FindObjectsOfType<BasePopup>())
        {
            // A popup already on its way out is no longer the one the player looks at.
            if (!popup.IsShowed || popup.State == PopupState.Hiding) continue;
            if (top is null || IsAbove(popup, top)) top = popup;
        }

        return top;
    }

    /// <summary>What a press of Escape does: close the leaderboard, or hide the top popup, or else run the back action.</summary>
    public void Back()
    {
        // The leaderboard screen lies over every popup: the key is its own, even in the frame it closes.
        if (LeaderboardOverlay.Find() is { } board)
        {
            board.Close();
            return;
        }

        var top = FindTopPopup();
        if (top is not null)
        {
            // A popup that must be answered swallows the key rather than letting the screen behind act.
            if (top.closeOnBack) top.Hide();
            return;
        }

        BackAction?.Invoke();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    // Canvases of equal order draw in creation order, so the later one is on top.
    private static bool IsAbove(BasePopup a, BasePopup b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : (a.canvas?.Sequence ?? -1) > (b.canvas?.Sequence ?? -1);
}
