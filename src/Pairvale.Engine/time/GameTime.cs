using R3;

namespace Pairvale.Engine.Time;

using Pairvale.Engine.Core;

/// <summary>The running loop's clock, for game code; without a loop, a clock at rest that nothing shares.</summary>
public static class GameTime
{
    public static GameClock Clock => GameLoop.Current?.Clock ?? new GameClock();

    private static GameClock Settable =>
        GameLoop.Current?.Clock ?? throw new InvalidOperationException("There is no game loop whose clock to set.");

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : (float)Clock.DeltaTime;

    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static float Time => (float)Clock.Time;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static double TimeAsDouble => Clock.Time;

    public static double UnscaledTimeAsDouble => Clock.UnscaledTime;

    public static float FixedTime => (float)Clock.FixedTime;

    public static float TimeScale
    {
        get => (float)Clock.TimeScale;
        set => Settable.TimeScale = value;
    }

    public static long FrameCount => Clock.FrameCount;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Settable.FixedDeltaTime = value;
    }

    public static TimeProvider ScaledTimeProvider => Clock.Scaled;

    public static TimeProvider UnscaledTimeProvider => Clock.Unscaled;

    public static FrameProvider FrameProvider => Clock.Frames;
}
