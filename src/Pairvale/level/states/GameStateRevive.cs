/*
 * Identifies the revive state; its private constructor must stay parameterless for Instance.
 */
namespace Pairvale.Level;

public sealed class GameStateRevive : GameStateInstance<GameStateRevive>
{
    private GameStateRevive()
    {
    }
}
