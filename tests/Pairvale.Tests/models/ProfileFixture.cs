/*
 * Gives the repository tests a small model to save and load, with reactive values, collections, a
 * plain field and two NotStored members.
 */
using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

/// <summary>A stored model with one member of every kind, plus members kept out of storage.</summary>
[Persistable]
internal sealed class ProfileFixture : BaseModel
{
    public const string ClassName = "ProfileFixture";

    /// <summary>
    /// Level starts at 1 and vibration at true, so a kept default can be told from the zero value
    /// of the type.
    /// </summary>
    public readonly ReactiveProperty<int> Level = new(1);
    public readonly ReactiveProperty<int> Rating = new(0);
#pragma warning disable IDE1006, SA1307 // stored under its declared, lower-case name
    public readonly ReactiveProperty<bool> vibration = new(true);
#pragma warning restore IDE1006, SA1307
    public readonly ObservableList<string> ShowedItems = new();
    public readonly ObservableDictionary<string, int> Missions = new();
    public string? ShowTutorialItem;

    [NotStored]
    public readonly ReactiveProperty<int> Coins = new(0);

    [NotStored]
    public readonly ObservableList<string> ActiveItems = new();

    public ProfileFixture()
        : base(ClassName)
    {
    }
}
