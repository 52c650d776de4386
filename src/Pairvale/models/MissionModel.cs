using Pairvale.Platform;

namespace Pairvale.Models;

/// <summary>
/// Progress toward the chest missions, by mission id. Each mission's goal and chest live in the
/// economy catalog as a parameter entry named after the id ("target", "reward").
/// </summary>
[Persistable]
public sealed class MissionModel : BaseModel
{
    public const string ClassName = "Mission";

    /// <summary>Levels won.</summary>
    public const string LevelCompleteKey = "Mission_LevelComplete";

    /// <summary>Stars collected.</summary>
    public const string StarCollectKey = "Mission_StarCollect";

    /// <summary>Progress per mission id; a mission without an entry has made none.</summary>
    [StoredRange(0)]
    public readonly ObservableDictionary<string, int> Missions = new();

    public MissionModel()
        : base(ClassName)
    {
    }

    /// <summary>Adds <paramref name="amount"/> to the mission, starting it at <paramref name="amount"/> when it has no entry.</summary>
    public void Increase(string key, int amount) =>
        Missions[key] = Missions.TryGetValue(key, out var progress) ? progress + amount : amount;

    /// <summary>Sets the mission's progress, e.g. back to 0 when its chest is opened; any excess is dropped.</summary>
    public void Reset(string key, int amount) => Missions[key] = amount;

    /// <summary>The progress that completes the mission, read from the catalog on every call.</summary>
    /// <exception cref="EconomyException">The catalog has no such entry, or its "target" is not a whole number.</exception>
    public int GetTarget(string key) => Entry(key).GetStaticProperty("target").AsInt();

    /// <summary>The key of the catalog reward the mission's chest pays, read from the catalog on every call.</summary>
    /// <exception cref="EconomyException">The catalog has no such entry, or its "reward" is not a text.</exception>
    public string GetReward(string key) => Entry(key).GetStaticProperty("reward").AsString();

    /// <summary>The mission's progress (0 without an entry), target and reward, in that order.</summary>
    public (int Progress, int Target, string Reward) GetProgress(string key) =>
        (Missions.TryGetValue(key, out var progress) ? progress : 0, GetTarget(key), GetReward(key));

    private static ParameterEntry Entry(string key) =>
        Economy.Catalog.Definitions.FindParameter(key)
        ?? throw new EconomyException(CatalogError.UnknownKey("parameter entry", key));
}
