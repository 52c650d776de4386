namespace Pairvale.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Append puts a tween after everything so far, Join runs it
/// alongside the last appended one, Insert puts it at a given time. The sequence drives its
/// tweens itself; their own delay counts as time on the timeline, and an endless tween inside
/// plays one loop. Callbacks run once per pass, when playing forwards over their time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float duration;
    private float lastAppendStart;
    private double previous = -1;
    private bool rewinding;

    internal Sequence()
    {
    }

    public override float Duration => duration;

    public Sequence Append(Tween tween)
    {
        lastAppendStart = duration;
        return Place(duration, tween);
    }

    /// <summary>Runs <paramref name="tween"/> at the same time as the last appended or joined tween.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendStart, tween);

    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Puts <paramref name="tween"/> before everything, moving the rest later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.SpanInSequence);
        items.Insert(0, new SequenceItem(0f, tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        time = Math.Max(0f, time);
        items.Add(new SequenceItem(time, null, callback));
        duration = Math.Max(duration, time);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        Adopt(tween);
        items.Add(new SequenceItem(start, tween, null));
        duration = Math.Max(duration, start + tween.SpanInSequence);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.HasStarted) throw new InvalidOperationException("Only a tween that has not played yet can join a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        tween.Parent = this;
    }

    private void Shift(float seconds)
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        for (var i = 0; i < items.Count; i++) items[i] = items[i] with { Start = items[i].Start + seconds };
        duration += seconds;
        lastAppendStart += seconds;
    }

    private protected override void Begin()
    {
    }

    private protected override void Evaluate(float local)
    {
        var from = previous;
        previous = local;
        if (local >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (!Step(items[i], from, local, true)) return;
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (!Step(items[i], from, local, false)) return;
            }
        }
    }

    /// <summary>Brings one item to the time <paramref name="to"/>; false when the sequence got killed meanwhile.</summary>
    private bool Step(in SequenceItem item, double from, double to, bool forward)
    {
        if (item.Callback is not null)
        {
            if (forward && !rewinding && from < item.Start && item.Start <= to) item.Callback();
            return IsActive;
        }

        var tween = item.Tween!;
        if (!tween.IsActive) return true;
        double begin = item.Start + tween.delay;
        double span = tween.SpanInSequence - tween.delay;
        if (forward)
        {
            if (to < begin || tween.IsComplete) return true;
        }
        else
        {
            // Moving back: only tweens that have played need putting back.
            if (to > begin + span || !tween.HasStarted || (tween.Elapsed <= 0f && !tween.IsComplete)) return true;
        }

        tween.MoveTo(Math.Clamp(to - begin, 0, span), !rewinding);
        return IsActive;
    }

    private protected override void NextLoop()
    {
        if (loopType == LoopType.Yoyo)
        {
            // Back at the start after a backward pass: callbacks at time 0 fire again.
            if ((CompletedLoops & 1) == 0) previous = -1;
            return;
        }

        Rewind(false);
    }

    private protected override void RewindToStart() => Rewind(true);

    /// <summary>Puts every tween back at its start, quietly, so the next pass plays from the beginning.</summary>
    private void Rewind(bool wholeTween)
    {
        rewinding = true;
        try
        {
            if (wholeTween) MoveTo(0, false);
            else Evaluate(0f);
        }
        finally
        {
            rewinding = false;
        }

        previous = -1;
    }
}
