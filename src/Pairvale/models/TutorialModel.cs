
namespace Pairvale.Models;

/// <summary>Which booster guides the player has seen, and the one the next level start shows.</summary>
[Persistable]
public sealed class TutorialModel : BaseModel
{
    public const string ClassName = "TutorialModel";

    /// <summary>Booster ids whose guide has been shown; an id here is never offered again.</summary>
    public readonly ObservableList<string> ShowedItems = new();

    /// <summary>Booster id whose guide the next level start shows; null or empty when none is pending.</summary>
    public string? ShowTutorialItem;

    public TutorialModel()
        : base(ClassName)
    {
    }
}
