using Pairvale.Engine;

namespace Pairvale.Bench;

/// <summary>A component with every per-frame callback, doing nothing: the loop's own cost.</summary>
public sealed class IdleComponent : Component
{
    public int Frames;

    protected internal override void Update() => Frames++;

    protected internal override void FixedUpdate() { }

    protected internal override void LateUpdate() { }
}
