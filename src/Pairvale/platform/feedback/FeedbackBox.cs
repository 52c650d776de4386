namespace Pairvale.Platform;

/// <summary>The feedback box of the running game: the open platform's, or none (feedback cannot be sent then).</summary>
public static class FeedbackBox
{
    public static IFeedbackBox? Current
    {
        get => LoopScope.Services.Get<IFeedbackBox>();
        set => LoopScope.Services.Set(value);
    }
}
