namespace Pairvale.Engine.Tests;

/// <summary>Gives each test a fresh engine as <see cref="Tweens.Engine"/> and steps it with fixed deltas.</summary>
[Collection(TweenCollection.Name)]
public abstract class TweenTestBase : IDisposable
{
    private readonly TweenEngine previous;

    protected TweenTestBase()
    {
        previous = Tweens.Engine;
        Engine = new TweenEngine();
        Tweens.Engine = Engine;
        Tweens.DefaultEase = Ease.Linear;
    }

    protected TweenEngine Engine { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds on both clocks.</summary>
    protected void Run(int frames, float delta = 0.25f)
    {
        for (var i = 0; i < frames; i++) Engine.Update(delta, delta);
    }

    public void Dispose()
    {
        Tweens.Engine = previous;
        Tweens.Init();
        GC.SuppressFinalize(this);
    }
}
