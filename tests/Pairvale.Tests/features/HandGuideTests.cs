/*
 * Plays the opening levels with a pointer to check which object the tutorial hand allows. On level
 * 1 the model's TutorialObject names the one object that can be picked, and the controller's hand
 * and canvas show it. Dropping that object moves the hand to another one after a short delay,
 * until none is left. From level 3 on TutorialObject is null and the choice is free.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Tests.Level;
using R3;

namespace Pairvale.Tests.Features;

/// <summary>The hand of the first two levels, followed (and disobeyed) through the pointer.</summary>
public sealed class HandGuideTests : IDisposable
{
    private readonly TempFolder data = new();

    /// <summary>
    /// Created inside each test, since the starting level differs; Dispose therefore allows for a
    /// test that failed before creating it.
    /// </summary>
    private GameSession session = null!;

    public void Dispose()
    {
        // The session goes first, because it may still be using the data folder.
        session?.Dispose();
        data.Dispose();
    }

    private static TutorialController Guide => SceneObject.FindObjectOfType<TutorialController>()!;

    [Fact]
    public void On_level_1_only_the_object_the_hand_points_at_can_be_picked()
    {
        session = new GameSession(seed: 3);
        session.RunUntilPlaying();
        var game = session.Game;
        var pointed = game.TutorialObject!;
        Assert.Contains(pointed, session.Loose);
        Assert.True(Guide.canvas!.Enabled);
        Assert.Equal(1f, Guide.hand!.Color.A);

        var other = session.Loose.First(o => o != pointed);
        var before = other.Transform.Position;
        Assert.False(session.DropIntoHole(other));
        // Move holds the object in hand, so null shows that the refused object was never picked
        // up.
        Assert.Null(game.Move.Value);
        Assert.True(Vector3.Distance(before, other.Transform.Position) < 0.01f, "the refused object stays where it lay");

        Assert.True(session.DropIntoHole(pointed));
    }

    [Fact]
    public void After_the_pointed_object_drops_in_the_hand_points_at_the_next_free_one_half_a_second_after_release()
    {
        session = new GameSession(seed: 3);
        session.RunUntilPlaying();
        var game = session.Game;
        var pointed = game.TutorialObject!;
        var heldSeen = false;
        var releasedAt = -1f;
        // A reactive property sends its current value on subscribing; Skip(1) drops it, so only
        // real pick-ups and releases are seen.
        using var watch = game.Move.Skip(1).Subscribe(m =>
        {
            if (m is not null) heldSeen = Guide.hand!.Color.A == 0f;
            else releasedAt = GameTime.Time;
        });

        Assert.True(session.DropIntoHole(pointed));
        session.Host.RunUntil(() => game.TutorialObject != pointed, 2, "The hand moving on");

        Assert.True(heldSeen, "the hand hides while the object is held");
        // The margin of 0.02 s allows for the change being noticed only on a frame.
        Assert.InRange(GameTime.Time - releasedAt, 0.5f - 0.02f, 0.5f + 0.02f);
        var next = game.TutorialObject!;
        Assert.Contains(next, session.Loose);
        Assert.Equal(1f, Guide.hand!.Color.A);
        Assert.True(session.DropIntoHole(next));
    }

    [Fact]
    public void With_every_object_gone_the_hand_stops_and_points_at_nothing()
    {
        session = new GameSession(seed: 3);
        session.RunUntilPlaying();
        var game = session.Game;
        // The loop ends when the hand points at nothing; the cap of ten drops keeps a hand that
        // never lets go from looping forever.
        for (var drop = 0; drop < 10 && game.TutorialObject is { } pointed; drop++)
        {
            Assert.True(session.DropIntoHole(pointed));
            // Longer than the half second the hand waits after a release, so the next pass reads
            // the new object.
            session.Host.RunSeconds(0.6);
        }

        session.Host.RunUntil(() => game.IsWin.CurrentValue, 5, "The level being won");
        session.Host.RunSeconds(1);
        Assert.Null(game.TutorialObject);
        Assert.Equal(0f, Guide.hand!.Color.A);
    }

    [Fact]
    public void From_level_3_there_is_no_hand_and_any_object_can_be_picked()
    {
        session = GameSession.ReturningAt(3, data.Path, seed: 3);
        session.PlayThroughGuides();
        // The objects must lie still before one is picked, or the drop could miss a moving target.
        session.Host.RunUntil(() => session.Loose.All(PointerHandAtRest), 10, "The field settling");
        var game = session.Game;

        Assert.False(Guide.canvas!.Enabled);
        Assert.Null(game.TutorialObject);
        // The last object poured, never the one a hand would show first.
        Assert.True(session.DropIntoHole(session.Loose[^1]));
    }

    private static bool PointerHandAtRest(SceneObject obj) => PointerHand.IsAtRest(obj);
}
