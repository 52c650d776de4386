namespace Pairvale.Level;

/// <summary>A state with one shared instance. States hold nothing, so games in one process share it.</summary>
/// <typeparam name="T">The concrete state; its constructor is private so no second instance exists.</typeparam>
public abstract class GameStateInstance<T> : GameState
    where T : GameStateInstance<T>
{
    public static T Instance { get; } = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
