using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>Stands in for the per-item game logic that runs each fixed step.</summary>
public sealed class ItemLogic : Component
{
    private Rigidbody? body;

    public int Moving { get; private set; }

    protected internal override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is not null && body.Speed >= 1f) Moving++;
    }
}
