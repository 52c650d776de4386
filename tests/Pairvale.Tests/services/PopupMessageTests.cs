/*
 * Checks which text the message popup shows for the options it is opened with, and what closes it.
 * Each test takes the popup's parts from Build, drives it through Model.Show and Model.Hide, and
 * lets the host run frames before it reads the state and the label. Frames have to be run by the
 * test, so a check made straight after Show would come too early.
 */
using Pairvale.Scenes;
using Pairvale.Services;
using Pairvale.Tests.UI;
using Pairvale.UI;

namespace Pairvale.Tests.Services;

public sealed class PopupMessageTests : PopupFixture
{
    private const string AdsLoading = "Ads is loading...\nPlease try again later";

    public static TheoryData<Dictionary<string, object>?, string> Shows => new()
    {
        { new Dictionary<string, object> { ["message"] = AdsLoading }, AdsLoading },
        // Any value is shown in its text form.
        { new Dictionary<string, object> { ["message"] = 42 }, "42" },
        { new Dictionary<string, object> { ["reward"] = "coins" }, "No Message" },
        { new Dictionary<string, object>(), "No Message" },
        { null, "No Message" },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void Shows_the_message_option_or_No_Message(Dictionary<string, object>? options, string expected)
    {
        var parts = Build();

        Model.Show(PopupType.MessageBox, options);
        // One frame is enough for the text to be set, while the popup is still in its opening
        // animation, hence Showing and not Shown.
        Host.RunFrame();

        Assert.Equal(PopupState.Showing, parts.Popup.State);
        Assert.Equal(expected, Message(parts).Content);
    }

    [Fact]
    public void A_later_show_without_a_message_does_not_keep_the_old_one()
    {
        var parts = Build();
        Model.Show(PopupType.MessageBox, new Dictionary<string, object> { ["message"] = AdsLoading });
        RunPastAnimation();
        Model.Hide(PopupType.MessageBox);
        RunPastAnimation();

        // Opened without options, so the label would still read the old text if it were written
        // only when a message is given.
        Model.Show(PopupType.MessageBox);
        Host.RunFrame();

        Assert.Equal("No Message", Message(parts).Content);
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("OK")]
    public void Its_close_control_and_OK_hide_it(string control)
    {
        var parts = Build();
        Model.Show(PopupType.MessageBox, new Dictionary<string, object> { ["message"] = AdsLoading });
        RunPastAnimation();
        Assert.Equal(PopupState.Shown, parts.Popup.State);

        // Raises the click event directly, so no pointer position or layout is involved.
        parts.Panel.Transform.Find(control)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        RunPastAnimation();

        Assert.Equal(PopupState.Hidden, parts.Popup.State);
        Assert.False(parts.Canvas.Enabled);
    }

    [Fact]
    public void Other_popup_types_leave_it_hidden()
    {
        var parts = Build();

        // The options carry a message too, so a popup that ignored the type would fail both on its
        // state and on its text.
        Model.Show(PopupType.Pause, new Dictionary<string, object> { ["message"] = AdsLoading });
        RunPastAnimation();

        Assert.Equal(PopupState.Hidden, parts.Popup.State);
        Assert.Equal("No Message", Message(parts).Content);
    }

    private PopupParts Build()
    {
        var parts = MessagePopupBuilder.Build();
        Host.RunFrame();
        return parts;
    }

    private static Text Message(PopupParts parts) => parts.Root.GetComponent<PopupMessage>()!.messageText!;
}
