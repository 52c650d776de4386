using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

/// <summary>A stored model whose whole numbers declare their ranges, one member of every kind.</summary>
[Persistable]
internal sealed class RangedFixture : BaseModel
{
    public const string ClassName = "RangedFixture";

    [StoredRange(1)]
    public readonly ReactiveProperty<int> Level = new(1);

    [StoredRange(0, Max = 5)]
    public readonly ReactiveProperty<int> Stars = new(0);

    [StoredRange(0, MaxFrom = nameof(LastPackage))]
    public readonly ReactiveProperty<int> Package = new(0);

    [StoredRange(0)]
    public readonly ObservableList<long> Scores = new();

    [StoredRange(0)]
    public readonly ObservableDictionary<string, int> Missions = new();

    [StoredRange(-10, Max = 10)]
    public int Offset = 0;

    public readonly ReactiveProperty<int> Free = new(0);

    public RangedFixture()
        : base(ClassName)
    {
    }

    /// <summary>The bound the tests set; null while it is not known.</summary>
    internal static int? LastPackage { get; set; }
}
