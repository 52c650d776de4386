using Pairvale.Models;
using R3;

namespace Pairvale.UI;

/// <summary>Scene changes, by name: whoever publishes a name here gets that scene loaded. Never stored.</summary>
public sealed class SceneModel : BaseModel
{
    public const string ClassName = "Scene";

    /// <summary>The name of the scene to load; absent until the first request.</summary>
    public readonly ReactiveProperty<string?> Scene = new(null);

    public SceneModel()
        : base(ClassName)
    {
    }

    /// <summary>Asks for a scene; asking for the one already loaded loads it again.</summary>
    public void Load(string name) => Scene.OnNext(name);
}
