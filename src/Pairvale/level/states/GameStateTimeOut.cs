/*
 * Identifies the time-out state by reference, without holding any timer value.
 */
namespace Pairvale.Level;

public sealed class GameStateTimeOut : GameStateInstance<GameStateTimeOut>
{
    private GameStateTimeOut()
    {
    }
}
