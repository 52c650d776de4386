/*
 * Checks which popup the escape key closes and when the back action runs instead. The tests show
 * popups through the fixture's model, send the key with Escape, then read popup states and the
 * backs counter, which starts at zero because xUnit makes a new instance per test.
 */
using Pairvale.UI;

namespace Pairvale.Tests.UI;

public sealed class BackKeyHandlerTests : PopupFixture
{
    private readonly BackKeyHandler handler;
    private int backs;

    public BackKeyHandlerTests()
    {
        handler = new SceneObject("Back").AddComponent<BackKeyHandler>();
        handler.BackAction = () => backs++;
    }

    private void Escape()
    {
        Host.PressKey(Key.Escape);
        Host.RunFrames(2);
    }

    [Fact]
    public void Escape_hides_the_top_popup_first_then_the_next_then_runs_the_back_action()
    {
        var low = NewPopup(PopupType.ClearLevel, sortOrder: 20);
        var high = NewPopup(PopupType.UnlockPack, sortOrder: 30);
        // The popup with the higher sort order is shown first, so hiding it first proves that sort
        // order decides and not the latest request.
        Model.Show(PopupType.UnlockPack, null);
        Model.Show(PopupType.ClearLevel, null);
        RunPastAnimation();

        Escape();
        Assert.Equal((PopupState.Shown, PopupState.Hiding), (low.Popup.State, high.Popup.State));

        // The one already on its way out is skipped.
        Escape();
        Assert.Equal(PopupState.Hiding, low.Popup.State);
        Assert.Equal(0, backs);

        RunPastAnimation();
        Escape();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void With_equal_sort_orders_the_later_canvas_is_on_top()
    {
        var first = NewPopup(PopupType.Shop, sortOrder: 10);
        var second = NewPopup(PopupType.MessageBox, sortOrder: 10);
        Model.Show(PopupType.Shop, null);
        Model.Show(PopupType.MessageBox, null);

        // No animation has been run, so popups that are still showing already count as candidates.
        Assert.Same(second.Popup, BackKeyHandler.FindTopPopup());
        Assert.NotSame(first.Popup, BackKeyHandler.FindTopPopup());
    }

    [Fact]
    public void A_popup_that_must_be_answered_swallows_the_key()
    {
        var p = NewPopup(PopupType.TimeOut);
        // The popup stays the top one, so the key stops at it and never reaches the back action.
        p.Popup.closeOnBack = false;
        Model.Show(PopupType.TimeOut, null);
        RunPastAnimation();

        Escape();

        Assert.Equal(PopupState.Shown, p.Popup.State);
        Assert.Equal(0, backs);
    }

    [Fact]
    public void Without_a_back_action_escape_with_no_popup_does_nothing()
    {
        handler.BackAction = null;
        var ex = Record.Exception(Escape);
        Assert.Null(ex);
    }
}
