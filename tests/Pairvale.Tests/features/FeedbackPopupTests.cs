/*
 * Drives the feedback popup through typing, taps and keys in a full game session and checks what
 * reaches the feedback file. Tests open the popup, fill its fields, then send or close it. A
 * successful send appends one JSON line, empties the fields and shows a thank-you message. A
 * refused address or a failed write keeps the popup open with its text and an error, while an
 * empty message or a plain close writes nothing.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>The feedback popup after a low rating: what the player types is kept in the data folder, exactly.</summary>
public sealed class FeedbackPopupTests : IDisposable
{
    private readonly GameSession session = new(seed: 6);

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Built from this session's own data folder, so it can only be read while the session exists.
    /// </summary>
    private string FeedbackFile => Path.Combine(session.Platform.DataFolder, DesktopFeedbackBox.FileName);

    private static string MessageShown => GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<PopupMessage>()!.messageText!.Content;

    /// <summary>
    /// Each row holds the typed text, the typed address and the text expected in the file. In the
    /// emoji row the input is one UTF-16 unit over the limit: limit - 2 letters, one for é and two
    /// for the emoji. Cutting at the limit would split the emoji's pair, so it is dropped whole and
    /// limit - 1 units remain. The last row types 50 digits more than it expects back, which equals
    /// the limit only while that is a multiple of ten.
    /// </summary>
    public static TheoryData<string, string, string> Typed => new()
    {
        { "Too hard after level 3", "", "Too hard after level 3" },
        { "He said \"pairs\" \\ and {\"json\": true}", "player@example.com", "He said \"pairs\" \\ and {\"json\": true}" },
        { "first line\nsecond line\n\nafter a blank one", "first.last+games@mail.example.org", "first line\nsecond line\n\nafter a blank one" },
        { "Ça marche très bien 👍 日本語 <b>&amp;</b>", "", "Ça marche très bien 👍 日本語 <b>&amp;</b>" },
        { new string('a', FeedbackPopupBuilder.MessageLimit - 2) + "é😀", "", new string('a', FeedbackPopupBuilder.MessageLimit - 2) + "é" },
        { string.Concat(Enumerable.Repeat("0123456789", FeedbackPopupBuilder.MessageLimit / 10 + 5)), "", string.Concat(Enumerable.Repeat("0123456789", FeedbackPopupBuilder.MessageLimit / 10)) },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Send_keeps_exactly_what_was_typed_in_one_line_and_thanks_the_player(string text, string email, string kept)
    {
        var feedback = session.OpenFeedback();
        if (email.Length > 0) session.TypeInto(feedback.emailInput!, email);
        session.TypeInto(feedback.feedbackInput!, text);

        session.Ui.Tap(FeedbackPopupBuilder.SendCaption);
        session.RunUntilSettled(PopupType.MessageBox);

        // A single record even for text with line breaks, which must therefore be escaped inside
        // the JSON string.
        var line = Assert.Single(JsonLines.Read(FeedbackFile));
        // The order of the properties is checked too, so reordering them in the writer fails here.
        Assert.Equal(["time", "level", "email", "text"], line.Properties().Select(p => p.Name));
        Assert.Equal(kept, (string?)line["text"]);
        Assert.Equal(email, (string?)line["email"]);
        Assert.Equal(session.Player.Level.Value, (int)line["level"]!);
        // RoundtripKind yields Utc only if the stored text marks itself as UTC; a time without a
        // zone would come back as Unspecified.
        Assert.Equal(DateTimeKind.Utc, DateTime.Parse((string)line["time"]!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).Kind);

        Assert.Equal(PopupFeedback.Thanks, MessageShown);
        Assert.Equal(string.Empty, feedback.feedbackInput!.TextComponent!.Content);
        Assert.False(GameSession.IsShown(PopupType.Feedback));
        // Both the stored field values and the drawn text above must be empty, so the next opening
        // starts blank.
        Assert.Equal((string.Empty, string.Empty), (feedback.emailInput!.Text, feedback.feedbackInput!.Text));
    }

    [Fact]
    public void A_long_message_shows_its_end_inside_the_box_and_is_kept_whole()
    {
        var feedback = session.OpenFeedback();
        var text = string.Join('\n', Enumerable.Range(1, 30).Select(i => "line " + i));
        session.TypeInto(feedback.feedbackInput!, text);

        var shown = feedback.feedbackInput!.TextComponent!.Content;
        // Of the 30 lines typed only the last MessageLines are drawn, while the field's own text
        // keeps them all.
        Assert.Equal(FeedbackPopupBuilder.MessageLines, shown.Split('\n').Length);
        Assert.EndsWith("line 29\nline 30", shown, StringComparison.Ordinal);
        Assert.Equal(text, feedback.feedbackInput.Text);
    }

    [Fact]
    public void A_malformed_address_writes_nothing_and_keeps_the_popup_with_a_red_line()
    {
        var feedback = session.OpenFeedback();
        session.TypeInto(feedback.emailInput!, "player@example");
        session.TypeInto(feedback.feedbackInput!, "Please add more levels");

        session.Ui.Tap(FeedbackPopupBuilder.SendCaption);
        // Gives a wrongly started close or message box time to show before the checks.
        session.Host.RunSeconds(0.5);

        Assert.False(File.Exists(FeedbackFile));
        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Feedback)!.State);
        Assert.False(GameSession.IsShown(PopupType.MessageBox));
        Assert.True(feedback.errorText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(PopupFeedback.BadAddress, feedback.errorText.Content);
        Assert.Equal(("player@example", "Please add more levels"), (feedback.emailInput!.Text, feedback.feedbackInput!.Text));

        // Mended, it goes.
        session.Ui.TapAt(RectTransform.Of(feedback.emailInput.SceneObject).ScreenRect.Center);
        // The field kept "player@example", so typing only the ending completes the address.
        session.Host.Type(".com");
        session.Host.RunFrame();
        session.Ui.Tap(FeedbackPopupBuilder.SendCaption);
        session.RunUntilSettled(PopupType.MessageBox);
        // Exactly one record also shows that the refused attempt left nothing behind in the file.
        Assert.Equal("player@example.com", (string?)Assert.Single(JsonLines.Read(FeedbackFile))["email"]);
    }

    [Fact]
    public void Send_with_nothing_typed_writes_nothing_and_just_closes()
    {
        session.OpenFeedback();

        session.Ui.Tap(FeedbackPopupBuilder.SendCaption);
        session.Host.RunSeconds(0.5);

        Assert.False(File.Exists(FeedbackFile));
        Assert.False(GameSession.IsShown(PopupType.Feedback));
        Assert.False(GameSession.IsShown(PopupType.MessageBox));
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Escape")]
    public void Closing_empties_both_fields_writes_nothing_and_the_keyboard_no_longer_reaches_them(string close)
    {
        var feedback = session.OpenFeedback();
        session.TypeInto(feedback.emailInput!, "player@example.com");
        session.TypeInto(feedback.feedbackInput!, "never mind");

        // The Escape key and the close button must have the same effect, so both run through the
        // checks below.
        if (close == "Escape") session.Host.PressKey(Key.Escape);
        else session.Ui.Tap(PopupBuilder.CloseName);
        session.Host.RunSeconds(0.5);
        // Typed without tapping a field first: if the closed popup still held the keyboard focus,
        // these letters would end up in it.
        session.Host.Type("typed after closing");
        session.Host.RunFrame();

        Assert.False(GameSession.IsShown(PopupType.Feedback));
        Assert.False(File.Exists(FeedbackFile));
        Assert.Equal((string.Empty, string.Empty), (feedback.emailInput!.Text, feedback.feedbackInput!.Text));
        Assert.True(GameSession.IsShown(PopupType.Pause), "the pause popup under it stays");
    }

    [Fact]
    public void A_feedback_that_cannot_be_written_stays_in_the_popup_and_says_so()
    {
        var feedback = session.OpenFeedback();
        session.TypeInto(feedback.feedbackInput!, "keep me");
        // A folder where the file should be: the write fails as on a full or read-only disk.
        Directory.CreateDirectory(FeedbackFile);

        session.Ui.Tap(FeedbackPopupBuilder.SendCaption);
        session.Host.RunSeconds(0.5);

        Assert.Equal(PopupState.Shown, GameSession.PopupOf(PopupType.Feedback)!.State);
        Assert.Equal(PopupFeedback.NotSaved, feedback.errorText!.Content);
        // The text survives the failed write, so the player can send it again without retyping.
        Assert.Equal("keep me", feedback.feedbackInput!.Text);
        Assert.False(GameSession.IsShown(PopupType.MessageBox));
    }
}
