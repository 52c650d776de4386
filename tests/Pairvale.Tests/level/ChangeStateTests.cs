/*
 * Pins down when GameModel.ChangeState takes effect: a request is queued and applied in the frame
 * after the one it was made in, before that frame's component updates. A headless host steps the
 * frames, and the constructor's subscription writes each state with its frame number into heard,
 * which the tests compare with the frame of the call. StateAsker makes the request from a chosen
 * place in the frame; the other tests mostly call the model directly between frames. They also
 * cover call order, nested requests, repeated states and throwing subscribers.
 */
using System.Collections;
using System.Numerics;
using Pairvale.Level;
using R3;

namespace Pairvale.Tests.Level;

public sealed class ChangeStateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameModel model = new();
    private readonly List<(long Frame, GameState? State)> heard = new();

    public ChangeStateTests()
    {
        GameLayers.Register();
        // The property replays its current value on subscribing. Skip(1) drops that initial null,
        // so heard holds real changes and nothing else.
        model.State.Skip(1).Subscribe(s => heard.Add((GameTime.FrameCount, s)));
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Callers => new()
    {
        "Start",
        "FixedUpdate",
        "physics step",
        "trigger",
        "Update",
        "routine",
        "LateUpdate",
        "between frames",
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public void A_change_lands_at_the_update_step_of_the_frame_after_the_call(string caller)
    {
        var asker = new SceneObject("asker").AddComponent<StateAsker>();
        asker.Model = model;
        asker.Caller = caller;
        if (caller == "trigger") DropABoxThrough(asker.SceneObject);
        if (caller == "physics step") AskAfterEachPhysicsStep(asker);
        if (caller == "between frames")
        {
            // Runs the asker through its Start and Update first. The request then comes after
            // frame 3 has ended, counts as made in frame 3, and is due in frame 4.
            host.RunFrames(3);
            asker.Ask();
        }

        host.RunUntil(() => heard.Count > 0, 5, $"the state asked for from {caller}");
        // One frame more than needed, so that a change delivered twice would show up as a second
        // entry in heard.
        host.RunFrame();

        // The request does not touch the state at once; the caller still reads the old value,
        // null, right after asking.
        Assert.Null(asker.StateRightAfterAsking);
        Assert.Equal([(asker.AskedInFrame + 1, (GameState?)GameStatePlaying.Instance)], heard);
        // The frame of the request still updates with the old state, and the next frame's Update
        // already sees the new one. So the change is applied ahead of component updates, and
        // components agree on the state within a frame.
        Assert.Null(asker.SeenInUpdate[asker.AskedInFrame]);
        Assert.Same(GameStatePlaying.Instance, asker.SeenInUpdate[asker.AskedInFrame + 1]);
    }

    [Fact]
    public void Two_changes_in_one_frame_are_both_heard_in_call_order_on_the_next()
    {
        host.RunFrame();
        model.ChangeState(GameStateLoading.Instance);
        model.ChangeState(GameStatePlaying.Instance);

        host.RunFrame();

        // Frame 1 has run when both requests are made, so both are due in frame 2. The first is
        // not swallowed by the second, although the property ends on the second.
        Assert.Equal([(2L, (GameState?)GameStateLoading.Instance), (2L, GameStatePlaying.Instance)], heard);
        Assert.Same(GameStatePlaying.Instance, model.State.Value);
    }

    [Fact]
    public void A_change_asked_while_an_earlier_one_waits_keeps_its_own_frame()
    {
        // The first is asked after frame 1's update step, the second in frame 2's Start, before
        // frame 2 applies the first.
        host.RunFrame();
        model.ChangeState(GameStateLoading.Instance);
        var asker = new SceneObject("asker").AddComponent<StateAsker>();
        asker.Model = model;
        asker.Caller = "Start";

        host.RunFrames(2);

        Assert.Equal(2, asker.AskedInFrame);
        // Loading was asked in frame 1 and lands in 2; Playing was asked in 2 and lands in 3.
        // Applying everything queued at the update step would put both in frame 2 and cost Loading
        // its frame.
        Assert.Equal([(2L, (GameState?)GameStateLoading.Instance), (3L, GameStatePlaying.Instance)], heard);
    }

    [Fact]
    public void A_change_asked_by_a_state_subscriber_waits_for_the_frame_after()
    {
        // This request is made while frame 2 is applying Complete. It has to wait for frame 3, or
        // Complete would be replaced before any component could update with it.
        model.State.Where(s => s is GameStateComplete).Subscribe(_ => model.ChangeState(GameStateNext.Instance));
        host.RunFrame();
        model.ChangeState(GameStateComplete.Instance);

        host.RunFrame();
        Assert.Same(GameStateComplete.Instance, model.State.Value);
        host.RunFrame();

        Assert.Equal([(2L, (GameState?)GameStateComplete.Instance), (3L, GameStateNext.Instance)], heard);
    }

    [Fact]
    public void Entering_the_shared_state_that_is_current_notifies_nobody()
    {
        model.ChangeState(GameStatePlaying.Instance);
        host.RunFrame();

        model.ChangeState(GameStatePlaying.Instance);
        host.RunFrame();

        // The second request passes the same shared instance, which is no change of value, so it
        // adds nothing to heard.
        Assert.Single(heard);
    }

    [Fact]
    public void Every_booster_use_is_a_new_state_and_always_notifies()
    {
        // Two separate objects with the same item id. Were states compared by ItemID, using the
        // same booster twice in a row would go unheard the second time.
        model.ChangeState(new GameStateUseItem("hint"));
        host.RunFrame();
        model.ChangeState(new GameStateUseItem("hint"));
        host.RunFrame();

        Assert.Equal(2, heard.Count);
        Assert.All(heard, h => Assert.Equal("hint", Assert.IsType<GameStateUseItem>(h.State).ItemID));
        Assert.NotSame(heard[0].State, heard[1].State);
    }

    [Fact]
    public void A_subscriber_that_throws_does_not_hold_back_the_states_queued_behind_it()
    {
        var failures = new List<Exception>();
        // The handler is global to R3, so it is saved here and put back in the finally block;
        // otherwise errors from later tests would end up in this list.
        var previousHandler = ObservableSystem.GetUnhandledExceptionHandler();
        ObservableSystem.RegisterUnhandledExceptionHandler(failures.Add);
        try
        {
            model.State.Subscribe(s =>
            {
                if (s is GameStateLoading) throw new InvalidOperationException("boom");
            });
            model.ChangeState(GameStateLoading.Instance);
            model.ChangeState(GameStatePlaying.Instance);

            host.RunFrame();
        }
        finally
        {
            ObservableSystem.RegisterUnhandledExceptionHandler(previousHandler);
        }

        Assert.Same(GameStatePlaying.Instance, model.State.Value);
        // Proves that the subscriber did throw; without it the test could pass with no failure to
        // survive.
        Assert.NotEmpty(failures);
    }

    /// <summary>A unit box falls from above through a trigger volume on the asker's object.</summary>
    private static void DropABoxThrough(SceneObject zone)
    {
        // The zone spans heights 1.5 to 2.5 and the unit box starts with its underside at 4.5, so
        // it falls two units before the trigger fires. That keeps the request out of the first
        // frame.
        zone.Transform.Position = new Vector3(0, 2, 0);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3, 1, 3);
        volume.IsTrigger = true;

        var box = new SceneObject("box") { Layer = GameLayers.Item };
        box.Transform.Position = new Vector3(0, 5, 0);
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();
    }

    private void AskAfterEachPhysicsStep(StateAsker asker)
    {
        _ = PhysicsWorld.Current; // hooks the loop's world into its physics step
        // Taken after the world has hooked itself in, so the wrapper below runs the real step
        // first and asks once it has finished.
        var step = host.Loop.PhysicsStep!;
        host.Loop.PhysicsStep = dt =>
        {
            step(dt);
            asker.Ask();
        };
    }

    /// <summary>Asks once for "playing" from the named place in the frame and notes what it saw.</summary>
    private sealed class StateAsker : Component, ITriggerListener
    {
        public GameModel Model { get; set; } = null!;

        public string Caller { get; set; } = "";

        /// <summary>
        /// Minus one means not asked yet; Ask relies on it to tell a first call from a repeat.
        /// </summary>
        public long AskedInFrame { get; private set; } = -1;

        public GameState? StateRightAfterAsking { get; private set; }

        /// <summary>The state each frame's Update saw, by frame.</summary>
        public Dictionary<long, GameState?> SeenInUpdate { get; } = new();

        public void Ask()
        {
            // FixedUpdate, Update, LateUpdate and the physics hook call this again and again. Only
            // the first call counts, so heard gets one entry and AskedInFrame stays fixed.
            if (AskedInFrame >= 0) return;
            AskedInFrame = GameTime.FrameCount;
            Model.ChangeState(GameStatePlaying.Instance);
            StateRightAfterAsking = Model.State.Value;
        }

        public void OnTriggerEnter(Collider other)
        {
            if (Caller == "trigger") Ask();
        }

        public void OnTriggerExit(Collider other)
        {
        }

        protected internal override void Start()
        {
            if (Caller == "Start") Ask();
            if (Caller == "routine") StartRoutine(AskAfterAFrame());
        }

        protected internal override void FixedUpdate()
        {
            if (Caller == "FixedUpdate") Ask();
        }

        protected internal override void Update()
        {
            // Recorded before asking, so the entry is what the frame began its update with, even
            // when Update itself is the caller.
            SeenInUpdate[GameTime.FrameCount] = Model.State.Value;
            if (Caller == "Update") Ask();
        }

        protected internal override void LateUpdate()
        {
            if (Caller == "LateUpdate") Ask();
        }

        private IEnumerator AskAfterAFrame()
        {
            // Moves the request out of the Start that launched the routine and into a later
            // resumption of it.
            yield return null;
            Ask();
        }
    }
}
