/*
 * Builds the feedback form from the top of the panel down: prompt, address field, message field,
 * error line and send button. Caption and Field produce the repeated parts, and Build then adds
 * what differs between the two inputs, such as line wrapping and several lines. PopupFeedback
 * holds the inputs and the error text, and its methods answer the send and close buttons and the
 * frame's show and hide events.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.UI;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes;

/// <summary>
/// The feedback popup: an optional address field ("EmailInput"), a message box that takes
/// several lines ("FeedbackInput"), a red line for what is wrong ("Error"), and SEND. Its close
/// button empties the fields as it hides the popup.
/// </summary>
public static class FeedbackPopupBuilder
{
    public const string Title = "FEEDBACK";
    public const string Prompt = "What would make the game better for you?";
    public const string EmailCaption = "Your email (optional)";
    public const string EmailPlaceholder = "name@example.com";
    public const string MessageCaption = "Your message";
    public const string MessagePlaceholder = "Type here...";
    public const string SendCaption = "SEND";
    public const string EmailName = "EmailInput";
    public const string MessageName = "FeedbackInput";
    public const string ErrorName = "Error";

    /// <summary>The longest address there can be.</summary>
    public const int EmailLimit = 254;

    /// <summary>
    /// Counted in characters and enforced by the field's CharacterLimit, separately from how much
    /// of the text is visible.
    /// </summary>
    public const int MessageLimit = 2000;

    /// <summary>What the message box holds at its font size; a longer message shows its end.</summary>
    public const int MessageLines = 10;

    /// <summary>
    /// Together with MessageLines this gives 10 * 32 = 320 visible characters at most, far below
    /// the 2000 allowed, hence the tail component. Neither number is measured from the text, so
    /// revisit both when the box's size or font size changes.
    /// </summary>
    public const int MessageLineLength = 32;

    public const int SortOrder = 220;

    public static readonly Vector2 PanelSize = new(900f, 1240f);
    public static readonly Vector2 SendSize = new(380f, 140f);
    public const float FieldWidth = 760f;

    public static readonly Color FieldColor = Color.FromBytes(246, 244, 252);
    public static readonly Color PlaceholderColor = Color.FromBytes(160, 160, 176);

    public static PopupFeedback Build()
    {
        // Unlike popups that pass closeButton: false, this one keeps the frame's close button, and
        // the rewiring further down depends on it being there.
        var parts = PopupBuilder.Create("PopupFeedback", PopupType.Feedback, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas());
        parts.Title.Color = TitleInk;
        var panel = parts.Panel.Transform;
        var component = parts.Root.AddComponent<PopupFeedback>();

        var prompt = Label("Prompt", panel, Top, new Vector2(0f, -190f), new Vector2(FieldWidth, 90f), 42, Prompt);
        prompt.Color = Ink;

        Caption("EmailCaption", panel, -270f, EmailCaption);
        component.emailInput = Field(EmailName, panel, -345f, 100f, EmailPlaceholder, EmailLimit);
        // An address stays on one line instead of wrapping out of its low box.
        component.emailInput.TextComponent!.Wrap = false;

        Caption("MessageCaption", panel, -440f, MessageCaption);
        component.feedbackInput = Field(MessageName, panel, -720f, 460f, MessagePlaceholder, MessageLimit);
        // Set after Field returns, because Field builds both inputs alike and only aligns the text
        // by height.
        component.feedbackInput.MultiLine = true;
        var tail = component.feedbackInput.SceneObject.AddComponent<InputFieldTail>();
        tail.field = component.feedbackInput;
        tail.maxLines = MessageLines;
        tail.charsPerLine = MessageLineLength;

        var error = Label(ErrorName, panel, Top, new Vector2(0f, -990f), new Vector2(FieldWidth, 60f), 38);
        error.Color = Red;
        // Hidden until there is something to report.
        error.SceneObject.SetActive(false);
        component.errorText = error;

        // Measured from the panel's centre: -620 + 50 + 70 = -500, which leaves 50 free below the
        // button.
        var send = PopupButton.Create("Send", panel, new Vector2(0f, -PanelSize.Y / 2f + 50f + SendSize.Y / 2f), SendSize, "button_green", Green, SendCaption);
        send.OnClick.AddListener(component.Send);

        // Closing empties what was typed; the frame's close only hides.
        parts.CloseButton!.OnClick.RemoveAllListeners();
        parts.CloseButton.OnClick.AddListener(component.Close);

        parts.Popup.onShow.AddListener(component.OnShow);
        parts.Popup.onHide.AddListener(component.OnHide);
        return component;
    }

    /// <summary>
    /// Adds a left-aligned heading as wide as the fields, so its text starts at their left edge; y
    /// counts down from the panel's top.
    /// </summary>
    private static void Caption(string name, Transform panel, float y, string content)
    {
        var caption = Label(name, panel, Top, new Vector2(0f, y), new Vector2(FieldWidth, 60f), 36, content);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Color = Ink;
    }

    /// <summary>A light box that takes a tap to focus, with its text and its placeholder inset from the edges.</summary>
    private static InputField Field(string name, Transform panel, float y, float height, string placeholder, int limit)
    {
        var box = Face(name, panel, Top, new Vector2(0f, y), new Vector2(FieldWidth, height), "panel", FieldColor, FieldColor);
        // Insets of 24 at the sides and 12 above and below: the 460 high message box gets a text
        // area of 712 by 436. Hint and text share it, so typing starts where the placeholder
        // stood.
        var inner = new Vector2(FieldWidth - 48f, height - 24f);
        var hint = Label("Placeholder", box.Transform, Center, Vector2.Zero, inner, 36, placeholder);
        hint.Bold = false;
        hint.Color = PlaceholderColor;
        var text = Label("Text", box.Transform, Center, Vector2.Zero, inner, 36);
        text.Bold = false;
        text.Color = Ink;
        // The height stands for the kind of field: the address box (100) centres its line
        // vertically, the message box (460) starts at the top. A several-line box lower than 200
        // would be aligned as a single line.
        var single = height < 200f;
        hint.Alignment = text.Alignment = single ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;

        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = limit;
        return field;
    }
}
