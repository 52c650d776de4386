namespace Pairvale.Platform;

/// <summary>Why a load came back empty, with the answer of the adapter that tried (if any).</summary>
public sealed record LoadAdError(string Message, ResponseInfo? ResponseInfo) : AdError(Message)
{
    public ResponseInfo? GetResponseInfo() => ResponseInfo;
}
