/*
 * Identifies the next state; it carries no data, only its identity.
 */
namespace Pairvale.Level;

public sealed class GameStateNext : GameStateInstance<GameStateNext>
{
    private GameStateNext()
    {
    }
}
