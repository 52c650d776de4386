
namespace Pairvale.UI;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Start() => DontDestroyOnLoad(SceneObject);
}
