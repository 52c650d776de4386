using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

/// <summary>A second stored model, to see that one model's entry does not disturb another's.</summary>
[Persistable]
internal sealed class SettingsFixture : BaseModel
{
    public const string ClassName = "SettingsFixture";

    public readonly ReactiveProperty<bool> Sound = new(true);

    public SettingsFixture()
        : base(ClassName)
    {
    }
}
