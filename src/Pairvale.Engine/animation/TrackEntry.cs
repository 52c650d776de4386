namespace Pairvale.Engine.Animation;

using Pairvale.Engine.Core;

/// <summary>An animation playing (or queued) on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string animation, float duration, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Duration = Math.Max(0f, duration);
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    public string Animation { get; }

    /// <summary>The animation's length in seconds.</summary>
    public float Duration { get; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry alone, times the state's and the skeleton's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: seconds after the previous entry started (set from its length when added with 0 or less).</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played so far.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>How many times it reached its end.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>0..1 through the current loop; stays at 1 once a one-time animation ends.</summary>
    public float NormalizedTime
    {
        get
        {
            if (Duration <= 0f) return 1f;
            if (!Loop) return Math.Clamp(TrackTime / Duration, 0f, 1f);
            var t = TrackTime % Duration / Duration;
            return t < 0 ? t + 1f : t;
        }
    }

    /// <summary>A one-time animation that reached its end.</summary>
    public bool IsComplete => !Loop && CompletedLoops > 0;

    /// <summary>Raised each time this entry reaches the end of its animation (every loop, for looped ones).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry is replaced, cleared or ends its track.</summary>
    public event Action<TrackEntry>? End;

    internal TrackEntry? Next { get; set; }

    internal void RaiseComplete() => Raise(Complete);

    internal void RaiseEnd() => Raise(End);

    private void Raise(Action<TrackEntry>? handler)
    {
        if (handler is null) return;
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Error($"A handler of animation '{Animation}' failed: {e}");
        }
    }

    public override string ToString() => $"{Animation} (track {TrackIndex})";
}
