/*
 * Checks the helpers that tie reactive properties to UI: a two-way binding between a bool property
 * and a toggle, and a counter that runs a text towards a number. The binding tests need no frames,
 * while the counter tests advance a headless host and turn the shown text back into a number with
 * ParseShown.
 */
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.UI;

public sealed class ReactiveUIExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Toggle NewToggle() => new SceneObject("Toggle").AddComponent<Toggle>();

    [Fact]
    public void BindToToggle_drives_the_switch_from_the_property_and_back_without_echo()
    {
        var prop = new ReactiveProperty<bool>(true);
        var toggle = NewToggle();
        var propChanges = new List<bool>();
        var switchChanges = new List<bool>();
        // Skips the starting value, so an echo written back by the binding would stand out as an
        // extra entry.
        using var p = prop.Skip(1).Subscribe(propChanges.Add);
        toggle.OnValueChanged.AddListener(switchChanges.Add);

        using var binding = ReactiveUIExtension.BindToToggle(prop, toggle);
        Assert.True(toggle.IsOn);

        prop.Value = false;
        Assert.False(toggle.IsOn);

        toggle.IsOn = true;
        Assert.True(prop.Value);

        Assert.Equal([false, true], propChanges);
        // The first true comes from binding, the false from the property and the last true from
        // the switch itself; an echo would lengthen either list.
        Assert.Equal([true, false, true], switchChanges);
    }

    [Fact]
    public void Disposing_the_binding_ends_both_directions()
    {
        var prop = new ReactiveProperty<bool>(false);
        var toggle = NewToggle();
        var binding = ReactiveUIExtension.BindToToggle(prop, toggle);

        binding.Dispose();
        prop.Value = true;
        // Setting the switch off, on and off again ensures real changes whatever its state was,
        // and the last would turn the property false if the binding were still alive.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.True(prop.Value);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData("1,250", 1250)]
    [InlineData("1250", 1250)]
    [InlineData("Coins", 0)]
    [InlineData("", 0)]
    public void The_counter_starts_from_the_number_the_text_shows(string shown, long start)
    {
        var text = new SceneObject("Counter").AddComponent<Text>();
        text.Content = shown;
        var coins = new ReactiveProperty<int>(1300);

        // A long count, so the first frames stay next to the start.
        using var s = coins.SubscribeToTextCounter(text, 10f);
        host.RunFrame();
        // Text with no number in it, such as "Coins", is read as 0, and a grouping comma is
        // skipped.
        var first = ReactiveUIExtension.ParseShown(text.Content);
        host.RunSeconds(11);

        // The margin of 10 allows for one frame of counting, but not for a count that begins at
        // the wrong number, such as 0 in place of 1250.
        Assert.InRange(first, start, start + 10);
        Assert.Equal("1,300", text.Content);
    }

    [Fact]
    public void A_new_value_while_counting_goes_on_from_what_is_shown()
    {
        var text = new SceneObject("Counter").AddComponent<Text>();
        text.Content = "0";
        var coins = new ReactiveProperty<int>(10000);
        using var s = coins.SubscribeToTextCounter(text, 1f);
        host.RunSeconds(0.5);
        var midway = ReactiveUIExtension.ParseShown(text.Content);

        // Replaces the target halfway through the one-second count, while the text is still short
        // of 10,000.
        coins.Value = 12345;
        host.RunFrame();
        var after = ReactiveUIExtension.ParseShown(text.Content);
        host.RunSeconds(1.1);

        Assert.InRange(midway, 1, 9999);
        // A count that started again from 0 would fall below midway here.
        Assert.InRange(after, midway, midway + 1000);
        Assert.Equal("12,345", text.Content);
    }
}
