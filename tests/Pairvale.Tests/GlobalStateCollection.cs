namespace Pairvale.Tests;

/// <summary>
/// Tests that change process-wide state (the single repository, the shared random source) run
/// alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
