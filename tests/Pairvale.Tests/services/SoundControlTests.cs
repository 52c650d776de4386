/*
 * Checks which clip a button or toggle plays, and when. WithControl puts the control and its sound
 * component on one scene object and runs a frame; the test then changes the control and reads the
 * clips in Device.Played.
 */
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Services;

public sealed class SoundControlTests : SoundFixture
{
    private T WithControl<T, TSound>(Action<TSound>? setUp = null)
        where T : Component, new()
        where TSound : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        var control = o.AddComponent<T>();
        var sound = o.AddComponent<TSound>();
        // Runs before the frame, so an override clip is already in place when the component goes
        // through its first frame.
        setUp?.Invoke(sound);
        Host.RunFrame();
        return control;
    }

    [Theory]
    [InlineData(null, "button")]
    [InlineData("chest", "chest")]
    public void A_button_click_plays_its_own_clip_or_the_shared_click(string? overrideName, string played)
    {
        var button = WithControl<Button, SoundButton>(s => s.overrideClip = overrideName is null ? null : Clip(overrideName));

        button.Press();

        Assert.Equal([played], Device.Played);
    }

    [Fact]
    public void A_toggles_first_change_is_silent_then_only_turning_on_clicks()
    {
        var toggle = WithControl<Toggle, SoundToggle>();

        // This turns the toggle on, which would click if it were not the first change.
        toggle.IsOn = true;
        Assert.Empty(Device.Played);

        toggle.IsOn = false;
        Assert.Empty(Device.Played);

        toggle.IsOn = true;
        Assert.Equal(["button"], Device.Played);
    }

    [Fact]
    public void Binding_a_toggle_to_its_setting_uses_up_the_silent_change()
    {
        var toggle = WithControl<Toggle, SoundToggle>(s => s.overrideClip = Clip("switch"));
        var setting = new ReactiveProperty<bool>(true);

        // The setting is true, so binding turns the toggle on, and that becomes the skipped first
        // change.
        using var binding = setting.BindToToggle(toggle);
        Assert.Empty(Device.Played);

        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal(["switch"], Device.Played);
        // The flag still reads true after the skip, so it does not tell whether a skip is pending.
        Assert.True(toggle.GetComponent<SoundToggle>()!.skipFirstValue);
    }
}
