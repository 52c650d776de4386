
namespace Pairvale.Features;

/// <summary>F2 shows and hides the developers' debug panel; it sits on an object that stays active.</summary>
public sealed class DebugPanelToggle : Component
{
    public const Key ToggleKey = Key.F2;

    public SceneObject? panel;

    protected override void Update()
    {
        if (panel is not null && Input.GetKeyDown(ToggleKey)) panel.SetActive(!panel.ActiveSelf);
    }
}
