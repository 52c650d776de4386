/*
 * Supplies a model with one observable counter and no Persistable attribute, for tests that need
 * an unstored model.
 */
using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

/// <summary>A model that is never stored.</summary>
internal sealed class ScratchFixture : BaseModel
{
    public const string ClassName = "ScratchFixture";

    public readonly ReactiveProperty<int> Counter = new(0);

    public ScratchFixture()
        : base(ClassName)
    {
    }
}
