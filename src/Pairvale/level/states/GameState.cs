namespace Pairvale.Level;

/// <summary>
/// A state of the level being played. States are compared by identity: the shared ones are
/// single instances, and every <see cref="GameStateUseItem"/> is new.
/// </summary>
public abstract class GameState
{
    public override string ToString() => GetType().Name;
}
