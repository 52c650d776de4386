using System.Numerics;

namespace Pairvale.Testing;

/// <summary>
/// A player's finger on the game's buttons: finds a button by its caption or its object's name,
/// and taps it where it shows, through the pointer and the UI's own hit test. A button that is
/// covered, switched off, on a popup still sliding in or on a hidden canvas cannot be tapped, as
/// for a player.
/// </summary>
public sealed class UiPointer(HeadlessHost host)
{
    /// <summary>Frames the finger rests on the glass before it lifts, as a quick tap does.</summary>
    public const int PressFrames = 2;

    /// <summary>
    /// The button a player would reach with <paramref name="labelOrName"/> on it: a visible,
    /// interactable button whose object is named so, or one of whose texts reads so (case and line
    /// breaks aside), and which is the topmost thing under its own middle.
    /// </summary>
    public static Button? Find(string labelOrName) => FindAll(labelOrName).FirstOrDefault();

    /// <summary>Every button a tap could reach with <paramref name="labelOrName"/>, topmost canvas first.</summary>
    public static IEnumerable<Button> FindAll(string labelOrName)
    {
        var wanted = Normalise(labelOrName);
        return SceneObject.FindObjectsOfType<Button>()
            .Where(b => b.IsInteractable() && Matches(b, wanted) && Reaches(b))
            .OrderByDescending(b => RectTransform.Of(b.SceneObject).Canvas?.SortOrder ?? 0);
    }

    /// <summary>True when a button with <paramref name="labelOrName"/> can be tapped now.</summary>
    public static bool CanTap(string labelOrName) => Find(labelOrName) is not null;

    /// <summary>The screen point a finger aims at for <paramref name="button"/>: its middle.</summary>
    public static Vector2 CentreOf(Button button) => RectTransform.Of(button.SceneObject).ScreenRect.Center;

    /// <summary>The caption a button shows: the first non-empty text on it, else its object's name.</summary>
    public static string CaptionOf(Button button) =>
        button.SceneObject.GetComponentsInChildren<Text>()
            .Where(t => t.GetComponentInParent<Button>() == button)
            .Select(t => t.Content.Trim())
            .FirstOrDefault(c => c.Length > 0) ?? button.Name;

    /// <summary>Taps the button with <paramref name="labelOrName"/>; false when none can be reached.</summary>
    public bool TryTap(string labelOrName)
    {
        if (Find(labelOrName) is not { } button) return false;
        Tap(button);
        return true;
    }

    /// <summary>Taps <paramref name="labelOrName"/>, failing loudly (with what could be tapped) when it cannot.</summary>
    public void Tap(string labelOrName)
    {
        if (TryTap(labelOrName)) return;
        var reachable = SceneObject.FindObjectsOfType<Button>().Where(b => b.IsInteractable() && Reaches(b)).Select(CaptionOf);
        throw new InvalidOperationException($"No button '{labelOrName}' can be tapped now (reachable: {string.Join(", ", reachable)}).");
    }

    /// <summary>Presses and lifts the finger over the middle of <paramref name="button"/>.</summary>
    public void Tap(Button button)
    {
        var at = CentreOf(button);
        host.Press(at);
        host.RunFrames(PressFrames);
        host.Release();
        host.RunFrame();
    }

    /// <summary>Taps the screen at <paramref name="screen"/> (a backdrop, a toggle...).</summary>
    public void TapAt(Vector2 screen)
    {
        host.Press(screen);
        host.RunFrames(PressFrames);
        host.Release();
        host.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="labelOrName"/> can be tapped, then taps it.</summary>
    public void TapWhenReady(string labelOrName, double maxSeconds = 10)
    {
        host.RunUntil(() => CanTap(labelOrName), maxSeconds, $"The button '{labelOrName}' becoming tappable");
        Tap(labelOrName);
    }

    /// <summary>The on/off switch named <paramref name="name"/> (its object's name) that a tap could reach now.</summary>
    public static Toggle? FindToggle(string name)
    {
        var wanted = Normalise(name);
        return SceneObject.FindObjectsOfType<Toggle>()
            .Where(t => t.IsInteractable() && Normalise(t.Name) == wanted && Reaches(t))
            .OrderByDescending(t => RectTransform.Of(t.SceneObject).Canvas?.SortOrder ?? 0)
            .FirstOrDefault();
    }

    /// <summary>Taps the switch named <paramref name="name"/>; false when none can be reached.</summary>
    public bool TryTapToggle(string name)
    {
        if (FindToggle(name) is not { } toggle) return false;
        TapAt(RectTransform.Of(toggle.SceneObject).ScreenRect.Center);
        return true;
    }

    /// <summary>Taps the switch named <paramref name="name"/>, failing loudly when it cannot be reached.</summary>
    public void TapToggle(string name)
    {
        if (!TryTapToggle(name)) throw new InvalidOperationException($"No switch '{name}' can be tapped now.");
    }

    private static bool Matches(Button button, string wanted)
    {
        if (Normalise(button.Name) == wanted) return true;
        foreach (var text in button.SceneObject.GetComponentsInChildren<Text>())
        {
            // A caption belongs to the nearest button above it, not to a popup's backdrop further up.
            if (text.SceneObject.ActiveInHierarchy && text.GetComponentInParent<Button>() == button && Normalise(text.Content) == wanted) return true;
        }

        return false;
    }

    /// <summary>The UI's hit test at the control's middle lands on the control or something on it.</summary>
    private static bool Reaches(Selectable control)
    {
        if (!control.SceneObject.ActiveInHierarchy) return false;
        var hit = EventSystem.Current.Raycast(RectTransform.Of(control.SceneObject).ScreenRect.Center);
        if (hit is not { } result) return false;
        for (var t = result.Graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == control.SceneObject) return true;
        }

        return false;
    }

    private static string Normalise(string text) =>
        string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).ToUpperInvariant();
}
