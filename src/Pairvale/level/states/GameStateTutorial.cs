/*
 * Identifies the tutorial state; tutorial progress cannot live in this shared object.
 */
namespace Pairvale.Level;

public sealed class GameStateTutorial : GameStateInstance<GameStateTutorial>
{
    private GameStateTutorial()
    {
    }
}
