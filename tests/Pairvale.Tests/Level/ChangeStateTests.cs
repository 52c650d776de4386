/*
 * Pins down when GameModel applies a requested state and what its subscribers hear. The
 * constructor gives the model a frame provider that moves only on Advance, so a test asks for
 * states, steps the frames by hand, then compares State.Value with the list of values heard.
 */
using Pairvale.Level;
using R3;

namespace Pairvale.Tests;

public class ChangeStateTests
{
    private readonly FakeFrameProvider frames = new();
    private readonly GameModel model;
    private readonly List<GameState?> heard = new();

    public ChangeStateTests()
    {
        model = new GameModel { FrameProvider = frames };
        // Skip(1) drops the null that State replays on subscription, so heard starts empty and
        // holds later changes only.
        model.State.Skip(1).Subscribe(heard.Add);
    }

    [Fact]
    public void A_change_applies_on_the_next_frame()
    {
        model.ChangeState(GameStatePlaying.Instance);

        Assert.Null(model.State.Value);
        Assert.Empty(heard);
        frames.Advance();
        Assert.Same(GameStatePlaying.Instance, model.State.Value);
        Assert.Equal([GameStatePlaying.Instance], heard);
    }

    [Fact]
    public void Two_changes_in_one_frame_are_both_heard_in_call_order()
    {
        model.ChangeState(GameStateLoading.Instance);
        model.ChangeState(GameStatePlaying.Instance);

        frames.Advance();

        Assert.Equal([GameStateLoading.Instance, GameStatePlaying.Instance], heard);
        Assert.Same(GameStatePlaying.Instance, model.State.Value);
    }

    [Fact]
    public void A_change_asked_for_while_states_apply_waits_for_the_frame_after()
    {
        // The request comes from inside a notification, while the first frame's changes are being
        // applied, so GameStateNext needs a second Advance.
        model.State.Where(s => s is GameStateComplete).Subscribe(_ => model.ChangeState(GameStateNext.Instance));
        model.ChangeState(GameStateComplete.Instance);

        frames.Advance();
        Assert.Same(GameStateComplete.Instance, model.State.Value);
        frames.Advance();

        Assert.Equal([GameStateComplete.Instance, GameStateNext.Instance], heard);
    }

    [Fact]
    public void Entering_the_shared_state_that_is_current_notifies_nobody()
    {
        model.ChangeState(GameStatePlaying.Instance);
        frames.Advance();

        // The shared instance equals the current value, so the second request adds nothing to
        // heard.
        model.ChangeState(GameStatePlaying.Instance);
        frames.Advance();

        Assert.Equal([GameStatePlaying.Instance], heard);
    }

    [Fact]
    public void Every_booster_use_is_a_new_state_and_always_notifies()
    {
        // Two separate instances with the same id count as different values, so using one booster
        // twice in a row is heard twice.
        model.ChangeState(new GameStateUseItem("hint"));
        frames.Advance();
        model.ChangeState(new GameStateUseItem("hint"));
        frames.Advance();

        Assert.Equal(2, heard.Count);
        Assert.All(heard, s => Assert.Equal("hint", Assert.IsType<GameStateUseItem>(s).ItemID));
        Assert.NotSame(heard[0], heard[1]);
    }
}
