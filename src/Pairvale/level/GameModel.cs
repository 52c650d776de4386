using Pairvale.Models;
using R3;

namespace Pairvale.Level;

/// <summary>The shared state of the level being played. Lives as long as the level controller; never stored.</summary>
public sealed class GameModel : BaseModel
{
    public const string ClassName = "Game";

    /// <summary>The current state; empty until the first change. Compared by identity.</summary>
    public readonly ReactiveProperty<GameState?> State = new(null, ReferenceEqualityComparer.Instance);

    /// <summary>The object the player is holding, if any.</summary>
    public readonly ReactiveProperty<Move?> Move = new(null);

    /// <summary>Seconds left on the countdown.</summary>
    public readonly ReactiveProperty<int> Time = new(-1);

    public readonly ReactiveProperty<int> Stars = new(0);

    /// <summary>Pairs still to clear.</summary>
    public readonly ReactiveProperty<int> Items = new(-1);

    /// <summary>The playable objects placed for this level, in placing order; matched ones stay listed, inactive.</summary>
    public readonly List<SceneObject> ItemObjects = new();

    public readonly ReactiveProperty<ComboData> Combo = new(default);

    /// <summary>True exactly when no pairs are left; notifies only when that flips.</summary>
    public readonly ReadOnlyReactiveProperty<bool> IsWin;

    /// <summary>A time freeze is running.</summary>
    public readonly ReactiveProperty<bool> Freeze = new(false);

    /// <summary>Revives used in this attempt of the level.</summary>
    public int ReviveTimes;

    /// <summary>The level is one of the two guided opening levels.</summary>
    public bool IsTutorial = true;

    /// <summary>What the tutorial hand points at.</summary>
    public SceneObject? TutorialObject;

    /// <summary>The level's spawner, set by the level controller.</summary>
    public Spawner? Spawner;

    /// <summary>Countdown ticks the running freeze still absorbs.</summary>
    public int FreezeTimeRemain;

    /// <summary>Losses of the current level since it was last completed or the level scene was entered.</summary>
    public int Retries;

    private readonly Queue<PendingState> pendingStates = new();
    private bool flushScheduled;
    private LevelInfo level;

    public GameModel()
        : base(ClassName)
    {
        IsWin = Items.Select(items => items == 0).ToReadOnlyReactiveProperty();
    }

    /// <summary>The row being played. Setting it resets the model for a fresh attempt.</summary>
    public LevelInfo Level
    {
        get => level;
        set
        {
            level = value;
            Reset();
        }
    }

    /// <summary>Prepares the model for a fresh attempt of <see cref="Level"/>. Leaves <see cref="Retries"/>.</summary>
    public void Reset()
    {
        Time.OnNext(level.time); // forced: the countdown's view restarts even on an equal time
        Items.Value = level.items / 2;
        Stars.Value = 0;
        ReviveTimes = 0;
        Combo.Value = default;
        TutorialObject = null;
        IsTutorial = level.id < 3;
        Freeze.Value = false;
        FreezeTimeRemain = 0;
    }

    /// <summary>
    /// Removes <paramref name="amount"/> pairs and, if <paramref name="addStars"/>, adds
    /// amount × max(amount, combo) stars. Subscribers of <see cref="Items"/> run first, so the
    /// combo they update already counts this pair.
    /// </summary>
    public void SubItem(int amount, bool addStars)
    {
        Items.Value -= amount;
        if (addStars) Stars.Value += amount * Math.Max(amount, Combo.Value.combo);
    }

    /// <summary>
    /// Sets <see cref="State"/> to <paramref name="state"/> at the next frame's update step, wherever
    /// in a frame it is asked for (Start, a fixed step, a trigger, Update, a routine, a subscriber).
    /// Several calls in one frame are applied then, in call order, each notifying.
    /// </summary>
    public void ChangeState(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var frames = ObservableSystem.DefaultFrameProvider; // the running loop's
        // Stamped with the frame it was asked in: the frame provider may still run this frame's
        // work after the call (a call from Start or a physics step comes before it), and that
        // run must leave it for the next one.
        pendingStates.Enqueue(new PendingState(state, frames.GetFrameCount()));
        if (flushScheduled) return;
        flushScheduled = true;
        frames.Register(new PendingStatesFlush(this));
    }

    /// <summary>Applies, in call order, the states asked for before <paramref name="frame"/>; true while some still wait.</summary>
    private bool ApplyPendingStates(long frame)
    {
        // A subscriber that asks for another state stamps it with this frame, so it waits for the next.
        while (pendingStates.Count > 0 && pendingStates.Peek().AskedInFrame < frame)
        {
            var state = pendingStates.Dequeue().State;
            try
            {
                State.Value = state;
            }
            catch (Exception e)
            {
                // One failing subscriber must not strand the states queued behind it.
                ObservableSystem.GetUnhandledExceptionHandler()(e);
            }
        }

        flushScheduled = pendingStates.Count > 0;
        return flushScheduled;
    }

    private readonly record struct PendingState(GameState State, long AskedInFrame);

    private sealed class PendingStatesFlush(GameModel model) : IFrameRunnerWorkItem
    {
        public bool MoveNext(long frameCount) => model.ApplyPendingStates(frameCount);
    }
}
