/*
 * Identifies the paused state, with no pause data stored in it.
 */
namespace Pairvale.Level;

public sealed class GameStatePause : GameStateInstance<GameStatePause>
{
    private GameStatePause()
    {
    }
}
