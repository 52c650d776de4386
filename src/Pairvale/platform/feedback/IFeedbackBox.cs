namespace Pairvale.Platform;

/// <summary>Where the players' feedback is delivered.</summary>
public interface IFeedbackBox
{
    /// <summary>Keeps one message; false when it could not be kept, so the player can be told and try again.</summary>
    bool Send(FeedbackMessage message);
}
