/*
 * Checks a popup's life from hidden through showing, shown and hiding, including requests that
 * arrive in the middle of a change. Tests usually make a popup with NewPopup, which runs a frame
 * so that it listens, drive it through the shared model or directly, then advance the host's time
 * and compare state, canvas, hit tester, alpha and panel position. An animation lasts 0.2 s, so
 * running 0.1 s stops inside it, while RunPastAnimation lands after it. Two tests add the
 * components by hand, to leave out the field values or the backdrop.
 */
using System.Numerics;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.UI;

public sealed class BasePopupTests : PopupFixture
{
    [Fact]
    public void Set_up_hides_the_popup_and_clears_panel_and_backdrop()
    {
        var p = NewPopup();

        Assert.Equal(PopupState.Hidden, p.Popup.State);
        Assert.False(p.Popup.IsShowed);
        Assert.False(p.Canvas.Enabled);
        Assert.False(p.Popup.raycaster!.Enabled);
        Assert.Equal(0f, p.Popup.canvasGroup!.Alpha);
        Assert.Equal(0f, p.Dark.Color.A);
        // Compares the whole colour, so the backdrop must be black as well as fully clear.
        Assert.Equal(Color.Black with { A = 0f }, p.Dark.Color);
        Assert.True(p.Dark.RaycastTarget);
        // The tap handler is a Button on the root, not on the backdrop image; a popup without a
        // backdrop gets none.
        Assert.NotNull(p.Root.GetComponent<Button>());
    }

    [Fact]
    public void Defaults_are_a_fifth_of_a_second_and_alpha_200()
    {
        var p = NewPopup();

        Assert.Equal(0.2f, p.Popup.tranformDuration);
        Assert.Equal(200, p.Popup.darkAlpha);
        Assert.False(p.Popup.hideOnTouch);
        Assert.Equal(new Vector3(0f, 60f, 0f), BasePopup.MoveDistance);
    }

    [Fact]
    public void Children_named_Container_and_Dark_are_found_when_the_fields_are_unset()
    {
        var root = new SceneObject("Plain");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var dark = new SceneObject("Dark");
        dark.Transform.SetParent(root.Transform, false);
        var darkImage = dark.AddComponent<Image>();
        var container = new SceneObject("Container");
        container.Transform.SetParent(root.Transform, false);
        var rect = container.AddComponent<Image>().RectTransform;
        // The popup is added after its children and its container and dark fields are left unset,
        // so the lookup by name has to fill them before the frame ends.
        var popup = root.AddComponent<BasePopup>();
        popup.popupType = PopupType.Rate;
        Host.RunFrame();

        Assert.Same(rect, popup.container);
        Assert.Same(darkImage, popup.dark);
        Assert.Same(container.GetComponent<CanvasGroup>(), popup.canvasGroup);
    }

    [Fact]
    public void A_popup_without_backdrop_gets_no_tap_handler()
    {
        var root = new SceneObject("NoDark");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var popup = root.AddComponent<BasePopup>();
        Host.RunFrame();

        Assert.Null(popup.dark);
        Assert.Null(root.GetComponent<Button>());
    }

    [Fact]
    public void State_canvas_and_hit_tester_follow_the_animation()
    {
        var p = NewPopup();
        var popup = p.Popup;
        var rest = p.Container.Transform.LocalPosition;

        (PopupState, bool Canvas, bool HitTester) Now() => (popup.State, p.Canvas.Enabled, popup.raycaster!.Enabled);

        Model.Show(PopupType.Pause, null);
        Assert.Equal((PopupState.Showing, true, false), Now());
        // The panel starts 60 units below its rest position and rises to it; this is checked
        // before any frame runs, so Show must place it at once.
        Assert.Equal(rest - BasePopup.MoveDistance, p.Container.Transform.LocalPosition);

        Host.RunSeconds(0.1);
        Assert.Equal((PopupState.Showing, true, false), Now());

        RunPastAnimation();
        Assert.Equal((PopupState.Shown, true, true), Now());
        Assert.Equal(rest, p.Container.Transform.LocalPosition);
        Assert.Equal(1f, popup.canvasGroup!.Alpha);
        Assert.Equal(200f / 255f, p.Dark.Color.A, 5);
        // Alpha is overwritten on the actual side, so this compares only red, green and blue; the
        // line before checks alpha, about 0.784, to five decimals.
        Assert.Equal(Color.Black with { A = 200f / 255f }, p.Dark.Color with { A = 200f / 255f });

        Model.Hide(PopupType.Pause);
        Assert.Equal((PopupState.Hiding, true, false), Now());
        // IsShowed stays true until the hide animation is over, so it does not mean the same as
        // the Shown state.
        Assert.True(popup.IsShowed);

        Host.RunSeconds(0.1);
        Assert.Equal((PopupState.Hiding, true, false), Now());
        Assert.True(p.Container.Transform.LocalPosition.Y < rest.Y);

        RunPastAnimation();
        Assert.Equal((PopupState.Hidden, false, false), Now());
        Assert.False(popup.IsShowed);
        // The hide moves the panel down, yet it must end at rest; otherwise a position taken from
        // it later would drift by the distance moved.
        Assert.Equal(rest, p.Container.Transform.LocalPosition);
        Assert.Equal(0f, popup.canvasGroup.Alpha);
        Assert.Equal(0f, p.Dark.Color.A);
    }

    [Fact]
    public void Two_show_requests_show_once_and_the_second_options_are_not_read()
    {
        var p = NewPopup(PopupType.BuyItem);
        var read = new List<object>();
        // Reads the options inside the callback, so the list holds the item seen at the moment of
        // each show, and its length counts the shows.
        p.Popup.onShow.AddListener(() => read.Add(Model.Options!["itemID"]));
        var second = new Dictionary<string, object> { ["itemID"] = "magnet" };

        Model.Show(PopupType.BuyItem, new Dictionary<string, object> { ["itemID"] = "hint" });
        Host.RunFrame();
        // This request comes one frame into the animation and the next one when the popup is fully
        // shown, so both cases of a repeated show are covered.
        Model.Show(PopupType.BuyItem, second);
        RunPastAnimation();
        Model.Show(PopupType.BuyItem, second);

        Assert.Equal(["hint"], read);
        // The model replaces its options even though the popup ignores the request, so code that
        // reads them after onShow can see those of a later call.
        Assert.Same(second, Model.Options);
        Assert.Equal(PopupState.Shown, p.Popup.State);
    }

    [Fact]
    public void A_show_during_the_hide_is_ignored_and_the_popup_ends_hidden_at_rest()
    {
        var p = NewPopup();
        var rest = p.Container.Transform.LocalPosition;
        var shows = 0;
        var hides = 0;
        p.Popup.onShow.AddListener(() => shows++);
        p.Popup.onHide.AddListener(() => hides++);
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        Model.Hide(PopupType.Pause);
        Host.RunSeconds(0.1);
        // The request comes halfway through the hide and is dropped, not queued: the popup ends
        // hidden with one show and one hide counted.
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        Assert.Equal(1, shows);
        Assert.Equal(1, hides);
        Assert.Equal(PopupState.Hidden, p.Popup.State);
        Assert.False(p.Canvas.Enabled);
        Assert.Equal(rest, p.Container.Transform.LocalPosition);
    }

    [Fact]
    public void A_hide_during_the_show_ends_hidden_at_rest_with_the_hit_tester_off()
    {
        var p = NewPopup();
        var rest = p.Container.Transform.LocalPosition;
        var hides = 0;
        p.Popup.onHide.AddListener(() => hides++);

        Model.Show(PopupType.Pause, null);
        Host.RunSeconds(0.1);
        // The hide interrupts a half-finished show, with the panel still below rest. The second
        // call finds the popup already hiding and must not run onHide again.
        p.Popup.Hide();
        p.Popup.Hide();
        RunPastAnimation();

        Assert.Equal(PopupState.Hidden, p.Popup.State);
        Assert.False(p.Popup.raycaster!.Enabled);
        Assert.Equal(rest, p.Container.Transform.LocalPosition);
        Assert.Equal(1, hides);
    }

    [Fact]
    public void Hiding_through_the_model_or_directly_animates_alike_and_only_the_model_publishes()
    {
        var a = NewPopup(PopupType.Shop);
        var b = NewPopup(PopupType.Setting);
        var hidesA = 0;
        var hidesB = 0;
        a.Popup.onHide.AddListener(() => hidesA++);
        b.Popup.onHide.AddListener(() => hidesB++);
        var published = new List<PopupType>();
        // Skip(1) drops the value handed over on subscribing, so the list holds only hides
        // requested in this test.
        using var s = Model.Deactive.Skip(1).Subscribe(published.Add);
        Model.Show(PopupType.Shop, null);
        Model.Show(PopupType.Setting, null);
        RunPastAnimation();

        Model.Hide(PopupType.Shop);
        // Both hides start between the same two frames, which lets the two paths be compared frame
        // by frame for exact equality.
        b.Popup.Hide();
        var pathA = new List<float>();
        var pathB = new List<float>();
        for (var i = 0; i < 15; i++)
        {
            Host.RunFrame();
            pathA.Add(a.Container.Transform.LocalPosition.Y);
            pathB.Add(b.Container.Transform.LocalPosition.Y);
        }

        Assert.Equal(pathA, pathB);
        Assert.Equal((1, 1), (hidesA, hidesB));
        // Setting is missing here because hiding a popup directly does not go through the model,
        // so subscribers to Deactive hear nothing of it.
        Assert.Equal([PopupType.Shop], published);
    }

    [Fact]
    public void OnHide_runs_only_after_the_animation()
    {
        var p = NewPopup();
        var hides = 0;
        p.Popup.onHide.AddListener(() => hides++);
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        Model.Hide(PopupType.Pause);
        // Stops 0.05 s short of the end of the animation, where an onHide raised at the start
        // would already have been counted.
        Host.RunSeconds(0.15);
        Assert.Equal(0, hides);
        RunPastAnimation();
        Assert.Equal(1, hides);
    }

    [Fact]
    public void Requests_for_other_types_and_hides_of_a_hidden_popup_do_nothing()
    {
        var p = NewPopup(PopupType.Pause);
        var calls = 0;
        p.Popup.onShow.AddListener(() => calls++);
        // Both events raise the same counter, so a single zero rules out a show and a hide alike.
        p.Popup.onHide.AddListener(() => calls++);

        Model.Show(PopupType.Shop, null);
        Model.Hide(PopupType.Pause);
        RunPastAnimation();

        Assert.Equal(0, calls);
        Assert.Equal(PopupState.Hidden, p.Popup.State);
    }

    [Fact]
    public void A_request_before_the_first_frame_is_lost()
    {
        // Uses the builder directly because NewPopup would run the first frame. The popup is not
        // listening until then, and the earlier request is not replayed to it when it starts.
        var parts = Pairvale.Scenes.PopupBuilder.Create("Late", PopupType.Rate, 5, PanelSize);
        Model.Show(PopupType.Rate, null);
        RunPastAnimation();

        Assert.Equal(PopupState.Hidden, parts.Popup.State);
        Assert.False(parts.Canvas.Enabled);
    }

    [Theory]
    [InlineData(false, PopupState.Shown)]
    [InlineData(true, PopupState.Hidden)]
    public void A_backdrop_tap_hides_only_with_hideOnTouch(bool hideOnTouch, PopupState after)
    {
        var p = NewPopup(hideOnTouch: hideOnTouch);
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        // The popup is fully shown by now, so its hit tester is on and only hideOnTouch decides
        // the outcome.
        Tap(BackdropPoint);
        RunPastAnimation();

        Assert.Equal(after, p.Popup.State);
    }

    [Fact]
    public void A_tap_on_the_panel_does_not_count_as_the_backdrop()
    {
        // hideOnTouch is on, so a tap that passed through the panel to the backdrop would hide the
        // popup and fail the test.
        var p = NewPopup(hideOnTouch: true);
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        Tap(PanelPoint);
        RunPastAnimation();

        Assert.Equal(PopupState.Shown, p.Popup.State);
    }

    [Fact]
    public void Taps_during_either_animation_reach_nothing_in_the_popup()
    {
        var p = NewPopup(hideOnTouch: true);
        var clicks = 0;
        // The button sits in the middle of the panel, so PanelPoint lands on it and BackdropPoint
        // misses it.
        var button = Pairvale.Scenes.UiFactory.Button("Ok", p.Container.Transform, Pairvale.Scenes.UiFactory.Center, Vector2.Zero, new Vector2(200f, 100f), Color.White, "");
        button.OnClick.AddListener(() => clicks++);

        Model.Show(PopupType.Pause, null);
        Tap(PanelPoint);
        Tap(BackdropPoint);
        // The two taps take six frames in all, which must fit inside the 0.2 s show for this state
        // to hold.
        Assert.Equal(PopupState.Showing, p.Popup.State);
        Assert.Equal(0, clicks);

        RunPastAnimation();
        Tap(PanelPoint);
        // The same tap counts once the popup is shown, which proves that the zero before came from
        // the animation and not from a missed button.
        Assert.Equal(1, clicks);

        p.Popup.Hide();
        Tap(PanelPoint);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_builders_close_button_hides_without_publishing()
    {
        var p = NewPopup(closeButton: true);
        var published = 0;
        using var s = Model.Deactive.Skip(1).Subscribe(_ => published++);
        Model.Show(PopupType.Pause, null);
        RunPastAnimation();

        // The button hides the popup directly, so code that waits for Deactive will not hear of a
        // close made this way.
        p.CloseButton!.Press();
        RunPastAnimation();

        Assert.Equal(PopupState.Hidden, p.Popup.State);
        Assert.Equal(0, published);
    }
}
