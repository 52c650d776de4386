using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// The feedback popup offered after a low rating: an optional email address and a message. Send
/// delivers them to the platform's feedback box and thanks the player; nothing typed is dropped
/// while looking sent: a malformed address or a failed delivery keeps the popup up with a red
/// line saying why. Closing, by any way, empties both fields.
/// </summary>
public sealed class PopupFeedback : Component
{
    public const string BadAddress = "Please check the email address";

    public const string NotSaved = "Sorry, it could not be sent. Please try again.";

    public const string Thanks = "Thank you for your feedback!";

    public InputField? emailInput;

    public InputField? feedbackInput;

    /// <summary>The red line under the fields; hidden while there is nothing wrong.</summary>
    public Text? errorText;

    private static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    public void OnShow() => ShowError(null);

    /// <summary>An empty popup's send just closes it; any way out empties the fields.</summary>
    public void OnHide() => Clear();

    public void Send()
    {
        var email = emailInput?.Text ?? string.Empty;
        var text = feedbackInput?.Text ?? string.Empty;
        if (email.Length == 0 && string.IsNullOrWhiteSpace(text))
        {
            Close();
            return;
        }

        if (email.Length > 0 && !EmailAddress.LooksValid(email))
        {
            ShowError(BadAddress);
            return;
        }

        var level = Repository.Instance.Get<PlayerModel>()?.Level.Value ?? 0;
        if (FeedbackBox.Current?.Send(new FeedbackMessage(text, email, level)) != true)
        {
            if (FeedbackBox.Current is null) Log.Warning("Feedback: no feedback box is open, so the message stays in the popup");
            ShowError(NotSaved);
            return;
        }

        Close();
        Popups?.Show(PopupType.MessageBox, new Dictionary<string, object> { [PopupMessage.MessageKey] = Thanks });
    }

    public void Close()
    {
        Clear();
        Popups?.Hide(PopupType.Feedback);
    }

    private void Clear()
    {
        foreach (var field in new[] { emailInput, feedbackInput })
        {
            if (field is null) continue;
            // A hidden field must not go on taking the keyboard.
            field.DeactivateInputField();
            field.Text = string.Empty;
        }

        ShowError(null);
    }

    private void ShowError(string? problem)
    {
        if (errorText is null) return;
        errorText.Content = problem ?? string.Empty;
        errorText.SceneObject.SetActive(problem is not null);
    }
}
