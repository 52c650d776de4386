namespace Pairvale.Engine.Animation;

using Pairvale.Engine.Core;

/// <summary>
/// Named animations on numbered tracks, as a skeletal animation runtime plays them: set one now,
/// queue one after, looped or once, with completion events. Only timing is kept; the backend
/// draws the current animation of track 0 procedurally.
/// </summary>
public sealed class AnimationState
{
    private readonly Func<string, float?> durationOf;
    private readonly List<TrackEntry?> tracks = new();

    /// <param name="durationOf">The length of a named animation, or null when the skeleton has no such animation.</param>
    /// <param name="owner">Named in error messages.</param>
    public AnimationState(Func<string, float?> durationOf, string owner = "skeleton")
    {
        this.durationOf = durationOf;
        Owner = owner;
    }

    /// <summary>Named in error messages.</summary>
    public string Owner { get; set; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => tracks.Count;

    /// <summary>Raised whenever any entry reaches its end (every loop for looped ones).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when an entry starts playing.</summary>
    public event Action<TrackEntry>? Start;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>
    /// Plays <paramref name="animationName"/> on the track now, replacing what it played and what
    /// was queued. An unknown name is logged and plays as a zero-length animation, which completes
    /// on the next update, so whatever waits for it goes on.
    /// </summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = NewEntry(trackIndex, animationName, loop, 0f);
        EnsureTrack(trackIndex);
        var previous = tracks[trackIndex];
        tracks[trackIndex] = entry;
        if (previous is not null) EndChain(previous);
        RaiseStart(entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the track's last entry: it starts
    /// <paramref name="delay"/> seconds after that one starts, or, with 0 or less, when it ends
    /// (plus the delay). On an empty track it plays at once (after a positive delay).
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        EnsureTrack(trackIndex);
        var last = tracks[trackIndex];
        if (last is null)
        {
            var first = SetAnimation(trackIndex, animationName, loop);
            first.TrackTime = -Math.Max(0f, delay);
            return first;
        }

        while (last.Next is not null) last = last.Next;
        var entry = NewEntry(trackIndex, animationName, loop, delay);
        if (delay <= 0f) entry.Delay = Math.Max(0f, last.Duration + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties one track.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry is null) return;
        tracks[trackIndex] = null;
        EndChain(entry);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (before speeds), raising completions and starting queued entries.</summary>
    public void Update(float delta)
    {
        for (var i = 0; i < tracks.Count; i++) UpdateTrack(i, delta * TimeScale);
    }

    private void UpdateTrack(int index, float delta)
    {
        var entry = tracks[index];
        if (entry is null) return;
        var before = entry.TrackTime;
        entry.TrackTime += delta * entry.TimeScale;

        if (entry.TrackTime >= 0f)
        {
            // How many times the end was crossed this step; at least once for a zero-length animation.
            var reached = entry.Duration <= 0f
                ? (entry.CompletedLoops == 0 ? 1 : 0)
                : entry.Loop
                    ? (int)Math.Floor(entry.TrackTime / entry.Duration) - entry.CompletedLoops
                    : (entry.CompletedLoops == 0 && entry.TrackTime >= entry.Duration ? 1 : 0);
            reached = Math.Min(reached, 8);
            for (var n = 0; n < reached; n++)
            {
                entry.CompletedLoops++;
                entry.RaiseComplete();
                RaiseComplete(entry);
                // A handler may have replaced or cleared the track.
                if (GetCurrent(index) != entry) return;
            }
        }

        var next = entry.Next;
        if (next is null || entry.TrackTime < next.Delay || before > entry.TrackTime) return;
        var carry = entry.TrackTime - next.Delay;
        entry.Next = null;
        tracks[index] = next;
        entry.RaiseEnd();
        next.TrackTime = carry;
        RaiseStart(next);
    }

    private TrackEntry NewEntry(int trackIndex, string animationName, bool loop, float delay)
    {
        var duration = durationOf(animationName);
        if (duration is null) Log.Error($"'{Owner}' has no animation '{animationName}'; it plays as an empty animation.");
        return new TrackEntry(trackIndex, animationName, duration ?? 0f, loop, delay);
    }

    private void EnsureTrack(int trackIndex)
    {
        while (tracks.Count <= trackIndex) tracks.Add(null);
    }

    private static void EndChain(TrackEntry entry)
    {
        for (var e = entry; e is not null;)
        {
            var next = e.Next;
            e.Next = null;
            e.RaiseEnd();
            e = next;
        }
    }

    private void RaiseStart(TrackEntry entry)
    {
        try
        {
            Start?.Invoke(entry);
        }
        catch (Exception e)
        {
            Log.Error($"A start handler of '{Owner}' failed: {e}");
        }
    }

    private void RaiseComplete(TrackEntry entry)
    {
        try
        {
            Complete?.Invoke(entry);
        }
        catch (Exception e)
        {
            Log.Error($"A completion handler of '{Owner}' failed: {e}");
        }
    }
}
