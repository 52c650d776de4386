using System.Collections;
using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>The one pool of playable objects. (Stand-in until the object pool lands.)</summary>
public class Pooling : Component
{
    public static Pooling? Instance { get; private set; }

    public int Size => 0;

    public IEnumerator Init()
    {
        yield break;
    }

    public SceneObject? GetObject(string name, bool use) => null;

    public SceneObject? GetObject(int id, bool use) => null;

    public void ReturnObject(SceneObject? obj) { }

    protected override void Awake() => Instance = this;
}
