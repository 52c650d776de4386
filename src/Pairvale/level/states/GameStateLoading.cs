/*
 * Identifies the loading state; code compares against the one inherited Instance.
 */
namespace Pairvale.Level;

public sealed class GameStateLoading : GameStateInstance<GameStateLoading>
{
    private GameStateLoading()
    {
    }
}
