/*
 * Evaluate maps eased progress onto the range between two ends fixed at construction, so nothing
 * is read when the tween begins.
 */
namespace Pairvale.Engine.Tweening;

/// <summary>Counts a whole number from one value to another, writing it only when it changes (counting text).</summary>
public sealed class CountTween : Tween
{
    private readonly Action<long> write;
    private readonly float duration;
    private long last;
    private bool written;

    internal CountTween(long from, long to, float duration, Action<long> write)
    {
        From = from;
        To = to;
        this.duration = Math.Max(0f, duration);
        this.write = write;
    }

    public long From { get; }

    public long To { get; }

    public override float Duration => duration;

    private protected override void Begin()
    {
    }

    private protected override void Evaluate(float local)
    {
        var t = EasedAt(local);
        // Exact ends skip the double arithmetic, which can lose digits beyond 2^53. From 0 to 5, t
        // = 0.5 gives 2.5 and writes 3.
        var value = t == 1f ? To : t == 0f ? From : (long)Math.Round(From + (To - (double)From) * t, MidpointRounding.AwayFromZero);
        // The flag lets a first value of 0 through, although last also starts at 0.
        if (written && value == last) return;
        written = true;
        last = value;
        write(value);
    }
}
