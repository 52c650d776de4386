using System.Globalization;
using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Services;

/// <summary>
/// The message box: one text handed over in the show request's "message" option. Bound to its
/// popup's show notification; closing is the popup's own close control.
/// </summary>
public sealed class PopupMessage : Component
{
    public const string MessageKey = "message";
    public const string NoMessage = "No Message";

    public Text? messageText;

    /// <summary>The message's size, and the smaller one a long message (a recovery report, a path) takes to fit the panel.</summary>
    public int fontSize = 52;

    public int smallFontSize = 36;

    /// <summary>Lines, or characters, past which a message takes the small size.</summary>
    public int linesAtFullSize = 3;

    public int charactersAtFullSize = 90;

    /// <summary>Shows the latest request's message as text, or <see cref="NoMessage"/> when it carries none.</summary>
    public void OnShow()
    {
        if (messageText is null)
        {
            Log.Warning($"PopupMessage on '{Name}' has no message text to fill.");
            return;
        }

        var options = Repository.Instance.Get<PopupModel>()?.Options;
        messageText.Content = options is not null && options.TryGetValue(MessageKey, out var value)
            ? Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty
            : NoMessage;
        var lines = messageText.Content.Count(c => c == '\n') + 1;
        messageText.FontSize = lines > linesAtFullSize || messageText.Content.Length > charactersAtFullSize ? smallFontSize : fontSize;
    }
}
