namespace Pairvale.Models;

/// <summary>
/// Base of every shared model. Its data are observable values created by the constructor and
/// never replaced, so subscribers keep working across loads.
/// </summary>
public abstract class BaseModel
{
    /// <param name="name">The registry name, which is also the storage key.</param>
    protected BaseModel(string name)
    {
        Name = name;
    }

    /// <summary>The registry name and storage key.</summary>
    public string Name { get; protected set; }
}
