namespace Pairvale.Tests;

/// <summary>Tests that touch the single repository run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RepositoryInstanceCollection
{
    public const string Name = "Repository.Instance";
}
