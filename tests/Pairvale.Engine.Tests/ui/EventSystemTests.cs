/*
 * Checks how pointer input is routed to UI objects: which presses become clicks, what gets
 * selected, and how a button's listeners are called. Most tests take one button from
 * ButtonOnCanvas and drive it with the fixture's pointer helpers at a point over it or beside it.
 * Selection changes on the press, while a click needs the release as well, so some tests use Down
 * and Up separately and others Tap.
 */
using R3;
using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

public sealed class EventSystemTests : UiFixture
{
    private static readonly Vector2 Inside = new(270, 480);
    private static readonly Vector2 Outside = new(10, 10);

    /// <summary>
    /// The recording listener is the first on the button, so in tests that add more, "click" comes
    /// first in the list.
    /// </summary>
    private (Button Button, List<string> Clicks) ButtonOnCanvas()
    {
        var canvas = NewCanvas("Canvas");
        var button = NewButton("Play", canvas.SceneObject, Vector2.Zero, new Vector2(200, 100));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("click"));
        return (button, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void AClickNeedsDownAndUpOnTheButton(bool downInside, bool upInside, int expected)
    {
        var (_, clicks) = ButtonOnCanvas();

        Down(downInside ? Inside : Outside);
        // The pointer is moved before the release, so the press and the release can fall in
        // different places. Pressing inside and letting go outside counts no click, nor does the
        // reverse.
        MoveTo(upInside ? Inside : Outside);
        Up();

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void APressOnAChildLabelClicksTheButtonAbove()
    {
        var (button, clicks) = ButtonOnCanvas();
        var label = new SceneObject("Label");
        label.Transform.SetParent(button.Transform, worldPositionStays: false);
        // The label covers the whole button and takes the hit, so the click has to be passed up to
        // the button on its parent.
        label.AddComponent<Text>().RectTransform.StretchToParent();

        Tap(Inside);

        Assert.Single(clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void ANonInteractableButtonDoesNotClick(string how)
    {
        var (button, clicks) = ButtonOnCanvas();
        // The group sits on the canvas object above the button and blocks it, though the button's
        // own flag stays true.
        if (how == "button") button.Interactable = false;
        else button.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        Tap(Inside);

        Assert.Empty(clicks);
    }

    [Fact]
    public void APressedButtonDipsAndComesBack()
    {
        var (button, _) = ButtonOnCanvas();

        Down(Inside);
        // The default transition scales the button to 0.95 on the press itself and restores it on
        // release.
        Assert.Equal(new Vector3(0.95f, 0.95f, 0.95f), button.Transform.LocalScale);
        Assert.True(button.IsPressed);

        Up();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void WithoutATransitionTheButtonKeepsItsScale()
    {
        var (button, _) = ButtonOnCanvas();
        button.Transition = SelectableTransition.None;

        Down(Inside);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void TheLastPressedControlStaysSelectedUntilAPressOnNothing()
    {
        var (button, _) = ButtonOnCanvas();

        Down(Inside);
        Assert.Same(button.SceneObject, Selected);
        Up();
        // The release leaves the selection alone; only the next press, on empty space, clears it.
        Assert.Same(button.SceneObject, Selected);

        Down(Outside);
        Assert.Null(Selected);
    }

    [Fact]
    public void APressOnAPlainImageSelectsNothing()
    {
        var (button, _) = ButtonOnCanvas();
        // The button is selected first, so the null below shows that pressing the image cleared a
        // selection.
        Tap(Inside);
        // The backdrop lies 600 units away from the button, so a press at its centre cannot hit
        // the button.
        var backdrop = NewImage("Backdrop", button.Transform.Parent!.SceneObject, new Vector2(0, 600), new Vector2(300, 300));

        Down(backdrop.RectTransform.ScreenRect.Center);

        Assert.Null(Selected);
        Assert.Same(backdrop.SceneObject, EventSystem.Current.PointerOverObject);
    }

    [Fact]
    public void ANonInteractableButtonIsNotSelected()
    {
        var (button, _) = ButtonOnCanvas();
        button.Interactable = false;

        Down(Inside);

        Assert.Null(Selected);
    }

    [Fact]
    public void ADestroyedSelectionReadsAsNothing()
    {
        var (button, _) = ButtonOnCanvas();
        Tap(Inside);

        SceneObject.Destroy(button.SceneObject);
        // The frame lets the destruction take effect before the selection is read.
        Frame();

        Assert.Null(Selected);
    }

    [Fact]
    public void ThePointerIsRoutedOnlyOncePerFrame()
    {
        var (_, clicks) = ButtonOnCanvas();
        Down(Inside);
        Host.PointerUp();
        Host.RunFrame();

        // RunFrame has already routed the release and counted the click. Further updates in the
        // same frame must not route it again, or the list would grow.
        UISystem.Update();
        UISystem.Update();

        Assert.Single(clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersRun()
    {
        var (button, clicks) = ButtonOnCanvas();
        // The throwing listener stands between the two that record, so "after" in the list shows
        // that the round went on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));

        Tap(Inside);

        Assert.Equal(["click", "after"], clicks);
        Assert.Contains(Host.LogSink.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void AListenerRemovedDuringTheClickStillRunsThatOnceThenNever()
    {
        var (button, clicks) = ButtonOnCanvas();
        // The first listener refers to the second before it exists, so the variable starts as null
        // and is read only when a click comes.
        Action? second = null;
        button.OnClick.AddListener(() => button.OnClick.RemoveListener(second!));
        second = () => clicks.Add("second");
        button.OnClick.AddListener(second);

        Tap(Inside);
        Tap(Inside);

        // The first tap runs both, because a removal does not change the round in progress. The
        // second tap finds only the first listener, whose repeated removal has no effect.
        Assert.Equal(["click", "second", "click"], clicks);
    }

    [Fact]
    public void TheClickObservableEndsWithItsSubscription()
    {
        var (button, _) = ButtonOnCanvas();
        var seen = 0;
        var subscription = button.OnClickAsObservable().Subscribe(_ => seen++);

        Tap(Inside);
        subscription.Dispose();
        Tap(Inside);

        Assert.Equal(1, seen);
        // The one left is the listener from ButtonOnCanvas; disposing the subscription removed its
        // own from the button.
        Assert.Equal(1, button.OnClick.Count);
    }
}
