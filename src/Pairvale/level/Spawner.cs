using System.Collections;
using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>Pours a level's pairs onto the field. (Stand-in until the spawner lands.)</summary>
public class Spawner : Component
{
    public IEnumerator Spawn(int pairs, int itemSize, int maxItemId)
    {
        yield break;
    }

    public void Clear() { }

    public List<SceneObject> GetPairObject(string? itemID) => new();

    public List<SceneObject> GetPairObjects(int pairs) => new();
}
