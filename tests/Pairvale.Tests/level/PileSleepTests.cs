using Pairvale.Level;
using Pairvale.Scenes.Game;
using Pairvale.UI;

namespace Pairvale.Tests.Level;

/// <summary>A big level's pile, once it has come to rest, stops costing physics time: it falls asleep.</summary>
public sealed class PileSleepTests : IDisposable
{
    /// <summary>
    /// From every object slower than the drag's catch limit (the player sees a pile at rest) to the
    /// whole pile asleep: the last slow slides and the odd object nudged out of the hole die down,
    /// then Jitter2 waits its second below the thresholds (2.4 to 9.8 s over five seeds).
    /// </summary>
    public const double SleepAfterRestSeconds = 8;

    private readonly TempFolder data = new();
    private GameSession? session;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_pile_of_two_hundred_objects_in_play_is_asleep_soon_after_it_comes_to_rest()
    {
        session = GameSession.ReturningToMenu(100, data.Path);
        var game = session.PlayFromMenu(useBoosters: false);

        // The first level with the boosters unlocked offers one; the player tries it, and play begins.
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying || GameSession.IsShown(PopupType.TutorialItems), 30, "The pour ending");
        if (GameSession.IsShown(PopupType.TutorialItems)) session.Ui.TapWhenReady(TutorialItemsBuilder.ButtonName);
        session.Host.RunUntil(() => game.State.Value is GameStatePlaying, 10, "The level in play");
        var world = PhysicsWorld.Current;
        Assert.True(world.AwakeBodyCount > 100, $"{world.AwakeBodyCount} bodies awake when play begins.");

        session.Host.RunUntil(() => session.Loose.All(PointerHand.IsAtRest), 15, "The pile coming to rest");
        session.Host.RunUntil(() => world.AwakeBodyCount == 0, SleepAfterRestSeconds, "The pile at rest falling asleep");

        Assert.InRange(session.Loose.Count, game.Level!.items - 2, game.Level.items);
        Assert.All(session.Loose, o => Assert.True(o.GetComponent<Rigidbody>()!.IsSleeping, $"{o.Name} is awake"));
    }
}
