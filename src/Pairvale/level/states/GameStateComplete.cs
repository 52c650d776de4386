/*
 * Identifies the completed state by its single inherited Instance, holding no data.
 */
namespace Pairvale.Level;

public sealed class GameStateComplete : GameStateInstance<GameStateComplete>
{
    private GameStateComplete()
    {
    }
}
