namespace Pairvale.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type: interpolation, and sum and difference for relative and incremental tweens.</summary>
public sealed class ValueOps<T>
{
    public ValueOps(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract)
    {
        Lerp = lerp;
        Add = add;
        Subtract = subtract;
    }

    public Func<T, T, float, T> Lerp { get; }

    public Func<T, T, T> Add { get; }

    public Func<T, T, T> Subtract { get; }
}
