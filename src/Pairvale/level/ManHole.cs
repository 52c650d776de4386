using System.Collections;
using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>The hole that pairs twins. (Stand-in until the hole lands.)</summary>
public class ManHole : Component
{
    public IEnumerator AddObject(SceneObject obj, bool dropState)
    {
        yield break;
    }

    public string GetCurrentItemID() => "";

    public void ResetLevel() { }
}
