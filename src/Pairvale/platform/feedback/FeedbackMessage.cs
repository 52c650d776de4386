namespace Pairvale.Platform;

/// <summary>What a player wrote in the feedback popup, kept exactly as typed.</summary>
/// <param name="Text">The message; any characters, never interpreted.</param>
/// <param name="Email">The address to answer to; empty when none was given.</param>
/// <param name="Level">The level the player was on.</param>
public sealed record FeedbackMessage(string Text, string Email, int Level);
