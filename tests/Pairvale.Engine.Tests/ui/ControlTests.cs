/*
 * Checks the toggle, slider, image fill and input field, both through their properties and through
 * pointer and keyboard input. Factory methods build a control under a new canvas and attach
 * listeners that append to lists, so a test can compare what was notified with what the control
 * shows. Typed text and key presses are queued and reach a field only when a frame runs, so input
 * tests call Frame or the host's frame methods before they assert.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// A screen point that lies over the toggle and the input field, which the factories place at
    /// Vector2.Zero.
    /// </summary>
    private static readonly Vector2 Inside = new(270, 480);

    /// <summary>
    /// The listener is added last, after the graphic is linked, so the list holds only changes the
    /// test makes. The check image is the toggle's Graphic, and its Enabled flag follows the state.
    /// </summary>
    private static Toggle NewToggle(out List<bool> changes, out Image check)
    {
        var canvas = NewCanvas("Canvas");
        var background = NewImage("Toggle", canvas.SceneObject, Vector2.Zero, new Vector2(200, 100));
        check = NewImage("Check", background.SceneObject, Vector2.Zero, new Vector2(50, 50));
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        changes = seen;
        return toggle;
    }

    [Fact]
    public void AToggleNotifiesOnlyRealChanges()
    {
        var toggle = NewToggle(out var changes, out var check);

        toggle.IsOn = true;
        // Assigning the value it already has raises no event, so only two of the three assignments
        // are listed.
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal([true, false], changes);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void SetIsOnWithoutNotifyShowsTheStateSilently()
    {
        var toggle = NewToggle(out var changes, out var check);

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Empty(changes);
    }

    [Fact]
    public void AClickFlipsAnInteractableToggleOnly()
    {
        var toggle = NewToggle(out var changes, out _);

        Tap(Inside);
        // The first tap has turned the toggle on. The second is ignored, so the toggle stays on
        // and the list keeps one entry.
        toggle.Interactable = false;
        Tap(Inside);

        Assert.Equal([true], changes);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The fill has no size of its own; the slider sizes it by moving the fill's right anchor to
    /// the normalized value.
    /// </summary>
    private static Slider NewSlider(out List<float> changes)
    {
        var canvas = NewCanvas("Canvas");
        var background = NewImage("Slider", canvas.SceneObject, Vector2.Zero, new Vector2(400, 40));
        var fill = NewImage("Fill", background.SceneObject, Vector2.Zero, Vector2.Zero);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        changes = seen;
        return slider;
    }

    [Fact]
    public void ASliderClampsNotifiesOnceAndStretchesItsFill()
    {
        var slider = NewSlider(out var changes);

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        // 7 is clamped to the default maximum of 1, and the event carries the clamped value. The
        // repeated 0.25 before it raises nothing.
        slider.Value = 7f;

        Assert.Equal([0.25f, 1f], changes);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void SetValueWithoutNotifyMovesTheFillSilently()
    {
        var slider = NewSlider(out var changes);

        slider.SetValueWithoutNotify(0.5f);

        Assert.Empty(changes);
        Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X);
        // Half of the 400 wide background is 200.
        Assert.Equal(200f, slider.FillRect.CanvasRect.Width);
    }

    [Fact]
    public void ARangeAndWholeNumbersShapeTheValue()
    {
        var slider = NewSlider(out _);
        // The maximum is raised first, because a minimum of 2 would lie above the default maximum
        // of 1.
        slider.MaxValue = 5f;
        slider.MinValue = 2f;
        slider.WholeNumbers = true;

        slider.Value = 3.6f;

        // 3.6 is rounded to 4, and its place in the range is (4 - 2) / (5 - 2) = 2/3.
        Assert.Equal(4f, slider.Value);
        Assert.Equal(2f / 3f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void DraggingAnInteractableSliderFollowsThePointer()
    {
        var slider = NewSlider(out _);
        // Pointer positions are taken from the slider's rectangle on screen, so the expected
        // values do not depend on how the canvas is scaled.
        var r = slider.RectTransform.ScreenRect;

        // The press alone already moves the value to the pointer, before any drag.
        Down(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Assert.Equal(0.25f, slider.Value, 4);
        MoveTo(new Vector2(r.X + r.Width * 0.75f, r.Center.Y));
        Assert.Equal(0.75f, slider.Value, 4);
    }

    /// <summary>
    /// NaN needs a case of its own: it compares false with both bounds, so a plain clamp would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float given, float expected)
    {
        var image = NewImage("Bar", NewCanvas("Canvas").SceneObject, Vector2.Zero, new Vector2(10, 10));

        image.FillAmount = given;

        Assert.Equal(expected, image.FillAmount);
    }

    private InputField NewField(out List<string> changes, out List<string> ends)
    {
        var canvas = NewCanvas("Canvas");
        var box = NewImage("Field", canvas.SceneObject, Vector2.Zero, new Vector2(400, 100));
        var label = new SceneObject("Text");
        // With worldPositionStays false the label keeps its local placement and so moves with the
        // box.
        label.Transform.SetParent(box.Transform, worldPositionStays: false);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = label.AddComponent<Text>();
        var seen = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(seen.Add);
        field.OnEndEdit.AddListener(ended.Add);
        changes = seen;
        ends = ended;
        return field;
    }

    [Fact]
    public void AFocusedFieldTakesTypingUpToItsLimitAndEndsOnEnter()
    {
        var field = NewField(out var changes, out var ends);
        field.CharacterLimit = 4;
        Tap(Inside);
        Assert.True(field.IsFocused);

        TextInput.Type("12");
        Frame();
        // Only two of the four places are free, so the 5 is dropped and the text becomes 1234.
        // Backspace then leaves 123, which Enter reports as the final text without adding a line
        // break.
        TextInput.Type("345");
        Frame();
        Host.PressKey(Key.Backspace);
        Frame();
        Host.PressKey(Key.Enter);
        Frame();

        Assert.Equal(["12", "1234", "123"], changes);
        Assert.Equal(["123"], ends);
        Assert.Equal("123", field.TextComponent!.Content);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TypingWithoutFocusIsDropped()
    {
        var field = NewField(out var changes, out _);

        TextInput.Type("abc");
        Frame();

        Assert.Equal(string.Empty, field.Text);
        Assert.Empty(changes);
        // A frame discards text that no field takes, so it cannot turn up in a field focused
        // later.
        Assert.False(TextInput.HasPending);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var field = NewField(out _, out var ends);
        Tap(Inside);

        // This point is outside the field, and the press ends the edit without waiting for the
        // release. The end event carries the current text, here still empty.
        Down(new Vector2(5, 5));

        Assert.False(field.IsFocused);
        Assert.Equal([string.Empty], ends);
    }

    [Fact]
    public void KeysTypedThroughTheHostReachTheFocusedFieldOnTheNextFrame()
    {
        var field = NewField(out var changes, out _);
        Tap(Inside);

        Host.Type("Héllo \"wörld\" 👋");
        // Typing only queues the text. The next frame delivers it whole, as a single change.
        Assert.Equal(string.Empty, field.Text);
        Host.RunFrame();

        Assert.Equal("Héllo \"wörld\" 👋", field.Text);
        Assert.Equal(["Héllo \"wörld\" 👋"], changes);
        Assert.False(TextInput.HasPending);
    }

    [Fact]
    public void AMultiLineFieldTakesEnterAsALineBreakAndStaysFocused()
    {
        var field = NewField(out _, out var ends);
        field.MultiLine = true;
        Tap(Inside);

        Host.Type("first");
        Host.PressKey(Key.Enter);
        Host.Type("second");
        Host.RunFrames(3);

        // The break sits between the two words, so the key press keeps its place among the typed
        // text.
        Assert.Equal("first\nsecond", field.Text);
        Assert.True(field.IsFocused);
        Assert.Empty(ends);
    }

    /// <summary>
    /// The limit counts UTF-16 units, and the emoji takes two. With a limit of 3, "ab" leaves room
    /// for half of it, so it is left out; with 4 it fits. In the last case the b after the dropped
    /// emoji is not taken either.
    /// </summary>
    [Theory]
    [InlineData("ab👋", 3, "ab")]
    [InlineData("ab👋", 4, "ab👋")]
    [InlineData("a👋b", 2, "a")]
    public void TheLimitNeverCutsACharacterInHalf(string typed, int limit, string kept)
    {
        var field = NewField(out _, out _);
        field.CharacterLimit = limit;
        Tap(Inside);

        Host.Type(typed);
        Host.RunFrame();

        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void BackspaceTakesAWholeCharacterOutsideTheBasicPlane()
    {
        var field = NewField(out _, out _);
        Tap(Inside);
        Host.Type("a👋");
        Host.RunFrame();

        // One key press must remove both units of the emoji; removing one would leave half a
        // character behind.
        Host.PressKey(Key.Backspace);
        Host.RunFrames(2);

        Assert.Equal("a", field.Text);
    }
}
