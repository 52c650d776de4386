/*
 * Checks that each listed game state is one shared object of its own class, so that states can be
 * compared by reference.
 */
using Pairvale.Level;

namespace Pairvale.Tests;

public class GameStateTests
{
    /// <summary>
    /// Each row pairs a class with a function, so the test can read Instance twice and compare the
    /// results.
    /// </summary>
    public static TheoryData<Type, Func<GameState>> SharedStates => new()
    {
        { typeof(GameStateLoading), () => GameStateLoading.Instance },
        { typeof(GameStatePlaying), () => GameStatePlaying.Instance },
        { typeof(GameStateTutorial), () => GameStateTutorial.Instance },
        { typeof(GameStateTimeOut), () => GameStateTimeOut.Instance },
        { typeof(GameStateLose), () => GameStateLose.Instance },
        { typeof(GameStatePause), () => GameStatePause.Instance },
        { typeof(GameStateComplete), () => GameStateComplete.Instance },
        { typeof(GameStateRevive), () => GameStateRevive.Instance },
        { typeof(GameStateNext), () => GameStateNext.Instance },
    };

    [Theory]
    [MemberData(nameof(SharedStates))]
    public void Each_shared_state_has_one_instance_of_its_own_class(Type type, Func<GameState> instance)
    {
        // IsType accepts the exact class only, so an Instance that returned another state would
        // fail.
        Assert.IsType(type, instance());
        Assert.Same(instance(), instance());
        Assert.Empty(type.GetConstructors()); // no public constructor can make a second one
    }
}
