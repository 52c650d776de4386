using Pairvale.Models;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Platform;

/// <summary>
/// A desktop has no share sheet, so the text and the link go to the clipboard for the player to
/// paste anywhere, and the message box says so.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string Copied = "Link copied to the clipboard";

    public const string ResultCopied = "Copied";

    public const string TargetClipboard = "Clipboard";

    /// <summary>What lands on the clipboard: the subject (unless the text already says it), the text, the link, a line each.</summary>
    public static string Compose(string subject, string text, string link)
    {
        var lines = new List<string>();
        if (!string.IsNullOrEmpty(subject) && subject != text) lines.Add(subject);
        if (!string.IsNullOrEmpty(text)) lines.Add(text);
        if (!string.IsNullOrEmpty(link)) lines.Add(link);
        return string.Join('\n', lines);
    }

    public void Share(string subject, string text, string link, Action<string, string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Clipboard.SetText(Compose(subject, text, link));
        Repository.Instance.Get<PopupModel>()?.Show(PopupType.MessageBox, new Dictionary<string, object> { [PopupMessage.MessageKey] = Copied });
        completed(ResultCopied, TargetClipboard);
    }
}
