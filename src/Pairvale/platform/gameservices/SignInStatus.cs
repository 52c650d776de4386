namespace Pairvale.Platform;

/// <summary>How a sign-in to the game services ended; its name is what the game logs.</summary>
public enum SignInStatus
{
    Success,

    /// <summary>The player closed the sign-in prompt.</summary>
    Canceled,

    /// <summary>The services could not be reached.</summary>
    Failed,
}
