namespace Pairvale.Tests.Platform;

/// <summary>Tests that install the global <c>Economy.Catalog</c> run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EconomyCatalogCollection
{
    public const string Name = "Economy catalog (global)";
}
