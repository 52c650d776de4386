namespace Pairvale.Engine.Tests;

/// <summary>Gives each test a loop of its own (never run), whose engine is <see cref="Tweens.Engine"/>, and steps that engine with fixed deltas.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase()
    {
        Tweens.DefaultEase = Ease.Linear;
    }

    protected GameLoop Loop { get; } = new();

    protected TweenEngine Engine => Loop.TweenEngine;

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds on both clocks.</summary>
    protected void Run(int frames, float delta = 0.25f)
    {
        for (var i = 0; i < frames; i++) Engine.Update(delta, delta);
    }

    public void Dispose()
    {
        Loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
