namespace Pairvale.Platform;

/// <summary>Why an ad could not be shown.</summary>
public record AdError(string Message)
{
    public string GetMessage() => Message;
}
