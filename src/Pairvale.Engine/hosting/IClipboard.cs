namespace Pairvale.Engine.Hosting;

/// <summary>The system clipboard as the game sees it: plain text in, plain text out.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();

    void SetText(string text);
}
