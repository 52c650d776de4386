namespace Pairvale.Platform;

/// <summary>The platform's share sheet: offers a subject, a text and a link to the apps that take them.</summary>
public interface IShareSheet
{
    /// <summary>Opens the sheet; <paramref name="completed"/> later gets the result and the app the player chose.</summary>
    void Share(string subject, string text, string link, Action<string, string> completed);
}
