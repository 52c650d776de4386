namespace Pairvale.Engine.Routines;

/// <summary>Yield to wait as long as the condition holds; it is checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitable
{
    private readonly Func<bool> condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool IsDone => !condition();
}
