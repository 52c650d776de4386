/*
 * Identifies the playing state; the base creates its one instance reflectively.
 */
namespace Pairvale.Level;

public sealed class GameStatePlaying : GameStateInstance<GameStatePlaying>
{
    private GameStatePlaying()
    {
    }
}
