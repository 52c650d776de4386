namespace Pairvale.Engine.Time;

/// <summary>
/// The loop's clock: scaled and unscaled time, frame count and the fixed step, plus the R3
/// frame and time providers that run on it. A frame that falls behind runs at most
/// <see cref="MaxFixedStepsPerFrame"/> fixed steps and drops the rest of its backlog from the
/// scaled clock too, so game time (timers, tweens, the level's countdown) and the simulation stay
/// in step and a slow frame never makes the next one slower; unscaled time stays real time.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Two steps keep full speed down to 25 frames a second and bound the physics cost of a slow frame.</summary>
    public const int DefaultMaxFixedStepsPerFrame = 2;

    private double timeScale = 1.0;
    private double fixedAccumulator;
    private int pendingSteps;

    public GameFrameProvider Frames { get; } = new();

    /// <summary>Gameplay time: stops when TimeScale is 0.</summary>
    public ManualTimeProvider Scaled { get; } = new();

    /// <summary>Real time for UI and pause screens.</summary>
    public ManualTimeProvider Unscaled { get; } = new();

    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 ? value : 0;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame runs at most this many fixed steps; scaled time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = DefaultMaxFixedStepsPerFrame;

    /// <summary>Scaled seconds this frame dropped because it fell behind the fixed step.</summary>
    public double DroppedTime { get; private set; }

    /// <summary>Scaled seconds dropped since the loop started.</summary>
    public double TotalDroppedTime { get; private set; }

    /// <summary>The longest real time one frame may account for, in seconds.</summary>
    public double MaxDeltaTime { get; set; } = 0.1;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>True while the loop runs fixed steps, so DeltaTime reads as the fixed step there.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void BeginFrame(double realDeltaSeconds)
    {
        var unscaled = Math.Clamp(realDeltaSeconds, 0, MaxDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        var scaled = unscaled * timeScale;
        fixedAccumulator += scaled;
        DroppedTime = PlanFixedSteps();
        TotalDroppedTime += DroppedTime;
        DeltaTime = scaled - DroppedTime;
        Time += DeltaTime;
        FrameCount++;
        Frames.BeginFrame();
    }

    /// <summary>How many fixed steps this frame runs (capped); the second call in a frame gets none.</summary>
    public int TakeFixedSteps()
    {
        var steps = pendingSteps;
        pendingSteps = 0;
        return steps;
    }

    /// <summary>Takes this frame's steps out of the accumulator; returns the whole steps beyond the cap, in seconds.</summary>
    private double PlanFixedSteps()
    {
        pendingSteps = 0;
        var step = (double)FixedDeltaTime;
        if (step <= 0) return 0;

        // The small slack keeps 0.02 s worth of 1/60 frames from losing a step to rounding.
        while (fixedAccumulator + 1e-9 >= step && pendingSteps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            pendingSteps++;
        }

        var dropped = 0.0;
        if (fixedAccumulator + 1e-9 >= step)
        {
            // Only whole steps go: the part of a step still owed carries on, as it would have.
            dropped = Math.Floor((fixedAccumulator + 1e-9) / step) * step;
            fixedAccumulator -= dropped;
        }

        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return dropped;
    }

    internal void CompleteFixedStep() => FixedTime += FixedDeltaTime;

    /// <summary>Brings the R3 time providers up to the clock's times, firing due timers.</summary>
    public void AdvanceTimeProviders()
    {
        Unscaled.AdvanceTo(ToTicks(UnscaledTime));
        Scaled.AdvanceTo(ToTicks(Time));
    }

    private static long ToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
}
