namespace Pairvale.Engine.Hosting;

/// <summary>A clipboard that lives in the loop: what headless runs and tests copy stays readable there.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? string.Empty;
}
