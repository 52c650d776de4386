/*
 * Plays boosters and a complete level through a seeded session that starts the game as a player
 * would. Each booster test notes balances and counts first, triggers the booster, then runs the
 * host across the moment where the effect must begin or end. The hint tests enter the use-item
 * state directly, the freeze test taps the HUD button, and the magnet and time bonus are put into
 * ActiveItems before their level starts. The last test drops pairs until none is left and follows
 * the win into level two. Wallet, models and logged events must agree after each use.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Level;

/// <summary>Boosters and a whole level through the real start-up and the real "Game" scene, headless.</summary>
public sealed class GameSessionTests : IDisposable
{
    private readonly GameSession session = new(seed: 1);

    private GameModel Game => session.Game;

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_hint_with_an_empty_hole_drops_a_pair_of_one_kind_and_play_resumes_after_its_jump()
    {
        session.RunUntilPlaying();
        var items = Game.Items.Value;
        var hints = session.Wallet.GetBalance(GameDefine.HintKey);
        // Taken before the hint, so that the objects it sends into the hole can be picked out of
        // this list afterwards.
        var before = session.Loose;

        session.Enter(new GameStateUseItem(GameDefine.HintKey));
        // ToList evaluates the filter now; the flag is cleared when an object returns to the pool,
        // so a later look would find none.
        var jumped = before.Where(o => o.GetComponent<Item>()!.IsInManHold).ToList();

        Assert.Equal(2, jumped.Count);
        Assert.Equal(GameSession.IdOf(jumped[0]), GameSession.IdOf(jumped[1]));
        // Two objects leave the field but Items counts pairs, so it falls by one.
        Assert.Equal(items - 1, Game.Items.Value);
        Assert.Equal(1, Game.Stars.Value); // one pair at combo 1
        Assert.Equal(hints - 1, session.Wallet.GetBalance(GameDefine.HintKey));
        Assert.Equal(hints - 1, session.Player.Hint.CurrentValue);
        Assert.Contains(session.Events, e => e.Name == "booster" && e.Parameters.ContainsKey(GameDefine.HintKey));

        // The two waits bracket the end of the jump: 0.1 s before HintDuration the booster state
        // still holds, and 0.1 s after it play is back.
        session.Host.RunSeconds(GameController.HintDuration - 0.1);
        Assert.IsType<GameStateUseItem>(Game.State.Value);
        session.Host.RunSeconds(0.2);

        Assert.Same(GameStatePlaying.Instance, Game.State.Value);
        Assert.All(jumped, o => Assert.False(o.ActiveInHierarchy)); // back in the pool
        Assert.Equal(string.Empty, session.Hole.GetCurrentItemID());
        // Holds because this level has no more than one pair of a kind; a second pair would leave
        // objects with the same id.
        Assert.DoesNotContain(session.Loose, o => GameSession.IdOf(o) == GameSession.IdOf(jumped[0]));
    }

    [Fact]
    public void A_hint_with_one_object_waiting_in_the_hole_drops_exactly_its_twin()
    {
        session.RunUntilPlaying();
        var waiting = session.Loose[0];
        var id = GameSession.IdOf(waiting);
        // The object goes in through the hole's own routine and gets half a second to settle. The
        // id check that follows matters, since a hint that finds the hole empty drops two objects
        // instead of one.
        session.Hole.StartRoutine(session.Hole.AddObject(waiting, false));
        session.Host.RunSeconds(0.5);
        Assert.Equal(id, session.Hole.GetCurrentItemID());
        var items = Game.Items.Value;
        // Listed with the first object already in the hole, so only its twin should be missing
        // from the field at the end.
        var others = session.Loose;

        session.Enter(new GameStateUseItem(GameDefine.HintKey));

        var jumped = Assert.Single(others, o => o.GetComponent<Item>()!.IsInManHold);
        Assert.Equal(id, GameSession.IdOf(jumped));
        Assert.Equal(items - 1, Game.Items.Value);
        Assert.True(Game.Stars.Value > 0);
        session.Host.RunSeconds(GameController.HintDuration + 0.1);
        Assert.Same(GameStatePlaying.Instance, Game.State.Value);
        Assert.False(waiting.ActiveInHierarchy);
        Assert.False(jumped.ActiveInHierarchy);
        Assert.Equal(others.Count - 1, session.Loose.Count);
    }

    [Fact]
    public void A_freeze_from_its_hud_button_holds_the_time_for_its_duration_in_ticks()
    {
        var unlocked = GameDefine.GetBoosterAvaiableLevel(GameDefine.TimeFreezeKey);
        // Starts at the level that unlocks the booster, with the guides marked as seen so that
        // none opens over the button.
        session.LoadLevel(unlocked, s => s.SeeGuides());
        session.RunUntilPlaying();
        var freezes = session.Wallet.GetBalance(GameDefine.TimeFreezeKey);
        var button = SceneObject.FindObjectsOfType<ItemButton>().Single(b => b.itemID == GameDefine.TimeFreezeKey);
        var at = RectTransform.Of(button.SceneObject).ScreenRect;
        Assert.True(button.button!.Interactable);

        // A tap where the button shows: down and up on it, through the event system.
        session.Host.Tap(at.Center);
        // Both conditions are needed, because using a booster passes through a state of its own
        // before play resumes.
        session.Host.RunUntil(() => Game.Freeze.Value && Game.State.Value is GameStatePlaying, 1, "The freeze starting");
        var time = Game.Time.Value;
        var duration = GameDefine.GetFreezerTime();

        // The tick as play resumes was the first frozen one; the others follow a second apart.
        session.Host.RunSeconds(duration - 1.5);
        // If the duration were 10, the wait would end at 8.5 s, after nine frozen ticks. The
        // tenth, at 9 s, ends the freeze without lowering the time, and the one at 10 s is the
        // first to take a second off.
        Assert.Equal((time, true), (Game.Time.Value, Game.Freeze.Value));
        session.Host.RunSeconds(1);
        Assert.Equal((time, false), (Game.Time.Value, Game.Freeze.Value));
        session.Host.RunSeconds(1);

        Assert.Equal(time - 1, Game.Time.Value);
        Assert.Equal(freezes - 1, session.Wallet.GetBalance(GameDefine.TimeFreezeKey));
        Assert.Contains(session.Events, e => e.Name == "booster" && e.Parameters.ContainsKey(GameDefine.TimeFreezeKey));
    }

    [Fact]
    public void A_magnet_picked_before_the_level_carries_three_pairs_away_as_the_level_starts()
    {
        var magnets = session.Wallet.GetBalance(GameDefine.MagnetKey);
        session.RunUntilPlaying();
        // The callback prepares the player before the level starts: with the guides seen nothing
        // interrupts it, and the magnet counts as picked.
        var level = session.StartInScene(9, s =>
        {
            s.SeeGuides();
            s.Player.ActiveItems.Add(GameDefine.GetMagnet()!);
        });
        Assert.Equal(9, level.Level.id);
        // Read before play begins, because the magnet lowers the count as the level starts.
        var pairs = level.Items.Value;

        session.RunUntilPlaying();

        Assert.Equal(3, GameDefine.GetMagnetPairs());
        Assert.Equal(pairs - 3, Game.Items.Value);
        // Each remaining pair is two objects. The same number is checked among the active
        // ItemObjects, so the carried ones must also have been switched off.
        Assert.Equal(2 * (pairs - 3), session.Loose.Count);
        Assert.Equal(2 * (pairs - 3), Game.ItemObjects.Count(o => o.ActiveInHierarchy));
        Assert.Equal(magnets - 1, session.Wallet.GetBalance(GameDefine.MagnetKey));
        Assert.Empty(session.Player.ActiveItems);
        var booster = Assert.Single(session.Events, e => e.Name == "booster");
        // The event reports one magnet used, not the three pairs it carried away.
        Assert.Equal(new Dictionary<string, string> { [GameDefine.MagnetKey] = "1" }, booster.Parameters);
    }

    [Fact]
    public void A_time_bonus_adds_its_seconds_a_second_and_a_half_after_the_clock_starts()
    {
        var bonuses = session.Wallet.GetBalance(GameDefine.TimeBonusKey);
        session.RunUntilPlaying();
        var level = session.StartInScene(2, s => s.Player.ActiveItems.Add(GameDefine.GetTimeBonus()!));
        var clock = SceneObject.FindObjectOfType<ClockItem>()!;
        double? rang = null;
        var changes = new List<(double At, int Time)>();
        // Keeps the first moment the clock enters its run state; other states assign null, so the
        // next entry is tried again.
        clock.animator!.StateEntered += state => rang ??= state == ClockItem.RunTrigger ? GameTime.Time : null;
        // The list opens with the value handed over on subscribing, which is why the check below
        // skips one entry.
        using var watch = level.Time.Subscribe(t => changes.Add((GameTime.Time, t)));
        var time = level.Time.Value;

        session.Host.RunUntil(() => level.State.Value is GameStatePlaying, 60, "The level entering play");

        Assert.NotNull(rang);
        // The two-second window after the ring holds just the bonus, leaving out the countdown
        // that follows.
        var (at, added) = Assert.Single(changes.Skip(1), c => c.At < rang + 2);
        Assert.Equal(time + GameDefine.GetTimeBonusItem(), added);
        // The small tolerance allows for the change landing on a frame and not at the exact time.
        Assert.InRange(at - rang!.Value, ClockItem.RingTime - 0.02, ClockItem.RingTime + 0.02);
        Assert.Equal(bonuses - 1, session.Wallet.GetBalance(GameDefine.TimeBonusKey));
    }

    [Fact]
    public void Level_one_is_won_through_the_pointer_and_the_next_level_follows_with_the_missions()
    {
        session.RunUntilPlaying();
        // A mission without progress may have no entry yet, and then counts from zero.
        var missions = session.Missions.Missions.GetValueOrDefault(MissionModel.LevelCompleteKey);
        var collected = session.Missions.Missions.GetValueOrDefault(MissionModel.StarCollectKey);

        // Takes a kind with at least two loose objects, reading the field again after each drop.
        // With no such kind left FirstOrDefault gives null, the pattern fails and the loop ends.
        while (session.Loose.GroupBy(GameSession.IdOf).FirstOrDefault(g => g.Count() >= 2) is { } pair)
        {
            session.DropPair(pair.Key);
        }

        session.Host.RunFrames(2);
        Assert.Equal(0, Game.Items.Value);
        Assert.Same(GameStateComplete.Instance, Game.State.Value);
        var stars = Game.Stars.Value;
        Assert.True(stars >= 2, $"two pairs earn at least a star each, got {stars}");

        session.Host.RunSeconds(GameController.CompleteBonusDelay + 0.1);
        // The time left becomes bonus stars only after the delay, so the total is read again below
        // before it is compared with the mission.
        Assert.Equal(stars + Game.Time.Value / GameController.SecondsPerBonusStar, Game.Stars.Value);
        stars = Game.Stars.Value;
        session.Enter(GameStateNext.Instance);
        session.Host.RunSeconds(GameController.NextLevelDelay + 0.1);

        Assert.Equal(2, session.Player.Level.Value);
        Assert.Equal(missions + 1, session.Missions.Missions[MissionModel.LevelCompleteKey]);
        // The mission receives the stars with the time bonus included, not just those earned by
        // pairs.
        Assert.Equal(collected + stars, session.Missions.Missions[MissionModel.StarCollectKey]);
    }
}
