namespace Pairvale.Platform;

/// <summary>What a load asks for; the game sends no keywords or extras, so it is empty.</summary>
public sealed class AdRequest
{
}
