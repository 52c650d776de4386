namespace Pairvale.Engine;

/// <summary>
/// The loop's clock: scaled and unscaled time, frame count and the fixed step, plus the R3
/// frame and time providers that run on it.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double timeScale = 1.0;
    private double fixedAccumulator;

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

    /// <summary>A long stall runs at most this many fixed steps in one frame; the rest is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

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
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
        Frames.BeginFrame();
    }

    /// <summary>How many fixed steps this frame runs (capped); consumes them from the accumulator.</summary>
    public int TakeFixedSteps()
    {
        var step = (double)FixedDeltaTime;
        if (step <= 0) return 0;
        var steps = 0;
        // The small slack keeps 0.02 s worth of 1/60 frames from losing a step to rounding.
        while (fixedAccumulator + 1e-9 >= step)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }

            fixedAccumulator -= step;
            steps++;
        }

        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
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
