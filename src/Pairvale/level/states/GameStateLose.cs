/*
 * Identifies the lost state through one shared Instance, compared by reference.
 */
namespace Pairvale.Level;

public sealed class GameStateLose : GameStateInstance<GameStateLose>
{
    private GameStateLose()
    {
    }
}
