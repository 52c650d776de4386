namespace Pairvale.Tests;

/// <summary>Tests that set the analytics services' static instances run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AnalyticsCollection
{
    public const string Name = "Analytics";
}
