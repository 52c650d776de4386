namespace Pairvale.Level;

/// <summary>A state with one shared instance, created on first use.</summary>
/// <typeparam name="T">The concrete state; its constructor is private so no second instance exists.</typeparam>
public abstract class GameStateInstance<T> : GameState
    where T : GameStateInstance<T>
{
    private static T? instance;

    public static T Instance => instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
